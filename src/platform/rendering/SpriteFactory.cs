using System.Globalization;
using System.Numerics;
using System.Text;

namespace PocketArcade.Platform;

/// <summary>
/// Draws sprites by code: shapes with anti-aliased edges (one pixel of smooth coverage measured
/// by signed distance), gradients and glows, in straight alpha. Sizes are in pixels; the
/// pixels-per-unit value decides the size in the world. The same request returns the same
/// sprite, so scenes may ask again freely.
/// </summary>
public static class SpriteFactory
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>The largest texture side drawn; bigger requests are shrunk to it with a warning.</summary>
    public const int MaxSide = 2048;

    // Pictures are never changed once drawn, so every engine in the process may share them;
    // engines on other threads draw at the same time, hence the concurrent map.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<SpriteKey, Sprite> Cache = new();

    /// <summary>How many sprites are kept for reuse.</summary>
    public static int CachedCount => Cache.Count;

    public static Sprite Make(Texture2D texture, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        if (!(pixelsPerUnit > 0f) || !float.IsFinite(pixelsPerUnit))
        {
            Log.Warning($"SpriteFactory: pixels per unit {pixelsPerUnit.ToString(CultureInfo.InvariantCulture)} is not a positive number; using {DefaultPixelsPerUnit.ToString(CultureInfo.InvariantCulture)}.");
            pixelsPerUnit = DefaultPixelsPerUnit;
        }
        return new Sprite(texture, pixelsPerUnit, pivot, texture.Name);
    }

    public static Sprite Rectangle(int width, int height, Color color, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(Rectangle), width, height, default, default, color, default, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (w, h) = Sanitize(width, height);
            var solid = color.ToColor32();
            return Texture2D.Permanent(w, h, $"Rectangle {w}x{h}", (target, _, rows) => Array.Fill(target, solid, 0, w * rows), solid);
        });
    }

    /// <summary>
    /// A rounded rectangle filling the texture. With a shadow the body is inset to leave room for
    /// it; <paramref name="shade"/> (0..1) lightens the top and darkens the bottom of the fill,
    /// which makes a button look raised.
    /// </summary>
    public static Sprite RoundedRectangle(int width, int height, float radius, Color fill, Color? outline = null, float outlineWidth = 3f,
        DropShadow? shadow = null, float shade = 0f, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var s = shadow ?? default;
        var key = new SpriteKey(nameof(RoundedRectangle), width, height,
            new Vector4(Finite(radius), outline is null ? 0f : Finite(outlineWidth), Finite(shade), shadow is null ? -1f : Finite(s.Softness)),
            shadow is null ? default : new Vector4(s.Offset, 0f, 0f), fill, outline ?? Color.Clear, s.Color, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (w, h) = Sanitize(width, height);
            var softness = shadow is null ? 0f : MathF.Max(0f, Finite(s.Softness));
            var offset = shadow is null ? Vector2.Zero : Finite(s.Offset);
            var min = new Vector2(MathF.Max(0f, softness - offset.X), MathF.Max(0f, softness - offset.Y));
            var max = new Vector2(w - MathF.Max(0f, softness + offset.X), h - MathF.Max(0f, softness + offset.Y));
            max = Vector2.Max(max, min + Vector2.One);
            var center = (min + max) * 0.5f;
            var half = (max - min) * 0.5f;
            var r = Math.Clamp(Finite(radius), 0f, MathF.Min(half.X, half.Y));
            var border = outline is null ? 0f : Math.Clamp(Finite(outlineWidth), 0f, MathF.Min(half.X, half.Y));
            var shadeAmount = Math.Clamp(Finite(shade), 0f, 1f);
            var top = fill.Lighter(shadeAmount);
            var bottom = fill.Darker(shadeAmount);
            var hasShadow = shadow is not null;
            var rim = outline ?? Color.Clear;
            return Texture2D.Permanent(w, h, $"RoundedRectangle {w}x{h}", (target, firstRow, rows) =>
            {
                var canvas = new PixelCanvas(w, h, target, firstRow, rows);
                for (var y = firstRow; y < firstRow + rows; y++)
                {
                    var t = half.Y > 0f ? Math.Clamp((y + 0.5f - min.Y) / (max.Y - min.Y), 0f, 1f) : 0.5f;
                    var rowFill = shadeAmount > 0f ? Color.Lerp(bottom, top, t) : fill;
                    for (var x = 0; x < w; x++)
                    {
                        var p = PixelCanvas.CenterOf(x, y);
                        if (hasShadow)
                            canvas.Paint(x, y, s.Color, Shapes.SoftCoverage(Shapes.RoundedBox(p, center + offset, half, r), softness));
                        var d = Shapes.RoundedBox(p, center, half, r);
                        if (border > 0f) PaintOutlined(canvas, x, y, d, border, rowFill, rim);
                        else canvas.Paint(x, y, rowFill, Shapes.Coverage(d));
                    }
                }
                canvas.Finish();
            });
        });
    }

    /// <summary>A disc filling the texture, with an optional rim of another colour.</summary>
    public static Sprite Circle(int diameter, Color color, Color? outline = null, float outlineWidth = 3f,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(Circle), diameter, diameter, new Vector4(outline is null ? 0f : Finite(outlineWidth), 0, 0, 0), default,
            color, outline ?? Color.Clear, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (size, _) = Sanitize(diameter, diameter);
            var center = new Vector2(size * 0.5f);
            var radius = EdgeRadius(size);
            var border = outline is null ? 0f : Math.Clamp(Finite(outlineWidth), 0f, radius);
            return Paint(size, size, $"Circle {size}", (canvas, x, y) =>
            {
                var d = Shapes.Circle(PixelCanvas.CenterOf(x, y), center, radius);
                if (border > 0f) PaintOutlined(canvas, x, y, d, border, color, outline!.Value);
                else canvas.Paint(x, y, color, Shapes.Coverage(d));
            });
        });
    }

    /// <summary>A circular band of the given thickness whose outer edge touches the texture's sides.</summary>
    public static Sprite Ring(int diameter, float thickness, Color color, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(Ring), diameter, diameter, new Vector4(Finite(thickness), 0, 0, 0), default, color, default, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (size, _) = Sanitize(diameter, diameter);
            var center = new Vector2(size * 0.5f);
            var outer = EdgeRadius(size);
            var band = Math.Clamp(Finite(thickness), 1f, outer);
            var middle = outer - band * 0.5f;
            return Paint(size, size, $"Ring {size}", (canvas, x, y) =>
            {
                var d = MathF.Abs(Shapes.Circle(PixelCanvas.CenterOf(x, y), center, middle)) - band * 0.5f;
                canvas.Paint(x, y, color, Shapes.Coverage(d));
            });
        });
    }

    /// <summary>A rectangle with fully rounded ends along its longer side (a pill).</summary>
    public static Sprite Capsule(int width, int height, Color color, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(Capsule), width, height, default, default, color, default, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (w, h) = Sanitize(width, height);
            var radius = EdgeRadius(Math.Min(w, h));
            var center = new Vector2(w * 0.5f, h * 0.5f);
            var reach = w >= h ? new Vector2(w * 0.5f - Math.Min(w, h) * 0.5f, 0f) : new Vector2(0f, h * 0.5f - Math.Min(w, h) * 0.5f);
            return Paint(w, h, $"Capsule {w}x{h}", (canvas, x, y) =>
            {
                var d = Shapes.Segment(PixelCanvas.CenterOf(x, y), center - reach, center + reach) - radius;
                canvas.Paint(x, y, color, Shapes.Coverage(d));
            });
        });
    }

    /// <summary>
    /// A filled polygon, convex or concave, given by its corners in the texture's pixels (origin
    /// bottom-left, y up) in either winding order.
    /// </summary>
    public static Sprite Polygon(int width, int height, IReadOnlyList<Vector2> points, Color color,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var corners = new Vector2[points.Count];
        for (var i = 0; i < corners.Length; i++) corners[i] = points[i];
        var key = new SpriteKey(nameof(Polygon), width, height, default, default, color, default, default, pixelsPerUnit, pivot, Describe(corners));
        return Cached(key, () =>
        {
            var (w, h) = Sanitize(width, height);
            if (corners.Length < 3 || Array.Exists(corners, c => !float.IsFinite(c.X) || !float.IsFinite(c.Y)))
            {
                Log.Warning($"SpriteFactory: a polygon needs at least three finite corners (got {corners.Length}); drawing nothing.");
                return Texture2D.Permanent(w, h, $"Polygon {w}x{h}", target => Array.Clear(target, 0, w * h));
            }
            return Paint(w, h, $"Polygon {w}x{h}", (canvas, x, y) =>
                canvas.Paint(x, y, color, Shapes.Coverage(Shapes.Polygon(PixelCanvas.CenterOf(x, y), corners))));
        });
    }

    /// <summary>Colour blended row by row from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
    public static Sprite VerticalGradient(int width, int height, Color bottom, Color top, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(VerticalGradient), width, height, default, default, bottom, top, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (w, h) = Sanitize(width, height);
            return Texture2D.Permanent(w, h, $"VerticalGradient {w}x{h}", target =>
            {
                for (var y = 0; y < h; y++)
                {
                    var row = Color.Lerp(bottom, top, h == 1 ? 0.5f : y / (h - 1f)).ToColor32();
                    Array.Fill(target, row, y * w, w);
                }
            });
        });
    }

    /// <summary>
    /// A round glow: full colour in the middle fading to nothing at the rim. A larger
    /// <paramref name="falloff"/> makes the light gather more tightly at the centre.
    /// </summary>
    public static Sprite RadialGlow(int diameter, Color color, float falloff = 2f, float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        var key = new SpriteKey(nameof(RadialGlow), diameter, diameter, new Vector4(Finite(falloff), 0, 0, 0), default, color, default, default, pixelsPerUnit, pivot);
        return Cached(key, () =>
        {
            var (size, _) = Sanitize(diameter, diameter);
            var center = new Vector2(size * 0.5f);
            var radius = size * 0.5f;
            var power = Math.Clamp(Finite(falloff), 0.1f, 16f);
            return Paint(size, size, $"RadialGlow {size}", (canvas, x, y) =>
            {
                var t = 1f - Vector2.Distance(PixelCanvas.CenterOf(x, y), center) / radius;
                canvas.Paint(x, y, color, t <= 0f ? 0f : MathF.Pow(t, power));
            });
        });
    }

    /// <summary>
    /// One colour over the inside of any shape given by its signed distance in pixels (negative
    /// inside) at a point of the texture. Kept for reuse only when a <paramref name="cacheKey"/> is given.
    /// </summary>
    public static Sprite FromSignedDistance(int width, int height, Func<Vector2, float> distance, Color color, string? cacheKey = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null)
    {
        Texture2D Draw()
        {
            var (w, h) = Sanitize(width, height);
            return Paint(w, h, cacheKey ?? $"Shape {w}x{h}", (canvas, x, y) =>
                canvas.Paint(x, y, color, Shapes.Coverage(distance(PixelCanvas.CenterOf(x, y)))));
        }
        if (cacheKey is null) return Make(Changeable(Draw()), pixelsPerUnit, pivot);
        var key = new SpriteKey(nameof(FromSignedDistance), width, height, default, default, color, default, default, pixelsPerUnit, pivot, cacheKey);
        return Cached(key, Draw);
    }

    /// <summary>
    /// A texture whose pixel (x, y) (row 0 at the bottom) is given by <paramref name="pixel"/>,
    /// sampled with <paramref name="filterMode"/> and <paramref name="wrapMode"/> when drawn.
    /// Kept for reuse only when a <paramref name="cacheKey"/> is given; the modes are part of the
    /// kept picture's key, so the same pixels asked for with other modes are another picture.
    /// </summary>
    public static Sprite FromPixels(int width, int height, Func<int, int, Color> pixel, string? cacheKey = null,
        float pixelsPerUnit = DefaultPixelsPerUnit, Vector2? pivot = null,
        FilterMode filterMode = FilterMode.Bilinear, TextureWrapMode wrapMode = TextureWrapMode.Clamp)
    {
        Texture2D Draw()
        {
            var (w, h) = Sanitize(width, height);
            return Paint(w, h, cacheKey ?? $"Pixels {w}x{h}", (canvas, x, y) => canvas.Set(x, y, pixel(x, y)), filterMode, wrapMode);
        }
        if (cacheKey is null) return Make(Changeable(Draw()), pixelsPerUnit, pivot);
        var key = new SpriteKey(nameof(FromPixels), width, height, default, default, default, default, default, pixelsPerUnit, pivot, cacheKey,
            filterMode, wrapMode);
        return Cached(key, Draw);
    }

    /// <summary>Forgets every kept sprite (the sprites already handed out stay valid).</summary>
    public static void ClearCache() => Cache.Clear();

    /// <summary>
    /// The kept sprite of a request, made on first use. Its texture is permanent: its pixels are
    /// painted only when read (the renderer paints them once, for the upload), and the renderer may
    /// pack it with others.
    /// </summary>
    private static Sprite Cached(SpriteKey key, Func<Texture2D> make)
    {
        if (Cache.TryGetValue(key, out var sprite)) return sprite;
        sprite = Make(make(), key.PixelsPerUnit, key.Pivot);
        return Cache.GetOrAdd(key, sprite);
    }

    /// <summary>A permanent picture painted pixel by pixel, row by row, whenever it is read.</summary>
    private static Texture2D Paint(int width, int height, string name, Action<PixelCanvas, int, int> pixel,
        FilterMode filterMode = FilterMode.Bilinear, TextureWrapMode wrapMode = TextureWrapMode.Clamp) =>
        Texture2D.Permanent(width, height, name, (target, firstRow, rows) =>
        {
            var canvas = new PixelCanvas(width, height, target, firstRow, rows);
            for (var y = firstRow; y < firstRow + rows; y++)
                for (var x = 0; x < width; x++)
                    pixel(canvas, x, y);
            canvas.Finish();
        }, filterMode: filterMode, wrapMode: wrapMode);

    /// <summary>A picture not kept for reuse: an ordinary texture holding its pixels, which its owner may change.</summary>
    private static Texture2D Changeable(Texture2D picture)
    {
        var texture = new Texture2D(picture.Width, picture.Height) { Name = picture.Name, FilterMode = picture.FilterMode, WrapMode = picture.WrapMode };
        picture.ReadPixels(texture.Pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// A fill inside a band of outline, mixed as the two parts of the pixel they cover: the band
    /// covers only the rim, so a see-through fill stays see-through, and the seam between two
    /// opaque parts stays opaque.
    /// </summary>
    private static void PaintOutlined(PixelCanvas canvas, int x, int y, float distance, float border, Color fill, Color outline)
    {
        var inner = Shapes.Coverage(distance + border);
        var rim = MathF.Max(0f, Shapes.Coverage(distance) - inner);
        var fillWeight = fill.A * inner;
        var rimWeight = outline.A * rim;
        var alpha = fillWeight + rimWeight;
        if (alpha <= 0f) { canvas.Paint(x, y, fill, 0f); return; }
        var mixed = new Color(
            (fill.R * fillWeight + outline.R * rimWeight) / alpha,
            (fill.G * fillWeight + outline.G * rimWeight) / alpha,
            (fill.B * fillWeight + outline.B * rimWeight) / alpha,
            alpha);
        canvas.Paint(x, y, mixed, 1f);
    }

    /// <summary>The radius of a round shape in a texture of this size, keeping the soft edge inside it.</summary>
    private static float EdgeRadius(int size) => MathF.Max(0.5f, size * 0.5f - 0.5f);

    private static (int Width, int Height) Sanitize(int width, int height)
    {
        var w = Math.Clamp(width, 1, MaxSide);
        var h = Math.Clamp(height, 1, MaxSide);
        if (w != width || h != height)
            Log.Warning($"SpriteFactory: size {width} x {height} is outside 1 to {MaxSide} pixels a side; drawing {w} x {h}.");
        return (w, h);
    }

    private static float Finite(float value) => float.IsFinite(value) ? value : 0f;

    private static Vector2 Finite(Vector2 value) => new(Finite(value.X), Finite(value.Y));

    private static string Describe(Vector2[] points)
    {
        var text = new StringBuilder();
        foreach (var p in points) text.Append(p.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(p.Y.ToString("R", CultureInfo.InvariantCulture)).Append(';');
        return text.ToString();
    }

    private readonly record struct SpriteKey(string Kind, int Width, int Height, Vector4 Numbers, Vector4 MoreNumbers,
        Color First, Color Second, Color Third, float PixelsPerUnit, Vector2? Pivot, string? Extra = null,
        FilterMode Filter = FilterMode.Bilinear, TextureWrapMode Wrap = TextureWrapMode.Clamp);
}
