namespace PocketArcade.Desktop;

/// <summary>Where a picture's pixels sit in an atlas page: the picture itself, inside its border.</summary>
internal readonly record struct AtlasPlacement(AtlasPage Page, int X, int Y, int Width, int Height)
{
    public AtlasRegion Region => Page.Region(X, Y, Width, Height);
}
