/*
 * Draws shapes from signed distances: a function gives a point its distance to the edge, negative
 * inside. Min joins two shapes, Max with a negated shape cuts a hole, and subtracting a number
 * thickens a line into a stroke. Marks and icons go through SpriteFactory.FromSignedDistance,
 * cards through its rounded rectangle, and the menu picture is painted pixel by pixel in
 * IconPixel.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Platform.Shapes;

namespace PocketArcade.TicTacToe;

/// <summary>The game's palette and its sprites, all drawn by code.</summary>
public static class TicTacToeArt
{
    public static readonly Color Night = Color.FromHex("#1C2040");
    public static readonly Color BoardPanel = Color.FromHex("#272C57");
    public static readonly Color Tile = Color.FromHex("#343C72");
    public static readonly Color Card = Color.FromHex("#3F4784");
    public static readonly Color Ink = Color.FromHex("#F4F5FB");
    public static readonly Color Muted = Color.FromHex("#A9B0DA");
    public static readonly Color XColour = Color.FromHex("#FF5D73");
    public static readonly Color OColour = Color.FromHex("#3ED3C6");
    public static readonly Color Gold = Color.FromHex("#FFC857");
    public static readonly Color Resign = Color.FromHex("#5A62A0");

    /// <summary>World sprites are drawn at this many pixels per world unit.</summary>
    public const float PixelsPerUnit = 100f;

    public static Sprite XMark(int size, Color color)
    {
        // The proportions keep the mark inside its square: at size 200 the arms reach 68 pixels
        // from the centre on both axes, and the 17 pixel half width takes the tips to 185.
        var reach = size * 0.34f;
        var halfWidth = size * 0.085f;
        var centre = new Vector2(size * 0.5f);
        return SpriteFactory.FromSignedDistance(size, size, p => Cross(p, centre, reach) - halfWidth, color,
            $"tictactoe X {size} {color}", PixelsPerUnit);
    }

    /// <summary>
    /// The outer Abs turns a disc into a ring. At size 200 its middle line has radius 60 and half
    /// its thickness is 17, so it runs from radius 43 to 77.
    /// </summary>
    public static Sprite OMark(int size, Color color) =>
        SpriteFactory.FromSignedDistance(size, size, p => MathF.Abs(Vector2.Distance(p, new Vector2(size * 0.5f)) - size * 0.3f) - size * 0.085f, color,
            $"tictactoe O {size} {color}", PixelsPerUnit);

    /// <summary>A head over rounded shoulders, white so a renderer's colour tints it.</summary>
    public static Sprite HumanIcon(int size) =>
        SpriteFactory.FromSignedDistance(size, size, p =>
        {
            var u = ToUnit(p, size);
            var head = Vector2.Distance(u, new Vector2(0f, 0.38f)) - 0.3f;
            var shoulders = RoundedBox(u, new Vector2(0f, -0.48f), new Vector2(0.62f, 0.36f), 0.34f);
            // Max with this plane cuts off whatever lies below -0.84, which leaves the shoulders a
            // flat base.
            var body = MathF.Max(shoulders, -u.Y - 0.84f);
            // The shape is measured in units of half the sprite, so the distance is scaled back to
            // pixels before the edge is drawn.
            return MathF.Min(head, body) * size * 0.5f;
        }, Color.White, $"tictactoe human {size}", PixelsPerUnit);

    /// <summary>A screen on a stand, white so a renderer's colour tints it.</summary>
    public static Sprite ComputerIcon(int size) =>
        SpriteFactory.FromSignedDistance(size, size, p =>
        {
            var u = ToUnit(p, size);
            var frame = RoundedBox(u, new Vector2(0f, 0.18f), new Vector2(0.82f, 0.56f), 0.12f);
            var glass = RoundedBox(u, new Vector2(0f, 0.18f), new Vector2(0.66f, 0.41f), 0.05f);
            // Inside the glass -glass is positive, so Max puts that area outside the shape and
            // leaves a hollow frame.
            var screen = MathF.Max(frame, -glass);
            var neck = RoundedBox(u, new Vector2(0f, -0.5f), new Vector2(0.12f, 0.16f), 0f);
            var foot = RoundedBox(u, new Vector2(0f, -0.7f), new Vector2(0.42f, 0.08f), 0.06f);
            return MathF.Min(screen, MathF.Min(neck, foot)) * size * 0.5f;
        }, Color.White, $"tictactoe computer {size}", PixelsPerUnit);

    /// <summary>A raised rounded card of <paramref name="size"/> world units.</summary>
    public static Sprite CardSprite(Vector2 size, Color fill, float radius = 0.3f, bool shadow = true, float shade = 0.1f)
    {
        // Sizes come in world units: a 2.5 unit cell becomes 250 pixels. The casts below drop any
        // fraction of a pixel.
        var pixels = size * PixelsPerUnit;
        return SpriteFactory.RoundedRectangle((int)pixels.X, (int)pixels.Y, radius * PixelsPerUnit, fill,
            shadow: shadow ? DropShadow.Soft : null, shade: shade, pixelsPerUnit: PixelsPerUnit);
    }

    /// <summary>The menu picture: a small board with a finished line of X.</summary>
    public static Sprite MenuIcon(int size = 192) =>
        SpriteFactory.FromPixels(size, size, (x, y) => IconPixel(new Vector2(x + 0.5f, y + 0.5f), size), $"tictactoe icon {size}");

    /// <summary>
    /// Paints in layers, so the order of the Over calls decides what covers what: panel, grid
    /// lines, then the marks. The point passed in is the middle of a pixel.
    /// </summary>
    private static Color IconPixel(Vector2 p, int size)
    {
        var u = ToUnit(p, size);
        var scale = size * 0.5f;
        var colour = Color.Clear;
        colour = Over(colour, BoardPanel, Coverage(RoundedBox(u, Vector2.Zero, new Vector2(0.96f), 0.24f) * scale));
        // The four bars are merged before painting; painted one by one, the half-clear colour
        // would be denser where they cross.
        var grid = float.MaxValue;
        foreach (var at in (ReadOnlySpan<float>)[-0.25f, 0.25f])
        {
            grid = MathF.Min(grid, RoundedBox(u, new Vector2(at, 0f), new Vector2(0.025f, 0.72f), 0.02f));
            grid = MathF.Min(grid, RoundedBox(u, new Vector2(0f, at), new Vector2(0.72f, 0.025f), 0.02f));
        }
        colour = Over(colour, Muted.WithAlpha(0.55f), Coverage(grid * scale));
        // The three centres lie on one diagonal, which makes the finished line.
        foreach (var at in (ReadOnlySpan<Vector2>)[new(-0.5f, 0.5f), new(0f, 0f), new(0.5f, -0.5f)])
            colour = Over(colour, XColour, Coverage((Cross(u, at, 0.14f) - 0.05f) * scale));
        foreach (var at in (ReadOnlySpan<Vector2>)[new(0.5f, 0.5f), new(-0.5f, -0.5f)])
            colour = Over(colour, OColour, Coverage((MathF.Abs(Vector2.Distance(u, at) - 0.13f) - 0.05f) * scale));
        return colour;
    }

    /// <summary>
    /// Maps the sprite to -1..1 on both axes: at size 192, pixel 96 becomes 0 and pixel 192 becomes
    /// 1.
    /// </summary>
    private static Vector2 ToUnit(Vector2 pixel, int size) => (pixel - new Vector2(size * 0.5f)) / (size * 0.5f);

    /// <summary>
    /// Distance to the nearer of two diagonal lines without thickness; callers subtract half the
    /// stroke width. The reach is per axis, not the arm's length.
    /// </summary>
    private static float Cross(Vector2 p, Vector2 centre, float reach) =>
        MathF.Min(
            Segment(p, centre + new Vector2(-reach, -reach), centre + new Vector2(reach, reach)),
            Segment(p, centre + new Vector2(-reach, reach), centre + new Vector2(reach, -reach)));

}
