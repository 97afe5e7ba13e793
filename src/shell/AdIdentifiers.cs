namespace PocketArcade.Shell;

/// <summary>The ad network's identifiers of the app and of its three ad units.</summary>
public sealed class AdIdentifiers
{
    public string AppId { get; set; } = "test-app-id";
    public string BannerUnitId { get; set; } = "test-banner-unit";
    public string InterstitialUnitId { get; set; } = "test-interstitial-unit";
    public string RewardedVideoUnitId { get; set; } = "test-rewarded-unit";
}
