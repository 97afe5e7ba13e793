/*
 * Checks the texture-coordinate bounds that PaintedBounds finds around the pixels of a picture
 * that are not fully clear. Uv holds left, low row, right and high row as X, Y, Z and W, each a
 * fraction of the picture's size, or an infinity where that side needs no limit.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

public sealed class PaintedBoundsTests
{
    private static Color32[] Picture(int width, int height, params (int X, int Y, byte Alpha)[] painted)
    {
        var pixels = new Color32[width * height];
        // Clear pixels may still carry a colour; only their alpha decides.
        Array.Fill(pixels, new Color32(200, 10, 10, 0));
        foreach (var (x, y, alpha) in painted) pixels[y * width + x] = new Color32(255, 255, 255, alpha);
        return pixels;
    }

    [Fact]
    public void A_painted_block_is_bounded_one_pixel_beyond_it_so_filtering_reads_only_clear_pixels_outside()
    {
        // Painted columns 3 to 6 give (3 - 1) / 10 and (6 + 2) / 10, as the right side is the far
        // edge of the spare pixel. Rows 5 to 12 give 4 / 20 and 14 / 20. Alpha 1 already counts as
        // painted.
        var bounds = PaintedBounds.Of(Picture(10, 20, (3, 5, 255), (6, 12, 1)), 10, 20);

        Assert.False(bounds.IsEmpty);
        Assert.Equal(2 / 10f, bounds.Uv.X);
        Assert.Equal(4 / 20f, bounds.Uv.Y);
        Assert.Equal(8 / 10f, bounds.Uv.Z);
        Assert.Equal(14 / 20f, bounds.Uv.W);
    }

    [Fact]
    public void Sides_that_reach_the_picture_edge_are_unbounded_because_clamping_repeats_that_edge()
    {
        var touchingLeftAndTop = PaintedBounds.Of(Picture(8, 8, (0, 7, 255), (1, 3, 255)), 8, 8);
        // Column 6 of 8 is not the last, but its spare pixel is: 6 + 2 reaches 8, so the right
        // side is unbounded too.
        var nearRightAndBottom = PaintedBounds.Of(Picture(8, 8, (6, 0, 40)), 8, 8);

        Assert.Equal(float.NegativeInfinity, touchingLeftAndTop.Uv.X);
        Assert.Equal(float.PositiveInfinity, touchingLeftAndTop.Uv.W);
        Assert.Equal(2 / 8f, touchingLeftAndTop.Uv.Y);
        Assert.Equal(float.PositiveInfinity, nearRightAndBottom.Uv.Z);
        Assert.Equal(float.NegativeInfinity, nearRightAndBottom.Uv.Y);
        Assert.Equal(5 / 8f, nearRightAndBottom.Uv.X);
    }

    [Fact]
    public void A_wholly_clear_picture_paints_nothing_and_a_full_one_is_unbounded()
    {
        Assert.True(PaintedBounds.Of(Picture(4, 4), 4, 4).IsEmpty);
        var full = Enumerable.Repeat(new Color32(1, 2, 3, 255), 16).ToArray();
        Assert.Equal(PaintedBounds.Unbounded, PaintedBounds.Of(full, 4, 4));
        Assert.False(PaintedBounds.Unbounded.IsEmpty);
    }
}
