/*
 * Supplies the game's colours and builds its sprites from shapes and pixel functions instead of
 * image files. World sizes become pixels through CellPixels, so a 64-pixel block draws one unit
 * wide. The control glyphs are white so that their user can tint them. DropArrow and Gear compute
 * a signed distance, negative inside, in a square from -1 to 1 and scale it back to pixels. No
 * sprite is kept here, so a caller that wants to share one must hold on to it.
 */
using System.Collections.Immutable;
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Platform.Shapes;

namespace PocketArcade.BlockPuzzle;

/// <summary>The block puzzle's palette and its sprites, all drawn by code.</summary>
internal static class BlockPuzzleArt
{
    /// <summary>Texture pixels per world unit: one cell is 64 pixels.</summary>
    public const int CellPixels = 64;

    public static readonly Color Night = Color.FromHex("#121829");
    public static readonly Color WellFloor = Color.FromHex("#1b2340");
    public static readonly Color WellLine = Color.FromHex("#252f55");
    public static readonly Color WellRim = Color.FromHex("#3d4a7a");
    public static readonly Color SpawnZone = Color.FromHex("#161d36");
    public static readonly Color Card = Color.FromHex("#222b4d");
    public static readonly Color CardRim = Color.FromHex("#3d4a7a");
    public static readonly Color Button = Color.FromHex("#33407a");
    public static readonly Color Ink = Color.FromHex("#eef1ff");
    public static readonly Color Muted = Color.FromHex("#93a0cf");
    public static readonly Color Accent = Color.FromHex("#4dc3ff");
    public static readonly Color Go = Color.FromHex("#33c98a");
    public static readonly Color Warn = Color.FromHex("#ff6b6b");
    public static readonly Color Gold = Color.FromHex("#ffd54d");

    /// <summary>The piece colours.</summary>
    public static readonly ImmutableArray<Color> Pieces =
    [
        Color.FromHex("#ff6b6b"),
        Color.FromHex("#ffa94d"),
        Color.FromHex("#ffe066"),
        Color.FromHex("#63e6a4"),
        Color.FromHex("#4dc3ff"),
        Color.FromHex("#9b85ff"),
        Color.FromHex("#ff7bd0"),
    ];

    /// <summary>A white bevelled block; the piece's colour tints it.</summary>
    public static Sprite Block() => SpriteFactory.RoundedRectangle(CellPixels, CellPixels, 12f, Color.White,
        outline: new Color(0.72f, 0.72f, 0.72f), outlineWidth: 4f, shade: 0.28f, pixelsPerUnit: CellPixels);

    /// <summary>The flash laid over one row: white, tinted to transparent until it flashes.</summary>
    public static Sprite RowMask() => SpriteFactory.Rectangle(Model.kMaxColumns * CellPixels, CellPixels, Color.White, pixelsPerUnit: CellPixels);

    /// <summary>
    /// One cell of the well's playing rows: dark floor with a faint line round it. It repeats,
    /// so the rows are drawn as tiles of it (see <see cref="SpriteRenderer.Tiles"/>).
    /// </summary>
    public static Sprite WellCell() => SpriteFactory.FromPixels(CellPixels, CellPixels, static (x, y) =>
    {
        // The outermost pixel on all four sides is line, so two cells side by side show a line two
        // pixels wide between them.
        var onLine = x < 1 || x >= CellPixels - 1 || y < 1 || y >= CellPixels - 1;
        return onLine ? WellLine : WellFloor;
    }, "BlockPuzzle well cell", CellPixels, wrapMode: TextureWrapMode.Repeat);

    /// <summary>
    /// Width and height are in world units and are cut down to whole pixels: 4.8 by 4 units gives
    /// 307 by 256. The radius and the rim width of 5 are already in pixels.
    /// </summary>
    public static Sprite Frame(float width, float height, Color fill, Color rim, float radius = 18f) =>
        SpriteFactory.RoundedRectangle((int)(width * CellPixels), (int)(height * CellPixels), radius, fill, rim, 5f, pixelsPerUnit: CellPixels);

    /// <summary>
    /// Corners are fractions of the size, so the arrow keeps its shape at any size; the tip lies at
    /// 0.24 of the width, halfway up.
    /// </summary>
    public static Sprite ArrowLeft(int size = 128) => SpriteFactory.Polygon(size, size,
        [new(size * 0.24f, size * 0.5f), new(size * 0.7f, size * 0.16f), new(size * 0.7f, size * 0.84f)], Color.White);

    public static Sprite ArrowRight(int size = 128) => SpriteFactory.Polygon(size, size,
        [new(size * 0.76f, size * 0.5f), new(size * 0.3f, size * 0.84f), new(size * 0.3f, size * 0.16f)], Color.White);

    /// <summary>A downward arrow onto a bar: the drop to the bottom.</summary>
    public static Sprite DropArrow(int size = 128) => SpriteFactory.FromSignedDistance(size, size, p =>
    {
        var u = ToUnit(p, size);
        // Y points up, so the head's tip at -0.45 is its lowest point. The shaft reaches down to
        // 0.04 and the head up to 0.05, and that small overlap joins them without a seam.
        var head = Triangle(u, new Vector2(-0.5f, 0.05f), new Vector2(0.5f, 0.05f), new Vector2(0f, -0.45f));
        var shaft = Box(u, new Vector2(0f, 0.4f), new Vector2(0.14f, 0.36f));
        var bar = Box(u, new Vector2(0f, -0.66f), new Vector2(0.55f, 0.09f));
        // The smallest of the three distances gives the union of the parts. Multiplying by half
        // the size undoes ToUnit, so the factory gets the distance in pixels.
        return MathF.Min(MathF.Min(head, shaft), bar) * size * 0.5f;
    }, Color.White, $"BlockPuzzle drop {size}");

    /// <summary>A cog: a disc with eight teeth and a hole.</summary>
    public static Sprite Gear(int size = 128) => SpriteFactory.FromSignedDistance(size, size, p =>
    {
        var u = ToUnit(p, size);
        var body = u.Length() - 0.52f;
        var teeth = float.MaxValue;
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(angle);
            // Turns the point back by the tooth's angle instead of turning the tooth, so one box
            // on the x axis serves all eight. That box spans 0.48 to 0.84 and so starts inside the
            // disc of radius 0.52.
            var local = new Vector2(u.X * cos + u.Y * sin, -u.X * sin + u.Y * cos);
            teeth = MathF.Min(teeth, Box(local, new Vector2(0.66f, 0f), new Vector2(0.18f, 0.13f)));
        }
        // Positive within 0.2 of the centre, so the maximum below cuts the hole out: at the centre
        // the body gives -0.52, the hole 0.2, and the result 0.2 is outside.
        var hole = 0.2f - u.Length();
        return MathF.Max(MathF.Min(body, teeth), hole) * size * 0.5f;
    }, Color.White, $"BlockPuzzle gear {size}");

    /// <summary>A tiny picture of the game: a few landed blocks and a falling T.</summary>
    public static Sprite Icon()
    {
        const int size = 128;
        const int cell = 24;
        (int X, int Y, int Colour)[] blocks =
        [
            (0, 0, 4), (1, 0, 4), (2, 0, 3), (3, 0, 3), (4, 0, 1),
            (0, 1, 4), (2, 1, 3), (3, 1, 0), (4, 1, 1),
            (1, 3, 5), (2, 3, 5), (3, 3, 5), (2, 2, 5),
        ];
        return SpriteFactory.FromPixels(size, size, (x, y) =>
        {
            foreach (var (bx, by, colour) in blocks)
            {
                // Blocks start every 24 pixels but fill only 22, which leaves a gap of 2. The
                // fifth column starts at 4 + 4 × 24 = 100 and ends before 122, inside the 128
                // pixels.
                var left = 4 + bx * cell;
                var bottom = 8 + by * cell;
                if (x < left || x >= left + cell - 2 || y < bottom || y >= bottom + cell - 2) continue;
                // Pixel rows 15 to 21 of a block lie above 0.6 × 24 = 14.4 and are drawn lighter,
                // as a lit upper edge.
                var shade = y - bottom > cell * 0.6f ? 0.15f : 0f;
                return Pieces[colour].Lighter(shade);
            }
            return Color.Clear;
        }, "BlockPuzzle icon");
    }

    /// <summary>
    /// Maps 0 to size onto -1 to 1 with the centre at zero; for size 128, pixel 96 becomes 0.5.
    /// </summary>
    private static Vector2 ToUnit(Vector2 pixel, int size) => (pixel - new Vector2(size * 0.5f)) / (size * 0.5f);

    private static float Box(Vector2 p, Vector2 center, Vector2 half)
    {
        // Outside the box a component of d is positive and the first term is the distance to the
        // nearest edge or corner. Inside both are negative, the first term is 0 and the second
        // gives the depth to the nearest edge.
        var d = Vector2.Abs(p - center) - half;
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    /// <summary>Distance to a triangle given counter-clockwise or clockwise (negative inside).</summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // The point is inside when, for each edge, it lies on the same side as the third corner.
        // Comparing signs this way makes the corner order irrelevant, and a point on an edge
        // counts as inside.
        var inside = Side(p, a, b) * Side(c, a, b) >= 0 && Side(p, b, c) * Side(a, b, c) >= 0 && Side(p, c, a) * Side(b, c, a) >= 0;
        var edge = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return inside ? -edge : edge;
    }

    /// <summary>
    /// Cross product of the edge and the point: its sign tells the side of the line through a and
    /// b, and 0 means on the line.
    /// </summary>
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

}
