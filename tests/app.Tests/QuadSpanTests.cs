/*
 * Checks the arithmetic that clips a quad along one axis. A span is a stretch of the way from 0 to
 * 1 across the quad, and Within cuts it to the part where a value running evenly from one end to
 * the other stays inside a range.
 */
using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

public sealed class QuadSpanTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.5f, 0.25f, 0.5f)]      // coordinates running forwards
    [InlineData(1f, 0f, 0.25f, 0.5f, 0.5f, 0.75f)]      // a mirrored picture runs backwards
    [InlineData(-50f, 150f, 0f, 100f, 0.25f, 0.75f)]    // a quad wider than the view on both sides
    [InlineData(0.2f, 0.8f, float.NegativeInfinity, float.PositiveInfinity, 0f, 1f)]
    [InlineData(0.2f, 0.8f, float.NegativeInfinity, 0.5f, 0f, 0.5f)]
    public void Narrows_to_where_the_running_value_stays_in_range(float from, float to, float min, float max, float start, float end)
    {
        // For -50 to 150 within 0 to 100, the value enters at 50 / 200 = 0.25 and leaves at 150 /
        // 200 = 0.75.
        var span = QuadSpan.Whole.Within(from, to, min, max);

        Assert.Equal(start, span.Start, 5);
        Assert.Equal(end, span.End, 5);
    }

    [Fact]
    public void Is_empty_when_the_range_is_missed_or_nothing_is_painted()
    {
        Assert.True(QuadSpan.Whole.Within(120f, 180f, 0f, 100f).IsEmpty);
        Assert.True(QuadSpan.Whole.Within(0f, 1f, float.PositiveInfinity, float.NegativeInfinity).IsEmpty);
        // A value that does not change has no crossing point, so the span is kept whole or emptied
        // altogether.
        Assert.True(QuadSpan.Whole.Within(0.9f, 0.9f, 0f, 0.5f).IsEmpty);
        Assert.False(QuadSpan.Whole.Within(0.3f, 0.3f, 0f, 0.5f).IsEmpty);
    }

    [Fact]
    public void Narrowing_twice_keeps_only_what_both_ranges_allow()
    {
        // The second range is measured over the whole quad, not the narrowed span: 4 of 10 gives
        // 0.4, and the end stays at 0.6.
        var span = QuadSpan.Whole.Within(0f, 1f, 0.1f, 0.6f).Within(0f, 10f, 4f, 20f);

        Assert.Equal(0.4f, span.Start, 5);
        Assert.Equal(0.6f, span.End, 5);
    }

    [Fact]
    public void Lerp_is_exact_at_both_ends_so_an_unclipped_quad_keeps_its_corners()
    {
        Assert.Equal(0.123456f, QuadSpan.Lerp(0.123456f, 0.987654f, 0f));
        Assert.Equal(0.987654f, QuadSpan.Lerp(0.123456f, 0.987654f, 1f));
    }
}
