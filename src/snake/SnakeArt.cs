/*
 * Every picture is a function from a pixel's centre (y up) to a colour, which Draw hands to
 * SpriteFactory one pixel at a time. Such a function measures signed distances to simple shapes,
 * negative inside, turns them into coverage and lays colours over one another from back to front,
 * so the order of the statements is the stacking order. Body pieces end in Skin and fruits in
 * FruitBody, which give each family a common rim and shading. Pieces join because they all reach
 * the cell edge at the middle with the same half-width, BodyRadius, and because Skin has no band
 * there.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>
/// The snake scene's pictures, drawn by code: the fourteen body pieces (which join up at the cell
/// edges), the fruits, the checkered ground and the menu icon, in one small palette.
/// </summary>
public static class SnakeArt
{
    /// <summary>Texture pixels per grid cell (one world unit).</summary>
    public const int CellPixels = 64;

    /// <summary>
    /// Ground and GroundAlternate are also read by SnakeColourCues, so a change here alters the
    /// colours listed there as well as the checkerboard; Ground is the icon's tile too.
    /// </summary>
    public static readonly Color Ground = Color.FromHex("#16302A");
    public static readonly Color GroundAlternate = Color.FromHex("#1B3832");
    public static readonly Color Ink = Color.FromHex("#14261F");
    public static readonly Color Cream = Color.FromHex("#F4F1DE");
    public static readonly Color Amber = Color.FromHex("#F2A93B");
    public static readonly Color Leaf = Color.FromHex("#4CAF50");

    /// <summary>
    /// SnakeColourCues reads this and the four fruit skins below, so the drawn colours and the
    /// listed cues change together.
    /// </summary>
    internal static readonly Color Scale = Color.FromHex("#86CC45");

    /// <summary>The fruits' skins, in the order of <see cref="Fruits"/>.</summary>
    internal static readonly Color AppleRed = Color.FromHex("#E53935");
    internal static readonly Color OrangePeel = Color.FromHex("#FB8C00");
    internal static readonly Color CherryRed = Color.FromHex("#D32F2F");
    internal static readonly Color GrapePurple = Color.FromHex("#8E5CC8");
    private static readonly Color ScaleLight = Color.FromHex("#C8F08C");
    private static readonly Color ScaleBand = Color.FromHex("#5EA630");
    private static readonly Color Rim = Color.FromHex("#245A1A");
    private static readonly Color Eye = Color.FromHex("#FFFDF5");
    private static readonly Color Pupil = Color.FromHex("#111A14");

    private const float Half = CellPixels / 2f;
    /// <summary>
    /// Half the body's width in pixels: a straight piece covers 32 ± 23, that is 9 to 55 of 64,
    /// leaving 9 bare pixels on each side. The neck, tail, straight and corner pieces must share it
    /// or they would show a step where cells meet.
    /// </summary>
    private const float BodyRadius = 23f;
    /// <summary>
    /// How far inside the outline the fill begins; the rim is what stays visible of the darker
    /// shape beneath.
    /// </summary>
    private const float RimWidth = 3f;
    private static readonly Vector2 Middle = new(Half, Half);

    /// <summary>Gives a segment all fourteen pieces.</summary>
    public static void DressBodyPart(BodyPartController part)
    {
        part.HeadLeftSprite = Head(SnakeDirection.Left);
        part.HeadUpSprite = Head(SnakeDirection.Up);
        part.HeadRightSprite = Head(SnakeDirection.Right);
        part.HeadDownSprite = Head(SnakeDirection.Down);
        part.TailLeftSprite = Tail(SnakeDirection.Left);
        part.TailUpSprite = Tail(SnakeDirection.Up);
        part.TailRightSprite = Tail(SnakeDirection.Right);
        part.TailDownSprite = Tail(SnakeDirection.Down);
        part.UpDownSprite = Straight(vertical: true);
        part.LeftRightSprite = Straight(vertical: false);
        // A bend looks the same whichever way the snake passes through it, so the four pairs of
        // adjacent sides cover all eight turns.
        part.UpLeftSprite = Corner(SnakeDirection.Up, SnakeDirection.Left);
        part.UpRightSprite = Corner(SnakeDirection.Up, SnakeDirection.Right);
        part.DownLeftSprite = Corner(SnakeDirection.Down, SnakeDirection.Left);
        part.DownRightSprite = Corner(SnakeDirection.Down, SnakeDirection.Right);
    }

    /// <summary>The head looking towards <paramref name="facing"/>; the neck leaves by the opposite edge.</summary>
    public static Sprite Head(SnakeDirection facing) => Cell("head " + facing, p =>
    {
        // The head is described once, looking up, and the sample point is turned back instead of
        // the picture forward. Facing Left turns by −90°: the pixel at (0.5, 32), middle of the
        // left edge, is looked up at (32, 63.5), the top of the upright head.
        var q = Shapes.Rotate(p, Middle, -TurnOf(facing));
        // The segment starts 8 pixels below the cell so that its round end is cut off and the neck
        // crosses the edge at full width.
        var neck = Shapes.Segment(q, new Vector2(Half, -8f), new Vector2(Half, 30f), out var along) - BodyRadius;
        var skull = Shapes.Ellipse(q, new Vector2(Half, 35f), new Vector2(27f, 25f));
        // The smaller distance wins, which merges the two shapes under one outline. The skull's
        // fixed 0.5 lies midway between two bands in Skin, so the face stays plain, while the
        // neck's 0.6 over 38 pixels spaces its bands almost as a straight piece does.
        var color = skull < neck
            ? Skin(skull, Math.Clamp(-skull / 25f, 0f, 1f), 0.5f)
            : Skin(neck, DepthFromSpine(neck), along * 0.6f);
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var eye = new Vector2(Half + side * 11f, 41f);
            // Rim, white, pupil and glint go on in this order, each smaller than the last; drawn
            // earlier, a later one would be hidden.
            color = Shapes.Over(color, Rim, Shapes.Coverage(Shapes.Circle(q, eye, 8f)));
            color = Shapes.Over(color, Eye, Shapes.Coverage(Shapes.Circle(q, eye, 6.5f)));
            // Shifted 2 pixels towards the top of the upright drawing, so after the turn the eyes
            // look where the head faces.
            color = Shapes.Over(color, Pupil, Shapes.Coverage(Shapes.Circle(q, eye + new Vector2(0f, 2f), 3.4f)));
            color = Shapes.Over(color, Eye, Shapes.Coverage(Shapes.Circle(q, eye + new Vector2(-1f, 3.5f), 1.1f)));
            color = Shapes.Over(color, Rim, Shapes.Coverage(Shapes.Circle(q, new Vector2(Half + side * 5f, 55f), 1.6f)));
        }
        return color;
    });

    /// <summary>The tail tapering to a tip that points towards <paramref name="pointing"/>.</summary>
    public static Sprite Tail(SnakeDirection pointing) => Cell("tail " + pointing, p =>
    {
        var q = Shapes.Rotate(p, Middle, -TurnOf(pointing));
        const float start = -8f, tip = 48f;
        var spine = Shapes.Segment(q, new Vector2(Half, start), new Vector2(Half, tip), out var along);
        var y = start + (tip - start) * along;
        // Full width for the first pixels, so the tail meets its neighbour as a straight piece does.
        const float taperFrom = 4f;
        // The radius shrinks evenly from 23 at y = 4 to 4 at y = 48; at y = 26, halfway, it is
        // 13.5. The round end then closes the outline at y = 52, inside the cell.
        var radius = y <= taperFrom ? BodyRadius : BodyRadius + (4f - BodyRadius) * ((y - taperFrom) / (tip - taperFrom));
        var d = spine - radius;
        // Depth is measured against the local radius, not BodyRadius, so the highlight still
        // reaches full strength along the spine where the tail is thin.
        return Skin(d, Math.Clamp(1f - spine / radius, 0f, 1f), MathF.Max(0f, y) / CellPixels);
    });

    /// <summary>A straight piece joining the top and bottom edges, or the left and right ones.</summary>
    public static Sprite Straight(bool vertical) => Cell(vertical ? "up-down" : "left-right", p =>
    {
        // Only the axis differs between the two pieces: one coordinate gives the distance from the
        // centre line, the other the position of the bands.
        var across = vertical ? p.X : p.Y;
        var along = vertical ? p.Y : p.X;
        var spine = MathF.Abs(across - Half);
        return Skin(spine - BodyRadius, DepthFromSpine(spine - BodyRadius), along / CellPixels);
    });

    /// <summary>A quarter bend joining the edges on sides <paramref name="a"/> and <paramref name="b"/>, centred on their shared corner.</summary>
    public static Sprite Corner(SnakeDirection a, SnakeDirection b) => Cell("corner " + a + "-" + b, p =>
    {
        // For Up and Left this is (0, 64), the top left corner. A circle of radius 32 around it
        // passes through (32, 64) and (0, 32), the middles of the two edges to join. The sides
        // must be adjacent: opposite ones cancel out and leave the centre at Middle.
        var corner = Middle + (Step(a) + Step(b)) * Half;
        var offset = p - corner;
        var spine = MathF.Abs(offset.Length() - Half);
        // Points from the corner to the middle of side a's edge; for Up and Left it is (32, 0).
        var toA = Step(a) * Half - (Step(a) + Step(b)) * Half;
        // Runs from 0 at side a to a right angle at side b, which the division below turns into
        // 0..1. Rounding can push the dot product just past 1, where Acos gives NaN, hence the
        // clamp. The offset is never zero, since pixel centres lie at halves and the corner at
        // whole numbers.
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(offset), Vector2.Normalize(toA)), -1f, 1f));
        return Skin(spine - BodyRadius, DepthFromSpine(spine - BodyRadius), angle / (MathF.PI / 2f));
    });

    /// <summary>The fruits in the order they come round.</summary>
    public static Sprite[] Fruits() => [Apple(), Orange(), Cherries(), Grapes()];

    public static Sprite Apple() => Cell("apple", p =>
    {
        var red = AppleRed;
        // The minimum of signed distances is the union of the shapes, so both lobes and the
        // ellipse below them share one rim with no seams inside.
        var body = MathF.Min(Shapes.Circle(p, new Vector2(24f, 28f), 17f), Shapes.Circle(p, new Vector2(40f, 28f), 17f));
        body = MathF.Min(body, Shapes.Ellipse(p, new Vector2(32f, 22f), new Vector2(20f, 14f)));
        var color = FruitBody(Color.Clear, body, red, p, new Vector2(22f, 36f));
        color = Shapes.Over(color, Color.FromHex("#6D4C41"), Shapes.Coverage(Shapes.Segment(p, new Vector2(32f, 42f), new Vector2(35f, 56f)) - 2.2f));
        // Turning the sample point by −30° makes the leaf itself appear turned 30° the other way;
        // its own centre is the pivot, so it stays in place.
        var leaf = Shapes.Ellipse(Shapes.Rotate(p, new Vector2(43f, 53f), -30f), new Vector2(43f, 53f), new Vector2(9f, 4.5f));
        return Shapes.Over(color, Leaf, Shapes.Coverage(leaf));
    });

    public static Sprite Orange() => Cell("orange", p =>
    {
        var body = Shapes.Circle(p, new Vector2(32f, 29f), 21f);
        var color = FruitBody(Color.Clear, body, OrangePeel, p, new Vector2(24f, 37f));
        var leaf = Shapes.Ellipse(Shapes.Rotate(p, new Vector2(38f, 52f), 25f), new Vector2(38f, 52f), new Vector2(8f, 4f));
        color = Shapes.Over(color, Leaf, Shapes.Coverage(leaf));
        // Laid last, so the stalk's dot stays visible where the leaf comes near it.
        return Shapes.Over(color, Color.FromHex("#8D5A1A"), Shapes.Coverage(Shapes.Circle(p, new Vector2(32f, 49f), 2.2f)));
    });

    public static Sprite Cherries() => Cell("cherries", p =>
    {
        var stem = Color.FromHex("#3E7D2A");
        // Both stems meet at (35, 55) and end inside their cherries, which are drawn afterwards
        // and hide the lower ends.
        var color = Shapes.Over(Color.Clear, stem, Shapes.Coverage(Shapes.Segment(p, new Vector2(21f, 28f), new Vector2(35f, 55f)) - 1.8f));
        color = Shapes.Over(color, stem, Shapes.Coverage(Shapes.Segment(p, new Vector2(43f, 24f), new Vector2(35f, 55f)) - 1.8f));
        var leaf = Shapes.Ellipse(Shapes.Rotate(p, new Vector2(44f, 53f), -15f), new Vector2(44f, 53f), new Vector2(9f, 4f));
        color = Shapes.Over(color, Leaf, Shapes.Coverage(leaf));
        var red = CherryRed;
        color = FruitBody(color, Shapes.Circle(p, new Vector2(20f, 20f), 12f), red, p, new Vector2(16f, 25f));
        return FruitBody(color, Shapes.Circle(p, new Vector2(43f, 17f), 12f), red, p, new Vector2(39f, 22f));
    });

    public static Sprite Grapes() => Cell("grapes", p =>
    {
        var color = Shapes.Over(Color.Clear, Color.FromHex("#6D4C41"), Shapes.Coverage(Shapes.Segment(p, new Vector2(32f, 48f), new Vector2(34f, 58f)) - 2f));
        var purple = GrapePurple;
        ReadOnlySpan<Vector2> berries = [new(20f, 42f), new(32f, 44f), new(44f, 42f), new(26f, 30f), new(38f, 30f), new(32f, 17f)];
        // The berries overlap, their centres being less than 17 pixels from a neighbour's, so the
        // list's order decides which lies in front: the lowest comes last and is on top.
        foreach (var berry in berries)
            color = FruitBody(color, Shapes.Circle(p, berry, 8.5f), purple, p, berry + new Vector2(-3f, 3f));
        var leaf = Shapes.Ellipse(Shapes.Rotate(p, new Vector2(42f, 54f), -20f), new Vector2(42f, 54f), new Vector2(8f, 4f));
        return Shapes.Over(color, Leaf, Shapes.Coverage(leaf));
    });

    /// <summary>The ground: one texel per cell in two close greens; drawn unfiltered so the squares stay sharp.</summary>
    public static Sprite Checkerboard(int columns, int rows) =>
        SpriteFactory.FromPixels(columns, rows, (x, y) => (x + y) % 2 == 0 ? Ground : GroundAlternate,
            $"Snake ground {columns}x{rows}", pixelsPerUnit: 1f, filterMode: FilterMode.Point);

    /// <summary>The menu picture: a snake curling towards an apple on a dark tile.</summary>
    public static Sprite Icon() => Draw("icon", 128, 128, 128f, p =>
    {
        var tile = RoundedBox(p, new Vector2(64f), new Vector2(60f), 26f);
        var color = Shapes.Over(Color.Clear, Ground, Shapes.Coverage(tile));
        ReadOnlySpan<Vector2> path = [new(26f, 30f), new(26f, 62f), new(60f, 62f), new(60f, 94f), new(92f, 94f)];
        // Keeping the least distance over all the segments makes one bent tube with rounded
        // joints; the loop starts at 1 because each segment needs the point before it.
        var spine = float.MaxValue;
        for (var i = 1; i < path.Length; i++) spine = MathF.Min(spine, Shapes.Segment(p, path[i - 1], path[i]));
        var body = spine - 11f;
        color = Shapes.Over(color, Rim, Shapes.Coverage(body));
        // This layer only shows where spine is below 9, so the blend towards the light colour
        // stays above 0 wherever it can be seen.
        color = Shapes.Over(color, Color.Lerp(Scale, ScaleLight, 1f - spine / 11f), Shapes.Coverage(body + 2.5f));
        var head = Shapes.Circle(p, new Vector2(96f, 94f), 14f);
        color = Shapes.Over(color, Rim, Shapes.Coverage(head));
        color = Shapes.Over(color, Scale, Shapes.Coverage(head + 2.5f));
        color = Shapes.Over(color, Eye, Shapes.Coverage(Shapes.Circle(p, new Vector2(100f, 99f), 4.5f)));
        color = Shapes.Over(color, Pupil, Shapes.Coverage(Shapes.Circle(p, new Vector2(102f, 99f), 2.3f)));
        var apple = MathF.Min(Shapes.Circle(p, new Vector2(85f, 40f), 13f), Shapes.Circle(p, new Vector2(99f, 40f), 13f));
        color = FruitBody(color, apple, AppleRed, p, new Vector2(84f, 46f));
        var leaf = Shapes.Ellipse(Shapes.Rotate(p, new Vector2(98f, 60f), -30f), new Vector2(98f, 60f), new Vector2(8f, 4f));
        return Shapes.Over(color, Leaf, Shapes.Coverage(leaf));
    });

    /// <summary>
    /// The size in pixels equals the pixels per unit, so each picture spans exactly one world unit,
    /// the snake's step.
    /// </summary>
    private static Sprite Cell(string key, Func<Vector2, Color> pixel) => Draw(key, CellPixels, CellPixels, CellPixels, pixel);

    /// <summary>
    /// The snake's skin at a point <paramref name="distance"/> from its outline: a dark rim, lighter
    /// along the spine (<paramref name="depth"/> 1) and two soft bands per cell (<paramref name="along"/> 0..1).
    /// </summary>
    private static Color Skin(float distance, float depth, float along)
    {
        // Distance from the nearest band centre: 0 at along 0.25 and 0.75, and 0.5 at 0, 0.5 and
        // 1. Cell edges therefore fall between bands, and neighbouring pieces match there.
        var band = MathF.Abs(along * 2f - MathF.Floor(along * 2f) - 0.5f);
        // Fully banded up to 0.06 and plain from 0.2. At along 0.3, band is 0.1 and the fill is
        // about 80% ScaleBand.
        var fill = Color.Lerp(Scale, ScaleBand, 1f - Shapes.SmoothStep(0.06f, 0.2f, band));
        fill = Color.Lerp(fill, ScaleLight, Shapes.SmoothStep(0.45f, 1f, depth) * 0.55f);
        var color = Shapes.Over(Color.Clear, Rim, Shapes.Coverage(distance));
        // Adding RimWidth shrinks the shape, so the fill covers all but the outer 3 pixels of the
        // rim colour.
        return Shapes.Over(color, fill, Shapes.Coverage(distance + RimWidth));
    }

    /// <summary>
    /// Takes the signed distance from the outline, not from the spine: −23 on the spine gives 1,
    /// −11.5 gives 0.5, and the outline or beyond gives 0.
    /// </summary>
    private static float DepthFromSpine(float distance) => Math.Clamp(-distance / BodyRadius, 0f, 1f);

    private static Color FruitBody(Color under, float distance, Color fill, Vector2 p, Vector2 shine)
    {
        // A darker shape first, then the fill drawn 2 pixels smaller, leaves a rim in the fruit's
        // own hue. Passing the picture so far as under lets several bodies be stacked.
        var color = Shapes.Over(under, fill.Darker(0.35f), Shapes.Coverage(distance));
        color = Shapes.Over(color, fill, Shapes.Coverage(distance + 2f));
        // Full within 1 pixel of shine and gone at 6; at 3.5 it is half, which with the white's
        // 0.55 gives about 0.28. The coverage factor keeps the spot off the rim.
        var glow = 1f - Shapes.SmoothStep(1f, 6f, Vector2.Distance(p, shine));
        return Shapes.Over(color, Color.White.WithAlpha(0.55f), glow * Shapes.Coverage(distance + 3f));
    }

    private static float RoundedBox(Vector2 p, Vector2 center, Vector2 halfSize, float radius)
    {
        // Measures from an inner box smaller by the radius, then takes the radius off again, which
        // rounds the corners. On the icon's tile, (64, 124) gives q = (−34, 26) and a result of 0,
        // on the edge; the centre gives −60.
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>How far a picture drawn looking up is turned to look the given way (degrees, counter-clockwise).</summary>
    private static float TurnOf(SnakeDirection direction) => direction switch
    {
        SnakeDirection.Left => 90f,
        SnakeDirection.Down => 180f,
        SnakeDirection.Right => 270f,
        _ => 0f,
    };

    /// <summary>
    /// Unit steps with y up, matching the pixel coordinates; Corner relies on this to find its
    /// corner and edges.
    /// </summary>
    private static Vector2 Step(SnakeDirection direction) => direction switch
    {
        SnakeDirection.Left => -Vector2.UnitX,
        SnakeDirection.Up => Vector2.UnitY,
        SnakeDirection.Right => Vector2.UnitX,
        SnakeDirection.Down => -Vector2.UnitY,
        _ => Vector2.Zero,
    };

    /// <summary>A sprite drawn pixel by pixel at the pixel's centre (y up), kept for reuse under <paramref name="key"/>.</summary>
    private static Sprite Draw(string key, int width, int height, float pixelsPerUnit, Func<Vector2, Color> pixel) =>
        SpriteFactory.FromPixels(width, height, (x, y) => pixel(new Vector2(x + 0.5f, y + 0.5f)), "Snake " + key, pixelsPerUnit);
}
