using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>
/// Small helpers for drawing the snake's pictures by signed distance (negative inside, in
/// pixels): soft one-pixel edges, colours laid one over another, and the distance shapes used.
/// </summary>
internal static class PixelArt
{
    /// <summary>How much of a pixel whose centre is <paramref name="distance"/> from an edge lies inside.</summary>
    public static float Coverage(float distance) => 1f - SmoothStep(-0.5f, 0.5f, distance);

    public static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Lays <paramref name="color"/> over <paramref name="under"/> on the given part of the pixel (straight alpha).</summary>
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

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    /// <summary>An ellipse, close enough to a true distance for shapes a few dozen pixels across.</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/>, and how far along it the nearest point lies (0..1).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, out float along)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * along);
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, out _);

    /// <summary>Turns <paramref name="p"/> about <paramref name="center"/> by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 center, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = p - center;
        return center + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>A sprite drawn pixel by pixel at the pixel's centre (y up), kept for reuse under <paramref name="key"/>.</summary>
    public static Sprite Draw(string key, int width, int height, float pixelsPerUnit, Func<Vector2, Color> pixel) =>
        SpriteFactory.FromPixels(width, height, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f)), "Snake " + key, pixelsPerUnit);
}
