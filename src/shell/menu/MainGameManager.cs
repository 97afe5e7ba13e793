using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The main menu's manager: the shell duties, the menu's own pages, sharing and quitting.</summary>
public sealed class MainGameManager : GameShell<MainGameManager>
{
    public const string ShareSubject = "Subject goes here";
    public const string ShareText = "Play Games now! An Intuitive Four Games with Addictive Mode! ";

    public GameObject? AndroidPanel;
    public GameObject? IOSPanel;
    public GameObject? AdSwitcherButtons;

    /// <summary>The run's interstitial spacing (see <see cref="InterstitialSpacing"/>); starts at 0 with every new menu manager.</summary>
    public int InterstialAdCounter;

    protected override void Start()
    {
        AndroidPanel?.SetActive(true);
        IOSPanel?.SetActive(false);
        AdSwitcherButtons?.SetActive(true);
        Ads?.RequestInterstitial();
    }

    public void QuitGame() => Engine.Services.Quit();

    /// <summary>The menu has no play to stop when the pad is pulled out.</summary>
    protected override void OnGamepadRemoved() { }

    public override void RateUs() => Engine.Services.OpenUrl(Config.StorePage);

    public override void TearmsAndConditionsOpen() => Engine.Services.OpenUrl(Config.TermsPage);

    public override void PrivacyPolicyOpen() => Engine.Services.OpenUrl(Config.PrivacyPolicyPage);

    public void BouncelyOpen() => Engine.Services.OpenUrl(Config.BouncelyStorePage);

    public void GamefoldOpen() => Engine.Services.OpenUrl(Config.GamefoldStorePage);

    public void TilecrestOpen() => Engine.Services.OpenUrl(Config.TilecrestStorePage);

    public void ShareLink() => StartCoroutine(Share());

    private IEnumerator Share()
    {
        yield return WaitForEndOfFrame.Instance;
        Engine.Services.Share(ShareSubject, ShareText + Config.ShareStoreAddress);
    }
}
