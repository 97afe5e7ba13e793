using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>
/// The game's pictures, drawn by code, and its palette. Each picture is kept for the whole process
/// under a key that starts with the game's name, since every game shares the one picture cache.
/// </summary>
public static class StarfallArt
{
    public static readonly Color Sky = Color.FromHex("#1B2140");
    public static readonly Color Night = Color.FromHex("#12162C");
    public static readonly Color Cream = Color.FromHex("#FFF6E0");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Ember = Color.FromHex("#F08A24");
    public static readonly Color Wicker = Color.FromHex("#C9773B");
    public static readonly Color WickerDark = Color.FromHex("#8C4A1F");

    /// <summary>The colour of the game's card on the menu, under its white title.</summary>
    public static readonly Color Accent = Color.FromHex("#5B4FC4");

    /// <summary>Texture pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>A falling star, one world unit across.</summary>
    public static Sprite Star() => Draw("star", 100, 100, p =>
    {
        var glow = Shapes.Circle(p, new Vector2(50f), 48f);
        var color = Shapes.Over(Color.Clear, Gold.WithAlpha(0.25f), Shapes.SoftCoverage(glow, 12f));
        var star = StarShape(p, new Vector2(50f), 40f, 18f);
        color = Shapes.Over(color, Ember, Shapes.Coverage(star));
        return Shapes.Over(color, Gold, Shapes.Coverage(star + 5f));
    });

    /// <summary>The basket, 1.8 × 0.9 world units: a wicker bowl with a rim.</summary>
    public static Sprite Basket() => Draw("basket", 180, 90, p =>
    {
        var bowl = Shapes.RoundedBox(p, new Vector2(90f, 38f), new Vector2(78f, 34f), 30f);
        var color = Shapes.Over(Color.Clear, WickerDark, Shapes.Coverage(bowl));
        var band = MathF.Abs(((p.Y / 14f) % 1f) - 0.5f) < 0.18f;
        color = Shapes.Over(color, band ? WickerDark : Wicker, Shapes.Coverage(bowl + 5f));
        var rim = Shapes.RoundedBox(p, new Vector2(90f, 74f), new Vector2(88f, 12f), 12f);
        return Shapes.Over(color, Cream, Shapes.Coverage(rim));
    });

    /// <summary>The menu picture: a star dropping into the basket on a night tile.</summary>
    public static Sprite Icon() => Draw("icon", 128, 128, p =>
    {
        var color = Shapes.Over(Color.Clear, Night, Shapes.Coverage(Shapes.RoundedBox(p, new Vector2(64f), new Vector2(60f), 26f)));
        var bowl = Shapes.RoundedBox(p, new Vector2(64f, 32f), new Vector2(40f, 16f), 14f);
        color = Shapes.Over(color, Wicker, Shapes.Coverage(bowl));
        color = Shapes.Over(color, Cream, Shapes.Coverage(Shapes.RoundedBox(p, new Vector2(64f, 50f), new Vector2(44f, 6f), 6f)));
        var star = StarShape(p, new Vector2(64f, 88f), 28f, 12f);
        return Shapes.Over(color, Gold, Shapes.Coverage(star));
    }, pixelsPerUnit: 128f);

    /// <summary>The signed distance to a five-pointed star, points up.</summary>
    private static float StarShape(Vector2 p, Vector2 centre, float outer, float inner)
    {
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < points.Length; i++)
            points[i] = centre + Shapes.Direction(90f + i * 36f) * (i % 2 == 0 ? outer : inner);
        return Shapes.Polygon(p, points);
    }

    private static Sprite Draw(string key, int width, int height, Func<Vector2, Color> pixel, float pixelsPerUnit = PixelsPerUnit) =>
        SpriteFactory.FromPixels(width, height, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f)), "Starfall " + key, pixelsPerUnit);
}
