using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Lays text out in a rectangle: lines split on '\n', each line placed by the anchor, the block
/// shrunk to fit the rectangle when asked. Works on spans, so nothing is allocated per frame.
/// </summary>
internal static class TextLayout
{
    /// <summary>Distance from one line's top to the next, in font sizes.</summary>
    public const float LineSpacing = 1.15f;

    /// <summary>The widest line (in ems) and the number of lines.</summary>
    public static (float WidestEm, int Lines) Measure(ReadOnlySpan<char> text, IGlyphMetrics metrics)
    {
        var widest = 0f;
        var lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            widest = MathF.Max(widest, LineWidth(line, metrics));
            lines++;
        }
        return (widest, Math.Max(lines, 1));
    }

    public static float LineWidth(ReadOnlySpan<char> line, IGlyphMetrics metrics)
    {
        var width = 0f;
        for (var i = 0; i < line.Length;)
        {
            var codepoint = NextCodepoint(line, ref i);
            if (codepoint >= 0) width += metrics.Advance(codepoint);
        }
        return width;
    }

    /// <summary>Height of a block of lines at a font size.</summary>
    public static float BlockHeight(float fontSize, int lines) => fontSize * (1f + (lines - 1) * LineSpacing);

    /// <summary>The font size to draw at: the asked one, or smaller so the block fits the box when fitting.</summary>
    public static float FittedSize(float fontSize, float widestEm, int lines, float boxWidth, float boxHeight, bool fit)
    {
        if (!fit || fontSize <= 0f) return fontSize;
        var width = widestEm * fontSize;
        var height = BlockHeight(fontSize, lines);
        var scale = 1f;
        if (width > boxWidth) scale = boxWidth / width;
        if (height > boxHeight) scale = MathF.Min(scale, boxHeight / height);
        return fontSize * MathF.Max(scale, 0f);
    }

    /// <summary>Left edge of a line of the given width in a box whose left edge is <paramref name="left"/>.</summary>
    public static float LineLeft(TextAnchor anchor, float left, float boxWidth, float lineWidth) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => left,
        TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => left + boxWidth - lineWidth,
        _ => left + (boxWidth - lineWidth) * 0.5f,
    };

    /// <summary>Top of the block in a box whose top is <paramref name="top"/>, with y growing downwards.</summary>
    public static float BlockTop(TextAnchor anchor, float top, float boxHeight, float blockHeight) => anchor switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => top,
        TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => top + boxHeight - blockHeight,
        _ => top + (boxHeight - blockHeight) * 0.5f,
    };

    /// <summary>The codepoint at <paramref name="index"/>, moving past it; −1 for characters that take no room.</summary>
    public static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index++];
        if (char.IsHighSurrogate(c) && index < text.Length && char.IsLowSurrogate(text[index]))
            return char.ConvertToUtf32(c, text[index++]);
        if (char.IsSurrogate(c)) return '?';
        return c is '\r' or '\u200B' or '\uFEFF' ? -1 : c;
    }
}
