/*
 * Checks the packer that finds places for rectangles in a fixed area. TryPlace either returns a
 * corner and takes up the space or returns false, so the tests place rectangles in order and
 * examine the corners, first as general rules over several size lists and then as exact layouts.
 */
using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

public sealed class SkylinePackerTests
{
    public static TheoryData<string, (int W, int H)[]> Requests => new()
    {
        { "same size", Enumerable.Repeat((30, 20), 60).ToArray() },
        { "mixed sizes", [(100, 40), (20, 20), (90, 38), (10, 70), (64, 64), (33, 12), (128, 30), (5, 5), (70, 41), (100, 100)] },
        { "tall and flat", [(8, 120), (120, 8), (8, 120), (120, 8), (60, 60), (1, 1)] },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Placed_rectangles_stay_inside_and_never_overlap(string name, (int W, int H)[] sizes)
    {
        var packer = new SkylinePacker(256, 256);
        var placed = new List<(int X, int Y, int W, int H)>();

        // A refusal is allowed here; only what was placed is checked, and NotEmpty keeps a packer
        // that refuses everything from passing.
        foreach (var (w, h) in sizes)
            if (packer.TryPlace(w, h, out var x, out var y)) placed.Add((x, y, w, h));

        Assert.NotEmpty(placed);
        foreach (var a in placed)
        {
            Assert.True(a.X >= 0 && a.Y >= 0 && a.X + a.W <= 256 && a.Y + a.H <= 256, $"{name}: {a} is outside");
            // Strict comparisons let rectangles share an edge: one ending at x 30 and one starting
            // there do not overlap.
            foreach (var b in placed)
                if (a != b) Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, $"{name}: {a} overlaps {b}");
        }
    }

    [Fact]
    public void Shorter_rectangles_stack_beside_a_tall_one_and_the_area_fills_to_the_last_pixel()
    {
        var packer = new SkylinePacker(100, 100);
        (int W, int H)[] sizes = [(60, 60), (40, 30), (40, 30), (100, 40)];
        var placed = new List<(int X, int Y)>();

        foreach (var (w, h) in sizes)
        {
            Assert.True(packer.TryPlace(w, h, out var x, out var y), $"{w} x {h} found no room");
            placed.Add((x, y));
        }

        // The two 40 × 30 pieces reach 60 together, level with the tall one, so the 100 × 40 piece
        // fits on top. The areas add up to 3600 + 2400 + 4000 = 10000, all of it.
        Assert.Equal([(0, 0), (60, 0), (60, 30), (0, 60)], placed);
        Assert.False(packer.TryPlace(1, 1, out _, out _));
    }

    [Fact]
    public void A_full_area_refuses_what_no_longer_fits_but_takes_what_still_does()
    {
        var packer = new SkylinePacker(100, 100);

        Assert.True(packer.TryPlace(100, 60, out _, out _));
        // 60 + 50 exceeds 100, but 60 + 40 fits exactly. The refused request must leave the packer
        // unchanged, since the next one still gets (0, 60).
        Assert.False(packer.TryPlace(50, 50, out _, out _));
        Assert.True(packer.TryPlace(50, 40, out var x, out var y));
        Assert.Equal((0, 60), (x, y));
        Assert.False(packer.TryPlace(101, 1, out _, out _));
        Assert.False(packer.TryPlace(0, 5, out _, out _));
    }
}
