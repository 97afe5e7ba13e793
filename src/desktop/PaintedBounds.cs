using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// The part of a picture that can colour a pixel, in its texture coordinates (left, bottom,
/// right, top; v up as stored): the box round every pixel that is not fully clear, grown by one
/// pixel so bilinear filtering at its edge still reads only clear pixels beyond it. A side of the
/// box that reaches the picture's own edge is unbounded, since clamped sampling repeats that edge.
/// Drawing only this part of a quad paints exactly what drawing all of it does.
/// </summary>
internal readonly record struct PaintedBounds(Vector4 Uv)
{
    public static PaintedBounds Unbounded { get; } = new(new Vector4(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity));

    /// <summary>Nothing is painted: every pixel is fully clear.</summary>
    public static PaintedBounds Nothing { get; } = new(new Vector4(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity));

    public bool IsEmpty => !(Uv.X < Uv.Z && Uv.Y < Uv.W);

    /// <summary>The bounds of a picture whose rows run bottom to top.</summary>
    public static PaintedBounds Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        var painted = new PaintedRows(width, height);
        painted.Add(pixels[..(width * height)], 0);
        return painted.Bounds;
    }

    /// <summary>The bounds of the pixel box (left, bottom, right, top inclusive) round every painted pixel of a picture; null when none is.</summary>
    public static PaintedBounds Of((int Left, int Bottom, int Right, int Top)? box, int width, int height)
    {
        if (box is not var (left, bottom, right, top)) return Nothing;
        return new PaintedBounds(new Vector4(
            Lower(left - 1, width), Lower(bottom - 1, height), Upper(right + 2, width), Upper(top + 2, height)));
    }

    private static float Lower(int pixel, int size) => pixel <= 0 ? float.NegativeInfinity : pixel / (float)size;

    private static float Upper(int pixel, int size) => pixel >= size ? float.PositiveInfinity : pixel / (float)size;
}
