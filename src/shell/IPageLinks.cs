namespace PocketArcade.Shell;

/// <summary>The three pages a scene's link row opens; every scene manager has them.</summary>
public interface IPageLinks
{
    void RateUs();

    void TearmsAndConditionsOpen();

    void PrivacyPolicyOpen();
}
