/*
 * Builds button glyphs from signed distances: negative inside a shape, positive outside. Each
 * public method passes Glyph a function giving the distance at a point of the unit square, and
 * Glyph scales it to pixels for SpriteFactory. Shapes are joined with Min, cut out with Max of a
 * negated distance, and grown with rounded corners by subtracting a constant.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Glyphs for buttons, drawn by code in one colour on a transparent square (white by default,
/// so an image's colour can tint them). Each glyph is laid out on a square from −1 to 1.
/// </summary>
public static class Icons
{
    public const int DefaultSize = 128;

    /// <summary>
    /// Two arcs share a centre near the speaker's mouth and open 48 degrees to either side of the x
    /// axis. The outer one ends at x = -0.05 + 0.68 + 0.075 = 0.705, inside the square.
    /// </summary>
    public static Sprite SoundOn(int size = DefaultSize, Color? color = null) => Glyph(nameof(SoundOn), size, color, static p =>
        MathF.Min(Speaker(p), MathF.Min(
            Line(Shapes.Arc(p, new Vector2(-0.05f, 0f), 0.38f, -48f, 48f), 0.075f),
            Line(Shapes.Arc(p, new Vector2(-0.05f, 0f), 0.68f, -48f, 48f), 0.075f))));

    /// <summary>
    /// The cross spans x from 0.26 to 0.78 before its stroke is added, clear of the speaker, which
    /// ends near -0.1.
    /// </summary>
    public static Sprite SoundOff(int size = DefaultSize, Color? color = null) => Glyph(nameof(SoundOff), size, color, static p =>
        MathF.Min(Speaker(p), Cross(p, new Vector2(0.52f, 0f), 0.26f, 0.075f)));

    public static Sprite Pause(int size = DefaultSize, Color? color = null) => Glyph(nameof(Pause), size, color, static p =>
        MathF.Min(
            Shapes.RoundedBox(p, new Vector2(-0.3f, 0f), new Vector2(0.15f, 0.6f), 0.06f),
            Shapes.RoundedBox(p, new Vector2(0.3f, 0f), new Vector2(0.15f, 0.6f), 0.06f)));

    public static Sprite Play(int size = DefaultSize, Color? color = null) => Glyph(nameof(Play), size, color, static p =>
        Shapes.Polygon(p, [new(-0.42f, -0.6f), new(0.62f, 0f), new(-0.42f, 0.6f)]) - 0.04f);

    public static Sprite Home(int size = DefaultSize, Color? color = null) => Glyph(nameof(Home), size, color, static p =>
    {
        var roof = Shapes.Polygon(p, [new(-0.82f, 0.02f), new(0f, 0.78f), new(0.82f, 0.02f)]) - 0.03f;
        var walls = Shapes.RoundedBox(p, new Vector2(0f, -0.32f), new Vector2(0.56f, 0.42f), 0.04f);
        var door = Shapes.RoundedBox(p, new Vector2(0f, -0.5f), new Vector2(0.15f, 0.26f), 0.03f);
        // Max with the negated door removes it from the joined roof and walls. The door reaches
        // lower than the walls, so the opening has no sill.
        return MathF.Max(MathF.Min(roof, walls), -door);
    });

    /// <summary>A circular arrow going round clockwise, its head at the top.</summary>
    public static Sprite Restart(int size = DefaultSize, Color? color = null) => Glyph(nameof(Restart), size, color, static p =>
    {
        const float radius = 0.55f;
        const float headAngle = 125f;
        // Runs from 125 to 400 degrees, that is 40 degrees past a full turn, leaving a gap of 85
        // degrees at the top for the head.
        var arc = Line(Shapes.Arc(p, Vector2.Zero, radius, headAngle, 400f), 0.1f);
        var outward = Shapes.Direction(headAngle);
        // The base crosses the stroke at 125 degrees, from radius 0.82 to 0.28, and the tip lies
        // on the circle at 93 degrees. Falling angles make it point clockwise.
        var head = Shapes.Polygon(p,
        [
            outward * (radius + 0.27f),
            radius * Shapes.Direction(headAngle - 32f),
            outward * (radius - 0.27f),
        ]);
        return MathF.Min(arc, head);
    });

    public static Sprite Star(int size = DefaultSize, Color? color = null) => Glyph(nameof(Star), size, color, static p =>
    {
        Span<Vector2> corners = stackalloc Vector2[10];
        // Even corners are tips at 0.9, odd ones notches at 0.38, 36 degrees apart from the top.
        // The shift of -0.06 evens the margins: the top tip lies at 0.84 and the lowest two near
        // -0.79, instead of 0.9 and -0.73.
        for (var i = 0; i < corners.Length; i++)
            corners[i] = (i % 2 == 0 ? 0.9f : 0.38f) * Shapes.Direction(90f + i * 36f) + new Vector2(0f, -0.06f);
        return Shapes.Polygon(p, corners);
    });

    /// <summary>Three dots joined by two lines.</summary>
    public static Sprite Share(int size = DefaultSize, Color? color = null) => Glyph(nameof(Share), size, color, static p =>
    {
        var top = new Vector2(0.45f, 0.55f);
        var left = new Vector2(-0.45f, 0f);
        var bottom = new Vector2(0.45f, -0.55f);
        var dots = MathF.Min(Shapes.Circle(p, top, 0.22f), MathF.Min(Shapes.Circle(p, left, 0.22f), Shapes.Circle(p, bottom, 0.22f)));
        // The nearer of both segments is widened once, which gives both the same stroke.
        var lines = Line(MathF.Min(Shapes.Segment(p, left, top), Shapes.Segment(p, left, bottom)), 0.06f);
        return MathF.Min(dots, lines);
    });

    public static Sprite Close(int size = DefaultSize, Color? color = null) => Glyph(nameof(Close), size, color, static p =>
        Cross(p, Vector2.Zero, 0.55f, 0.12f));

    /// <summary>A downward chevron, the mark of a list that opens.</summary>
    public static Sprite ChevronDown(int size = DefaultSize, Color? color = null) => Glyph(nameof(ChevronDown), size, color, static p =>
        Line(MathF.Min(Shapes.Segment(p, new(-0.55f, 0.25f), new(0f, -0.3f)), Shapes.Segment(p, new(0f, -0.3f), new(0.55f, 0.25f))), 0.12f));

    private static float Speaker(Vector2 p)
    {
        var box = Shapes.RoundedBox(p, new Vector2(-0.62f, 0f), new Vector2(0.16f, 0.24f), 0.04f);
        // The cone starts at x = -0.5, inside the box, so Min joins them without a seam.
        var cone = Shapes.Polygon(p, [new(-0.5f, -0.24f), new(-0.12f, -0.6f), new(-0.12f, 0.6f), new(-0.5f, 0.24f)]) - 0.02f;
        return MathF.Min(box, cone);
    }

    private static float Cross(Vector2 p, Vector2 center, float reach, float halfWidth) =>
        Line(MathF.Min(
            Shapes.Segment(p, center + new Vector2(-reach, -reach), center + new Vector2(reach, reach)),
            Shapes.Segment(p, center + new Vector2(-reach, reach), center + new Vector2(reach, -reach))), halfWidth);

    /// <summary>Turns the distance to a line of no width into a stroke of the given half width.</summary>
    private static float Line(float distance, float halfWidth) => distance - halfWidth;

    /// <summary>
    /// Maps pixels to the unit square and the distance back to pixels, so edges keep their
    /// sharpness at any size. At side 128, half is 64: pixel 96 becomes 0.5, and a unit distance of
    /// 0.1 becomes 6.4 pixels. A size below 1 counts as 1, which also keeps half above zero.
    /// </summary>
    private static Sprite Glyph(string name, int size, Color? color, Func<Vector2, float> unitDistance)
    {
        var side = Math.Max(1, size);
        var half = side * 0.5f;
        return SpriteFactory.FromSignedDistance(side, side,
            p => unitDistance((p - new Vector2(half)) / half) * half,
            color ?? Color.White, $"Icon {name} {side}");
    }
}
