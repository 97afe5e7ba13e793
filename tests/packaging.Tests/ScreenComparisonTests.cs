namespace PocketArcade.Packaging.Tests;

/// <summary>Two screenshots count as the same picture when only a little of them moved or rounded another way.</summary>
public sealed class ScreenComparisonTests
{
    private const int Width = 20, Height = 10;
    private const uint Sky = 0x6080C0FF;

    [Theory]
    // changed rows, the colour they get, the share of pixels that must count as differing
    [InlineData(0, Sky, 0.0)]
    [InlineData(10, Sky + 0x18181800, 0.0)] // every channel off by the tolerance: rounding
    [InlineData(2, 0x000000FF, 0.2)]        // a black band over the top fifth, as a frame drawn short
    [InlineData(10, Sky + 0x00001900, 1.0)] // one channel just past the tolerance everywhere
    public void The_share_of_differing_pixels_counts_only_differences_past_the_tolerance(int changedRows, uint changedTo, double share)
    {
        var expected = Flat(Sky);
        var actual = Flat(Sky);
        Array.Fill(actual.Pixels, changedTo, 0, changedRows * Width);

        var comparison = ScreenComparison.Of(expected, actual, out var problem);

        Assert.NotNull(comparison);
        Assert.Equal("", problem);
        Assert.Equal(share, comparison.DifferingShare, 6);
    }

    [Fact]
    public void Pictures_of_different_sizes_are_not_compared()
    {
        var comparison = ScreenComparison.Of(Flat(Sky), new Screen(Width, Height + 1, new uint[Width * (Height + 1)]), out var problem);
        Assert.Null(comparison);
        Assert.Equal("the pictures are 20 × 10 and 20 × 11 pixels", problem);
    }

    private static Screen Flat(uint colour)
    {
        var pixels = new uint[Width * Height];
        Array.Fill(pixels, colour);
        return new Screen(Width, Height, pixels);
    }
}
