/*
 * Checks TextLayout's arithmetic without a window or a font: measuring in font sizes, shrinking to
 * a box, anchoring and reading codepoints. FixedMetrics stands in for a font with widths simple
 * enough to work out by hand.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

public sealed class TextLayoutTests
{
    /// <summary>Every character is half a font size wide, 'W' a whole one.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        public float Advance(int codepoint) => codepoint == 'W' ? 1f : 0.5f;
    }

    private static readonly FixedMetrics Metrics = new();

    /// <summary>
    /// The middle case has lines of 0.5, 3 and 1, so it gives 3 wide and 3 lines. A newline at the
    /// end adds an empty line, empty text still counts as one line, and a carriage return adds no
    /// width.
    /// </summary>
    [Theory]
    [InlineData("ab", 1f, 1)]
    [InlineData("a\nWWW\nbb", 3f, 3)]
    [InlineData("WW\n", 2f, 2)]
    [InlineData("a\r\nb", 0.5f, 2)]
    [InlineData("", 0f, 1)]
    public void Lines_split_on_newlines_and_the_widest_counts(string text, float widestEm, int lines)
    {
        Assert.Equal((widestEm, lines), TextLayout.Measure(text, Metrics));
    }

    [Theory]
    [InlineData("abcd", 40f, 1000f, 1000f, true, 40f)]   // fits already
    [InlineData("abcd", 40f, 40f, 1000f, true, 20f)]     // 80 wide in a 40 box: half size
    [InlineData("a\nb", 40f, 1000f, 43f, true, 20f)]    // two lines are 86 high in a 43 box
    [InlineData("abcd", 40f, 40f, 1000f, false, 40f)]    // no fitting: runs over
    public void Fitting_shrinks_the_block_into_the_box(string text, float size, float boxWidth, float boxHeight, bool fit, float expected)
    {
        // The width comes in font sizes, so it must be multiplied by the size: four characters are
        // 2 wide, which is 80 at size 40.
        var (widest, lines) = TextLayout.Measure(text, Metrics);

        Assert.Equal(expected, TextLayout.FittedSize(size, widest, lines, boxWidth, boxHeight, fit), 3);
    }

    /// <summary>
    /// Free space is 80 across and 40 down; a centre anchor adds half of it and a right or lower
    /// one all of it, giving 100, 140, 180 and 50, 70, 90.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 50f)]
    [InlineData(TextAnchor.UpperCenter, 140f, 50f)]
    [InlineData(TextAnchor.UpperRight, 180f, 50f)]
    [InlineData(TextAnchor.MiddleLeft, 100f, 70f)]
    [InlineData(TextAnchor.MiddleCenter, 140f, 70f)]
    [InlineData(TextAnchor.MiddleRight, 180f, 70f)]
    [InlineData(TextAnchor.LowerLeft, 100f, 90f)]
    [InlineData(TextAnchor.LowerCenter, 140f, 90f)]
    [InlineData(TextAnchor.LowerRight, 180f, 90f)]
    public void Each_anchor_places_the_block_in_its_corner_edge_or_centre(TextAnchor anchor, float left, float top)
    {
        // A 100 × 60 box at (100, 50), y down; a line 20 wide in a block 20 high.
        Assert.Equal(left, TextLayout.LineLeft(anchor, 100f, 100f, 20f));
        Assert.Equal(top, TextLayout.BlockTop(anchor, 50f, 60f, 20f));
    }

    [Theory]
    [InlineData("\U0001F600", 0x1F600)]
    [InlineData("\r", -1)]
    [InlineData("★", 0x2605)]
    public void Characters_are_read_as_codepoints(string text, int codepoint)
    {
        var index = 0;

        Assert.Equal(codepoint, TextLayout.NextCodepoint(text, ref index));
        // The index must pass every char that was read: two for the emoji's surrogate pair, and
        // one for the carriage return even though it yields -1.
        Assert.Equal(text.Length, index);
    }

    [Fact]
    public void A_lone_surrogate_reads_as_a_question_mark()
    {
        var index = 0;

        Assert.Equal('?', TextLayout.NextCodepoint("\uD83Dx", ref index));
        // Only the surrogate is consumed, so the 'x' after it is still read as its own character.
        Assert.Equal(1, index);
    }
}
