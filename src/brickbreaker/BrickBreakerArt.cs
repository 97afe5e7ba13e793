using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>The scene's palette, its drawn sprites and its synthesized sounds.</summary>
public static class BrickBreakerArt
{
    public static readonly Color Night = Color.FromHex("#0B1026");
    public static readonly Color Dusk = Color.FromHex("#1C2B5E");
    public static readonly Color Ink = Color.FromHex("#F1F5FF");
    public static readonly Color Muted = Color.FromHex("#A9B8E0");
    public static readonly Color Amber = Color.FromHex("#FFB547");
    public static readonly Color Coral = Color.FromHex("#FF5D73");
    public static readonly Color Mint = Color.FromHex("#4ADE80");
    public static readonly Color Card = Color.FromHex("#17224A");

    internal static readonly Color[] BrickColours =
    [
        Coral, Amber, Color.FromHex("#FFE066"), Mint, Color.FromHex("#38BDF8"), Color.FromHex("#A78BFA"),
    ];

    internal static readonly Color[] BallColours =
    [
        Color.FromHex("#FFFFFF"), Color.FromHex("#FFD166"), Color.FromHex("#7DF9FF"), Color.FromHex("#FF9EC7"),
    ];

    internal static readonly Color[] PaddleColours =
    [
        Color.FromHex("#2DD4BF"), Color.FromHex("#F472B6"), Color.FromHex("#FB923C"), Color.FromHex("#CBD5E1"),
    ];

    /// <summary>Raised, outlined bricks, one per colour.</summary>
    public static Sprite[] BrickSprites() =>
        [.. BrickColours.Select(static c => SpriteFactory.RoundedRectangle(96, 44, 9f, c, c.Darker(0.35f), 3f, shade: 0.28f))];

    /// <summary>Round balls with a darker rim, one per colour.</summary>
    public static Sprite[] BallSprites() =>
        [.. BallColours.Select(static c => SpriteFactory.Circle(48, c, c.Darker(0.3f), 4f))];

    /// <summary>Paddle looks: a raised bar with a light rim, one per colour.</summary>
    public static PaddleMaterial[] PaddleMaterials() =>
        [.. PaddleColours.Select(static c => new PaddleMaterial(SpriteFactory.RoundedRectangle(160, 32, 15f, c, c.Lighter(0.45f), 3f, shade: 0.3f)))];

    /// <summary>The night sky behind the wall.</summary>
    public static Sprite Background() => SpriteFactory.VerticalGradient(8, 256, Night, Dusk);

    /// <summary>The menu picture: a small wall on a night tile, a ball on its way up and the paddle under it.</summary>
    public static Sprite MenuIcon()
    {
        const int size = 160;
        return SpriteFactory.FromPixels(size, size, static (x, y) => IconPixel(new Vector2(x + 0.5f, y + 0.5f), size), cacheKey: "BrickBreaker icon");
    }

    private static Color IconPixel(Vector2 p, int size)
    {
        var half = size * 0.5f;
        var tile = Shapes.RoundedBox(p, new Vector2(half), new Vector2(half - 1f), 26f);
        if (tile > 0f) return Color.Clear;
        // Three rows of four bricks at the top.
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 4; column++)
            {
                var min = new Vector2(16 + column * 33, 104 + row * 16);
                if (p.X >= min.X && p.X < min.X + 29 && p.Y >= min.Y && p.Y < min.Y + 12)
                    return BrickColours[(row * 2 + column) % BrickColours.Length];
            }
        if (Vector2.Distance(p, new Vector2(100, 62)) < 8f) return Color.White;
        if (Shapes.RoundedBox(p, new Vector2(80, 28), new Vector2(30, 6), 6f) <= 0f) return PaddleColours[0];
        return Color.Lerp(Night, Dusk, p.Y / size);
    }

}
