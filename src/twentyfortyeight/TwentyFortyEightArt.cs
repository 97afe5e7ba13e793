using System.Globalization;
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Platform.Shapes;

namespace PocketArcade.TwentyFortyEight;

/// <summary>The 2048 scene's palette and its pictures, drawn by code: the tiles, the board and the menu icon.</summary>
internal static class TwentyFortyEightArt
{
    public static readonly Color Background = Color.FromHex("#1C1A2B");
    public static readonly Color Board = Color.FromHex("#2D2944");
    public static readonly Color Slot = Color.FromHex("#3A3557");
    public static readonly Color Ink = Color.FromHex("#F6F3FC");
    public static readonly Color MutedInk = Color.FromHex("#A69FC4");
    public static readonly Color DarkInk = Color.FromHex("#3B3450");
    public static readonly Color Accent = Color.FromHex("#F5B82E");
    public static readonly Color Card = Color.FromHex("#3A3557");

    /// <summary>Tile colours by power (entry 0 is the 2), from pale to bright.</summary>
    private static readonly Color[] Faces =
    [
        Color.FromHex("#F3EFE6"),
        Color.FromHex("#E4DCF5"),
        Color.FromHex("#8FD8C6"),
        Color.FromHex("#45B9AE"),
        Color.FromHex("#3A8FD0"),
        Color.FromHex("#5563DB"),
        Color.FromHex("#8A56DA"),
        Color.FromHex("#C24FBB"),
        Color.FromHex("#E84F7C"),
        Color.FromHex("#F27C45"),
        Color.FromHex("#F5B82E"),
    ];

    /// <summary>Texture pixels across one tile; one tile is one world unit.</summary>
    public const int TilePixels = 192;

    private const float CornerShare = 0.12f;

    public static Color FaceOf(int power) => Faces[Math.Clamp(power - 1, 0, Faces.Length - 1)];

    /// <summary>Dark digits on the pale tiles and on the last, golden one; light digits on the rest.</summary>
    public static Color InkOf(int power) => power <= 3 || power >= 11 ? DarkInk : Ink;

    /// <summary>A tile of side 1 world unit showing its value.</summary>
    public static Sprite Tile(int power)
    {
        var text = (1 << power).ToString(CultureInfo.InvariantCulture);
        return NumberedSquare(TilePixels, FaceOf(power), InkOf(power), text, TilePixels);
    }

    /// <summary>An empty cell of the board.</summary>
    public static Sprite SlotSprite() =>
        SpriteFactory.RoundedRectangle(TilePixels, TilePixels, TilePixels * CornerShare, Slot, pixelsPerUnit: TilePixels);

    /// <summary>The board under the cells, <paramref name="side"/> world units across.</summary>
    public static Sprite BoardSprite(float side)
    {
        const int pixels = 480;
        return SpriteFactory.RoundedRectangle(pixels, pixels, pixels * 0.05f, Board, pixelsPerUnit: pixels / side);
    }

    /// <summary>Four small tiles, the game's picture on its menu button.</summary>
    public static Sprite MenuIcon()
    {
        const int size = 160;
        const int cell = 74;
        const int gap = 12;
        var two = NumberedSquare(cell, FaceOf(1), InkOf(1), "2", cell);
        var four = NumberedSquare(cell, FaceOf(2), InkOf(2), "4", cell);
        var eight = NumberedSquare(cell, FaceOf(3), InkOf(3), "8", cell);
        var big = NumberedSquare(cell, FaceOf(11), InkOf(11), "2048", cell);
        return SpriteFactory.FromPixels(size, size, (x, y) =>
        {
            var left = x < cell;
            var bottom = y < cell;
            var cx = left ? x : x - cell - gap;
            var cy = bottom ? y : y - cell - gap;
            if (cx < 0 || cy < 0 || cx >= cell || cy >= cell) return Color.Clear;
            var tile = (left, bottom) switch
            {
                (true, false) => two,
                (false, false) => four,
                (true, true) => eight,
                _ => big,
            };
            return tile.Texture.GetPixel(cx, cy);
        }, "2048 menu icon");
    }

    /// <summary>A rounded square of <paramref name="pixels"/> a side with a number centred on it.</summary>
    private static Sprite NumberedSquare(int pixels, Color face, Color ink, string text, float pixelsPerUnit)
    {
        var side = (float)pixels;
        var corner = side * CornerShare;
        // Short numbers stand tall; long ones shrink to fit the tile's width.
        var em = MathF.Min(side * 0.5f / DigitFont.InkHeight, side * 0.8f / DigitFont.InkWidth(text));
        var origin = new Vector2((side - DigitFont.InkWidth(text) * em) * 0.5f, (side - DigitFont.InkHeight * em) * 0.5f);
        var top = face.Lighter(0.06f);
        var bottom = face.Darker(0.06f);
        return SpriteFactory.FromPixels(pixels, pixels, (x, y) =>
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            var body = Coverage(RoundedBox(p, new Vector2(side * 0.5f), new Vector2(side * 0.5f), corner));
            if (body <= 0f) return face with { A = 0f };
            var fill = Color.Lerp(bottom, top, p.Y / side);
            var digits = Coverage(DigitFont.Distance(text, (p - origin) / em) * em);
            var colour = Color.Lerp(fill, ink, digits);
            return colour with { A = body };
        }, $"2048 tile {text} {pixels}", pixelsPerUnit);
    }

}
