using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Shows a sprite (or a plain colour) over its rectangle, optionally only a filled part of it.</summary>
public sealed class Image : Graphic
{
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; with a fill method, the part of the image shown from the left (or bottom).</summary>
    public float FillAmount { get; set; } = 1f;

    public bool PreserveAspect { get; set; }

    internal override void Draw(DrawList list, in UiPlacement placement, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        var min = placement.Min;
        var size = placement.Size;
        if (PreserveAspect && Sprite is not null)
        {
            var aspect = Sprite.Texture.Width / (float)Sprite.Texture.Height;
            var fitted = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            min += (size - fitted) * 0.5f;
            size = fitted;
        }
        var source = new Vector4(0, 0, 1, 1);
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (FillMethod == FillMethod.Horizontal) { size.X *= fill; source.Z = fill; }
        else if (FillMethod == FillMethod.Vertical) { size.Y *= fill; source.W = fill; }
        if (size.X <= 0f || size.Y <= 0f) return;
        list.AddQuad(Sprite?.Texture, min + size * 0.5f, size, 0f, color, source);
    }
}
