using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Advertisement calls of the Pong scene that do nothing: the scene's real ads go through the
/// game shell and the app's ad manager. Kept so controls bound to them have something to call.
/// </summary>
public sealed class Pong_AdvertisementManager : Component
{
    public void ShowRewardedAd() { }

    public void ShowDefaultAd() { }
}
