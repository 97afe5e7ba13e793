using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Signed distances (negative inside, in pixels) and straight-alpha layering for the drawn sprites.</summary>
internal static class PongPixels
{
    /// <summary>How much of a pixel lies inside an edge <paramref name="distance"/> from its centre.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    /// <summary>Light that fades from full at the edge to nothing <paramref name="reach"/> pixels outside it.</summary>
    public static float Glow(float distance, float reach) =>
        distance <= 0f ? 1f : MathF.Pow(MathF.Max(0f, 1f - distance / reach), 2.2f);

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-6f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Lays <paramref name="top"/> over <paramref name="under"/>, covering the given part of the pixel.</summary>
    public static Color Over(Color under, Color top, float coverage)
    {
        var a = top.A * Math.Clamp(coverage, 0f, 1f);
        if (a <= 0f) return under;
        var outA = a + under.A * (1f - a);
        if (outA <= 0f) return Color.Clear;
        var k = under.A * (1f - a);
        return new Color((top.R * a + under.R * k) / outA, (top.G * a + under.G * k) / outA, (top.B * a + under.B * k) / outA, outA);
    }
}
