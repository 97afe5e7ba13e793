using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The Pong palette and its drawn sprites: neon paddles and ball on a night field, a glowing
/// chip for each power-up, and the menu picture. Sprites are kept once made.
/// </summary>
public static class PongArt
{
    public static readonly Color Night = Color.FromHex("#070B1F");
    public static readonly Color Dusk = Color.FromHex("#1B0F3A");
    public static readonly Color FieldFill = Color.FromHex("#101942");
    public static readonly Color Marking = Color.FromHex("#34458A");
    public static readonly Color Cyan = Color.FromHex("#3DE0FF");
    public static readonly Color Pink = Color.FromHex("#FF4FA3");
    public static readonly Color Gold = Color.FromHex("#FFD166");
    public static readonly Color BallCore = Color.FromHex("#FFF8E1");
    public static readonly Color Ink = Color.FromHex("#EAF2FF");
    public static readonly Color Muted = Color.FromHex("#93A4D8");
    public static readonly Color Card = Color.FromHex("#141C47");
    public static readonly Color Button = Color.FromHex("#1F2B66");

    public static readonly Color SpeedUpColor = Color.FromHex("#4ADE80");
    public static readonly Color SpeedDownColor = Color.FromHex("#FB923C");
    public static readonly Color EnlargeColor = Color.FromHex("#60A5FA");
    public static readonly Color ShrinkColor = Color.FromHex("#F472B6");
    public static readonly Color GhostColor = Color.FromHex("#C4B5FD");

    private const int FieldPixelsPerUnit = 100;

    /// <summary>The night behind the field, stretched over the view.</summary>
    public static Sprite Background() => SpriteFactory.VerticalGradient(8, 256, Night, Dusk);

    /// <summary>
    /// The menu's own backdrop over the whole view, hiding the court: the night of the background with
    /// a faint pink light high up and a faint cyan one low down, the two sides' colours.
    /// </summary>
    public static Sprite MenuBackdrop()
    {
        const int w = 90, h = 160;
        return SpriteFactory.FromPixels(w, h, static (x, y) => BackdropPixel(new Vector2(x + 0.5f, y + 0.5f), w, h), "Pong menu backdrop");
    }

    private static Color BackdropPixel(Vector2 p, int w, int h)
    {
        var color = Color.Lerp(Night, Dusk, p.Y / h);
        var high = Vector2.Distance(p, new Vector2(w * 0.5f, h * 0.86f)) / (w * 0.75f);
        var low = Vector2.Distance(p, new Vector2(w * 0.5f, h * 0.06f)) / (w * 0.8f);
        color = Shapes.Over(color, Pink.WithAlpha(0.16f), Glow(high, 1f));
        return Shapes.Over(color, Cyan.WithAlpha(0.1f), Glow(low, 1f));
    }

    /// <summary>
    /// The field of <paramref name="size"/> world units: a dark plate with glowing side lines, the
    /// player's goal line in cyan at the bottom, the computer's in pink at the top, a dashed
    /// centre line and the centre circle.
    /// </summary>
    public static Sprite Field(Vector2 size)
    {
        var w = (int)MathF.Round(size.X * FieldPixelsPerUnit);
        var h = (int)MathF.Round(size.Y * FieldPixelsPerUnit);
        return SpriteFactory.FromPixels(w, h, (x, y) => FieldPixel(new Vector2(x + 0.5f, y + 0.5f), w, h), $"Pong field {w}x{h}", FieldPixelsPerUnit);
    }

    private static Color FieldPixel(Vector2 p, int w, int h)
    {
        var centre = new Vector2(w * 0.5f, h * 0.5f);
        var plate = Shapes.RoundedBox(p, centre, centre - new Vector2(2f), 14f);
        var color = Shapes.Over(Color.Clear, FieldFill.WithAlpha(0.92f), Shapes.Coverage(plate));

        // Markings: the dashed centre line and the centre circle.
        var dash = (int)(p.X / 22f) % 2 == 0;
        if (dash) color = Shapes.Over(color, Marking, Shapes.Coverage(MathF.Abs(p.Y - centre.Y) - 2.5f));
        color = Shapes.Over(color, Marking, Shapes.Coverage(MathF.Abs(Shapes.Circle(p, centre, 95f)) - 2.5f));
        color = Shapes.Over(color, Marking, Shapes.Coverage(Shapes.Circle(p, centre, 7f)));

        // Neon edges, each with a soft inner glow.
        var side = MathF.Min(p.X, w - p.X) - 3f;
        color = Shapes.Over(color, Cyan.WithAlpha(0.16f), Glow(side, 26f));
        color = Shapes.Over(color, Cyan.Lighter(0.4f), Shapes.Coverage(MathF.Abs(side) - 1.6f) * 0.85f);
        var bottom = p.Y - 3f;
        color = Shapes.Over(color, Cyan.WithAlpha(0.22f), Glow(bottom, 40f));
        color = Shapes.Over(color, Cyan, Shapes.Coverage(MathF.Abs(bottom) - 2f));
        var top = h - p.Y - 3f;
        color = Shapes.Over(color, Pink.WithAlpha(0.22f), Glow(top, 40f));
        color = Shapes.Over(color, Pink, Shapes.Coverage(MathF.Abs(top) - 2f));
        return Shapes.Coverage(plate - 1f) <= 0f ? Color.Clear : color;
    }

    /// <summary>Light that fades from full at an edge to nothing <paramref name="reach"/> pixels outside it.</summary>
    private static float Glow(float distance, float reach) =>
        distance <= 0f ? 1f : MathF.Pow(MathF.Max(0f, 1f - distance / reach), 2.2f);

    /// <summary>A raised neon bar with a light rim.</summary>
    public static Sprite Paddle(Color color) => SpriteFactory.RoundedRectangle(200, 44, 22f, color, color.Lighter(0.6f), 4f, shade: 0.32f);

    /// <summary>A soft halo to put under something bright.</summary>
    public static Sprite Glow(Color color, float strength = 0.55f) => SpriteFactory.RadialGlow(128, color.WithAlpha(strength), 2.2f);

    public static Sprite Ball() => SpriteFactory.Circle(64, BallCore, Gold, 5f);

    public static Color ColorOf(PowerupType type) => type switch
    {
        PowerupType.PADDLE_SPEED_UP => SpeedUpColor,
        PowerupType.PADDLE_SPEED_DOWN => SpeedDownColor,
        PowerupType.PADDLE_ENLARGE => EnlargeColor,
        PowerupType.PADDLE_SHRINK => ShrinkColor,
        _ => GhostColor,
    };

    /// <summary>A glowing chip in the kind's colour with its sign: chevrons up or down for speed, arrows out or in for size, a ghost.</summary>
    public static Sprite PowerUp(PowerupType type)
    {
        const int size = 112;
        var color = ColorOf(type);
        return SpriteFactory.FromPixels(size, size, (x, y) => PowerUpPixel(new Vector2(x + 0.5f, y + 0.5f), size, type, color), "Pong power-up " + type);
    }

    private static Color PowerUpPixel(Vector2 p, int size, PowerupType type, Color color)
    {
        var c = new Vector2(size * 0.5f);
        const float radius = 34f;
        var disc = Shapes.Circle(p, c, radius);
        var pixel = Shapes.Over(Color.Clear, color.WithAlpha(0.45f), Glow(disc, 20f));
        pixel = Shapes.Over(pixel, color, Shapes.Coverage(disc));
        pixel = Shapes.Over(pixel, Color.White.WithAlpha(0.85f), Shapes.Coverage(MathF.Abs(disc + 2f) - 2f));
        var shine = Shapes.Circle(p, c + new Vector2(-11f, 13f), 13f);
        pixel = Shapes.Over(pixel, Color.White.WithAlpha(0.22f), Shapes.Coverage(shine));
        return Shapes.Over(pixel, Night, Shapes.Coverage(Sign(p - c, type)));
    }

    /// <summary>The distance to the sign drawn on a chip, around the chip's centre (y up).</summary>
    private static float Sign(Vector2 q, PowerupType type)
    {
        const float stroke = 4.5f;
        switch (type)
        {
            case PowerupType.PADDLE_SPEED_UP:
            case PowerupType.PADDLE_SPEED_DOWN:
            {
                var s = type == PowerupType.PADDLE_SPEED_UP ? 1f : -1f;
                var d = float.MaxValue;
                foreach (var y in (ReadOnlySpan<float>)[-9f, 7f])
                {
                    var tip = new Vector2(0f, s * (y + 6f));
                    d = MathF.Min(d, Shapes.Segment(q, new Vector2(-13f, s * (y - 6f)), tip));
                    d = MathF.Min(d, Shapes.Segment(q, new Vector2(13f, s * (y - 6f)), tip));
                }
                return d - stroke;
            }
            case PowerupType.PADDLE_ENLARGE:
            case PowerupType.PADDLE_SHRINK:
            {
                var outward = type == PowerupType.PADDLE_ENLARGE;
                var d = Shapes.Segment(q, new Vector2(-6f, 0f), new Vector2(6f, 0f));
                foreach (var s in (ReadOnlySpan<float>)[-1f, 1f])
                {
                    var tip = new Vector2(s * (outward ? 20f : 5f), 0f);
                    var back = s * (outward ? -9f : 9f);
                    d = MathF.Min(d, Shapes.Segment(q, new Vector2(s * (outward ? 5f : 20f), 0f), tip));
                    d = MathF.Min(d, Shapes.Segment(q, tip, tip + new Vector2(back, 9f)));
                    d = MathF.Min(d, Shapes.Segment(q, tip, tip + new Vector2(back, -9f)));
                }
                return d - stroke;
            }
            default:
            {
                // A ghost: a round head on a body with a wavy hem, and two eyes cut out.
                var head = Shapes.Circle(q, new Vector2(0f, 4f), 15f);
                var body = Shapes.RoundedBox(q, new Vector2(0f, -5f), new Vector2(15f, 10f), 1f);
                var hem = q.Y + 15f - 3.5f * MathF.Cos(q.X * 0.42f);
                var ghost = MathF.Max(MathF.Min(head, body), -hem);
                var eyes = MathF.Min(Shapes.Circle(q, new Vector2(-5.5f, 5f), 3.6f), Shapes.Circle(q, new Vector2(5.5f, 5f), 3.6f));
                return MathF.Max(ghost, -eyes);
            }
        }
    }

    /// <summary>The menu picture: a night tile with the two paddles, the dashed centre line and a glowing ball.</summary>
    public static Sprite MenuIcon()
    {
        const int size = 160;
        return SpriteFactory.FromPixels(size, size, static (x, y) => IconPixel(new Vector2(x + 0.5f, y + 0.5f), size), "Pong icon");
    }

    private static Color IconPixel(Vector2 p, int size)
    {
        var c = new Vector2(size * 0.5f);
        var tile = Shapes.RoundedBox(p, c, c - new Vector2(1f), 26f);
        var color = Shapes.Over(Color.Clear, Color.Lerp(Night, Dusk, p.Y / size), Shapes.Coverage(tile));
        if ((int)(p.X / 12f) % 2 == 0) color = Shapes.Over(color, Marking, Shapes.Coverage(MathF.Abs(p.Y - c.Y) - 2f) * Shapes.Coverage(tile));
        var top = Shapes.RoundedBox(p, new Vector2(60f, 132f), new Vector2(26f, 6f), 6f);
        color = Shapes.Over(color, Pink.WithAlpha(0.35f), Glow(top, 12f) * Shapes.Coverage(tile));
        color = Shapes.Over(color, Pink, Shapes.Coverage(top));
        var bottom = Shapes.RoundedBox(p, new Vector2(98f, 28f), new Vector2(26f, 6f), 6f);
        color = Shapes.Over(color, Cyan.WithAlpha(0.35f), Glow(bottom, 12f) * Shapes.Coverage(tile));
        color = Shapes.Over(color, Cyan, Shapes.Coverage(bottom));
        var ball = Shapes.Circle(p, new Vector2(104f, 96f), 9f);
        color = Shapes.Over(color, Gold.WithAlpha(0.5f), Glow(ball, 16f) * Shapes.Coverage(tile));
        return Shapes.Over(color, BallCore, Shapes.Coverage(ball));
    }
}
