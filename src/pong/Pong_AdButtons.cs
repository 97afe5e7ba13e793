using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Ad buttons that only note that they were pressed.</summary>
public sealed class Pong_AdButtons : Component
{
    public void OnClickRewarded() => Log.Info("Show Rewarded Ads");

    public void OnClickDefault() => Log.Info("Show Default Ads");
}
