using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The maths of pictures drawn by code: signed distance functions (negative inside, in pixels),
/// the coverage of a pixel by a shape edge, and laying a colour over another. Distances are
/// measured from pixel centres, so an edge softens over one pixel.
/// </summary>
public static class Shapes
{
    /// <summary>How much of a pixel whose centre is <paramref name="distance"/> from an edge lies inside.</summary>
    public static float Coverage(float distance) => 1f - SmoothStep(-0.5f, 0.5f, distance);

    /// <summary>Coverage with an edge that fades out over <paramref name="softness"/> pixels (soft shadows).</summary>
    public static float SoftCoverage(float distance, float softness) =>
        softness <= 0.5f ? Coverage(distance) : 1f - SmoothStep(-softness * 0.5f, softness, distance);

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

    /// <summary>Distance to a circle's rim drawn as a line of no width.</summary>
    public static float Ring(Vector2 p, Vector2 center, float radius) => MathF.Abs(Vector2.Distance(p, center) - radius);

    /// <summary>An ellipse, close enough to a true distance for shapes a few dozen pixels across.</summary>
    public static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/> (a line of no width).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b) => Segment(p, a, b, out _);

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/>, and how far along it the nearest point lies (0..1).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, out float along)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        along = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * along);
    }

    /// <summary>Turns <paramref name="p"/> about <paramref name="center"/> by <paramref name="degrees"/> counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 p, Vector2 center, float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        var d = p - center;
        return center + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// Distance to a closed polygon, convex or concave; inside is decided by the even-odd rule, so
    /// a self-crossing outline is filled the way a scanline fill would fill it.
    /// </summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        if (n < 3) return float.PositiveInfinity;
        var nearest = float.PositiveInfinity;
        var inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = points[j];
            var b = points[i];
            nearest = MathF.Min(nearest, Segment(p, a, b));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -nearest : nearest;
    }

    /// <summary>
    /// Distance to an arc of a circle's rim drawn as a line of no width, from angle
    /// <paramref name="fromDegrees"/> counter-clockwise to <paramref name="toDegrees"/>.
    /// </summary>
    public static float Arc(Vector2 p, Vector2 center, float radius, float fromDegrees, float toDegrees)
    {
        var offset = p - center;
        var angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        var span = PositiveDegrees(toDegrees - fromDegrees);
        if (PositiveDegrees(angle - fromDegrees) <= span) return MathF.Abs(offset.Length() - radius);
        var start = center + radius * Direction(fromDegrees);
        var end = center + radius * Direction(toDegrees);
        return MathF.Min(Vector2.Distance(p, start), Vector2.Distance(p, end));
    }

    public static Vector2 Direction(float degrees)
    {
        var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
        return new Vector2(cos, sin);
    }

    private static float PositiveDegrees(float degrees)
    {
        var d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }
}
