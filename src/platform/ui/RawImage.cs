/*
 * Stretches the texture over the whole placement without keeping its aspect, and adds no quad once
 * the faded alpha, width or height is zero or less.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Shows a texture over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Draw(DrawList list, in UiPlacement placement, float alpha)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f || placement.Size.X <= 0f || placement.Size.Y <= 0f) return;
        list.AddQuad(Texture, placement.Center, placement.Size, 0f, color, UvRect);
    }
}
