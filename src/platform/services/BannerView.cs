namespace PocketArcade.Platform;

/// <summary>A banner along the bottom (or top) of the view, labelled as a test ad.</summary>
public sealed class BannerView(AdsSdk sdk, string unitId, AdPosition position) : SimulatedAd(sdk, unitId)
{
    public AdPosition Position { get; } = position;
    public bool IsVisible { get; private set; } = true;
    public bool IsShowing => Loaded && IsVisible && !IsDestroyed;

    public void LoadAd(AdRequest request) => BeginLoad(request);
    public void Show() => IsVisible = true;
    public void Hide() => IsVisible = false;
}
