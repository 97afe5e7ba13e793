using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Signed distance functions (negative inside, in pixels) and the coverage of a pixel by a shape
/// edge. Distances are measured from pixel centres, so an edge softens over one pixel.
/// </summary>
internal static class Shapes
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

    public static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    public static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(halfSize.X, halfSize.Y));
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to the segment from <paramref name="a"/> to <paramref name="b"/> (a line of no width).</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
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

/// <summary>
/// A picture being painted in float colour with straight (not premultiplied) alpha. Layers are
/// laid one over another; where nothing was painted yet a layer still leaves its colour with
/// zero alpha, so bilinear filtering at a soft edge does not pull in black.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly Vector4[] _pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public static Vector2 CenterOf(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>Lays <paramref name="color"/> over the pixel, covering the given part of it.</summary>
    public void Paint(int x, int y, Color color, float coverage)
    {
        ref var dst = ref _pixels[y * Width + x];
        var sa = color.A * Math.Clamp(coverage, 0f, 1f);
        var src = new Vector3(color.R, color.G, color.B);
        if (dst.W <= 0f)
        {
            dst = new Vector4(src, sa);
            return;
        }
        var outA = sa + dst.W * (1f - sa);
        var rgb = (src * sa + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - sa)) / outA;
        dst = new Vector4(rgb, outA);
    }

    public void Set(int x, int y, Color color) => _pixels[y * Width + x] = new Vector4(color.R, color.G, color.B, color.A);

    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height) { Name = name };
        var target = texture.Pixels;
        for (var i = 0; i < _pixels.Length; i++)
        {
            var p = _pixels[i];
            target[i] = new Color(p.X, p.Y, p.Z, p.W).ToColor32();
        }
        texture.Apply();
        return texture;
    }
}
