using System.Numerics;
using System.Runtime.CompilerServices;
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
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static PaintedBounds Of(ReadOnlySpan<Color32> pixels, int width, int height)
    {
        int left = width, right = -1, bottom = height, top = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var first = FirstPainted(row);
            if (first < 0) continue;
            var last = LastPainted(row);
            left = Math.Min(left, first);
            right = Math.Max(right, last);
            bottom = Math.Min(bottom, y);
            top = y;
        }
        if (right < 0) return Nothing;
        return new PaintedBounds(new Vector4(
            Lower(left - 1, width), Lower(bottom - 1, height), Upper(right + 2, width), Upper(top + 2, height)));
    }

    private static float Lower(int pixel, int size) => pixel <= 0 ? float.NegativeInfinity : pixel / (float)size;

    private static float Upper(int pixel, int size) => pixel >= size ? float.PositiveInfinity : pixel / (float)size;

    private static int FirstPainted(ReadOnlySpan<Color32> row)
    {
        for (var x = 0; x < row.Length; x++)
            if (row[x].A != 0) return x;
        return -1;
    }

    private static int LastPainted(ReadOnlySpan<Color32> row)
    {
        for (var x = row.Length - 1; x >= 0; x--)
            if (row[x].A != 0) return x;
        return -1;
    }
}
