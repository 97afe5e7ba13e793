/*
 * Takes a full-screen ad from load to close: LoadAd starts loading, Show presents a loaded ad, and
 * CloseByUser ends the showing.
 */
namespace PocketArcade.Platform;

/// <summary>A full-screen test ad with a close button.</summary>
public sealed class InterstitialAd(AdsSdk sdk, string unitId) : SimulatedAd(sdk, unitId)
{
    public bool IsShowing { get; private set; }

    public void LoadAd(AdRequest request) => BeginLoad(request);
    public bool IsLoaded() => Loaded && !IsDestroyed;

    public void Show()
    {
        if (!IsLoaded() || IsShowing) return;
        IsShowing = true;
        // Showing uses up the load, so another Show needs a new LoadAd first.
        Loaded = false;
        Sdk.Present(this);
        RaiseOpening();
    }

    internal void CloseByUser()
    {
        if (!IsShowing) return;
        IsShowing = false;
        RaiseClosed();
    }

}
