using System.Numerics;
using static PocketArcade.Platform.Shapes;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// Bold rounded digits drawn as strokes, measured as a distance field so they can be painted at
/// any size with soft edges. Glyphs are laid out in em units: a digit stands from y = 0 to
/// y = 1 on its stroke centre lines, and the stroke is <see cref="Stroke"/> wide around them.
/// </summary>
internal static class DigitFont
{
    /// <summary>Stroke width in em.</summary>
    public const float Stroke = 0.17f;

    /// <summary>Space between the inked edges of neighbouring digits, in em.</summary>
    private const float Gap = 0.12f;

    private const float Wide = 0.56f;

    /// <summary>The width of a digit's centre lines, in em.</summary>
    public static float Width(char digit) => digit switch
    {
        '1' => 0.28f,
        '6' or '9' => 0.6f,
        '8' => 0.56f,
        _ => Wide,
    };

    /// <summary>The inked width of a whole number, in em.</summary>
    public static float InkWidth(string text)
    {
        var width = 0f;
        foreach (var c in text) width += Width(c) + Stroke;
        return width + Gap * Math.Max(0, text.Length - 1);
    }

    /// <summary>The inked height of a line of digits, in em.</summary>
    public static float InkHeight => 1f + Stroke;

    /// <summary>
    /// Signed distance in em from <paramref name="p"/> to the edge of <paramref name="text"/>'s ink
    /// (negative inside). The text's inked box starts at (0, 0).
    /// </summary>
    public static float Distance(string text, Vector2 p)
    {
        var best = float.PositiveInfinity;
        var left = 0f;
        var half = Stroke * 0.5f;
        foreach (var c in text)
        {
            var width = Width(c);
            var local = p - new Vector2(left + half, half);
            // Far from this digit's box the other digits decide.
            if (local.X > -Stroke - 0.2f && local.X < width + Stroke + 0.2f)
                best = MathF.Min(best, CentreLineDistance(c, local, width) - half);
            left += width + Stroke + Gap;
        }
        return best;
    }

    /// <summary>Distance from a point in a digit's own em box to its centre lines.</summary>
    private static float CentreLineDistance(char digit, Vector2 p, float w)
    {
        var r = w * 0.5f;
        switch (digit)
        {
            case '0':
                return MathF.Abs(Segment(p, new(r, r), new(r, 1f - r)) - r);
            case '1':
                return MathF.Min(Segment(p, new(w, 0f), new(w, 1f)), Segment(p, new(w, 1f), new(0f, 0.8f)));
            case '2':
            {
                var c = new Vector2(r, 1f - r);
                var bend = c + r * Direction(-40f);
                return Min(Arc(p, c, r, -40f, 160f), Segment(p, bend, new(0f, 0f)), Segment(p, new(0f, 0f), new(w, 0f)));
            }
            case '3':
                return Min(
                    Arc(p, new(r * 0.96f, 0.765f), 0.235f, -90f, 155f),
                    Arc(p, new(r, 0.265f), 0.265f, -155f, 90f),
                    Segment(p, new(r * 0.96f, 0.53f), new(r, 0.53f)));
            case '4':
                return Min(Segment(p, new(0.42f, 1f), new(0f, 0.3f)), Segment(p, new(0f, 0.3f), new(w, 0.3f)), Segment(p, new(0.42f, 1f), new(0.42f, 0f)));
            case '5':
            {
                var c = new Vector2(r, 0.3f);
                return Min(
                    Segment(p, new(w, 1f), new(0.06f, 1f)),
                    Segment(p, new(0.06f, 1f), new(0.03f, 0.57f)),
                    Arc(p, c, 0.3f, -150f, 128f));
            }
            case '6':
                return MathF.Min(Ring(p, new(r, 0.3f), 0.3f), Arc(p, new(0.72f, 0.3f), 0.72f, 102f, 180f));
            case '7':
                return MathF.Min(Segment(p, new(0f, 1f), new(w, 1f)), Segment(p, new(w, 1f), new(0.16f, 0f)));
            case '8':
                return MathF.Min(Ring(p, new(r, 0.765f), 0.235f), Ring(p, new(r, 0.265f), 0.265f));
            case '9':
                return MathF.Min(Ring(p, new(r, 0.7f), 0.3f), Arc(p, new(w - 0.72f, 0.7f), 0.72f, -78f, 0f));
            default:
                return float.PositiveInfinity;
        }
    }

    private static float Min(float a, float b, float c) => MathF.Min(a, MathF.Min(b, c));

}
