using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Painting by signed distance (negative inside, in pixels, y up): soft one-pixel edges, colours
/// laid one over another in straight alpha, and the distance shapes the flappy pictures use.
/// </summary>
internal static class PixelPaint
{
    /// <summary>How much of a pixel whose centre is <paramref name="distance"/> from an edge lies inside.</summary>
    public static float Coverage(float distance) => 1f - SmoothStep(-0.5f, 0.5f, distance);

    /// <summary>Coverage of an edge that fades over <paramref name="softness"/> pixels (soft shadows and glows).</summary>
    public static float Soft(float distance, float softness) => 1f - SmoothStep(-softness * 0.5f, softness, distance);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Lays <paramref name="color"/> over <paramref name="under"/> on the given part of the pixel.</summary>
    public static Color Over(Color under, Color color, float coverage)
    {
        var a = color.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return under;
        if (under.A <= 0f) return color with { A = a };
        var outA = a + under.A * (1f - a);
        var keep = under.A * (1f - a);
        return new Color(
            (color.R * a + under.R * keep) / outA,
            (color.G * a + under.G * keep) / outA,
            (color.B * a + under.B * keep) / outA,
            outA);
    }

    /// <summary>A shape with a dark rim: the rim is <paramref name="rim"/> pixels wide outside the shape's edge.</summary>
    public static Color Outlined(Color under, float distance, Color fill, Color rimColor, float rim) =>
        Over(Over(under, rimColor, Coverage(distance - rim)), fill, Coverage(distance));

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>An ellipse, close enough to a true distance for shapes a few dozen pixels across.</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public static float Box(Vector2 p, Vector2 center, Vector2 halfSize, float radius = 0f)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Turns <paramref name="p"/> about <paramref name="center"/> by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 center, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = p - center;
        return center + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>A picture drawn pixel by pixel at the pixel centres (y up), kept for reuse under <paramref name="key"/>.</summary>
    public static Sprite Draw(string key, int width, int height, float pixelsPerUnit, Func<Vector2, Color> pixel, Vector2? pivot = null) =>
        SpriteFactory.FromPixels(width, height, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f)), "Flappy " + key, pixelsPerUnit, pivot);
}
