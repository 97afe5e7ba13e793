using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The part of the game view that nothing covers: the view less the banner's slot (kept free
/// whether or not a banner shows now, since one can load at any moment) and less every active
/// <see cref="PlayAreaCover"/>. A cover whose centre lies above the view's middle takes the area
/// down to its lower edge, any other takes it up to its upper edge. <see cref="Pixels"/> is in view
/// pixels (origin bottom-left), <see cref="World"/> the same box in the camera's world units.
/// </summary>
public readonly record struct PlayArea(Bounds2D Pixels, Bounds2D World)
{
    /// <summary>The play area now, in the main camera's world units.</summary>
    public static PlayArea Of(Engine engine) => Of(engine, engine.MainCamera);

    /// <summary>The play area now, in <paramref name="camera"/>'s world units (the pixel box again without a camera).</summary>
    public static PlayArea Of(Engine engine, Camera? camera)
    {
        var width = engine.Screen.Width;
        var height = engine.Screen.Height;
        var banner = AdsSdk.BannerHeight(width);
        var bottom = engine.Services.Ads.HasBannerAtTop ? 0f : banner;
        var top = engine.Services.Ads.HasBannerAtTop ? height - banner : height;
        var middle = height * 0.5f;
        var covers = engine.Ui.Covers;
        for (var i = 0; i < covers.Count; i++)
        {
            var cover = covers[i];
            if (cover.Transform is not RectTransform rect) continue;
            var placement = rect.Placement;
            if (placement.Size.X <= 0f || placement.Size.Y <= 0f) continue;
            if (placement.Center.Y > middle) top = MathF.Min(top, placement.Min.Y);
            else bottom = MathF.Max(bottom, placement.Max.Y);
        }
        if (top < bottom) top = bottom;
        var pixels = new Bounds2D(new Vector2(0f, bottom), new Vector2(width, top));
        if (camera is null) return new PlayArea(pixels, pixels);
        var world = new Bounds2D(camera.ScreenToWorldPoint(pixels.Min), camera.ScreenToWorldPoint(pixels.Max));
        return new PlayArea(pixels, world);
    }
}
