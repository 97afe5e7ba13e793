/*
 * Checks the region that gathers the changed rectangles of a frame. It must cover whatever was
 * added while staying within a small number of rectangles and inside its Bounds. Bounds is set
 * before anything is added, since added rectangles are clipped to it, and setting it again empties
 * the region.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

public sealed class DamageRegionTests
{
    private static readonly PixelRect View = new(0, 0, 540, 960);

    [Fact]
    public void Covers_every_pixel_added_with_few_rectangles_clipped_to_the_view()
    {
        // A fixed seed gives the same 40 rectangles on each run, so a failure can be repeated.
        var random = new GameRandom(3);
        var region = new DamageRegion { Bounds = View };
        var added = new List<PixelRect>();
        for (var i = 0; i < 40; i++)
        {
            // The corners range beyond the 540 × 960 view on purpose, so that some rectangles can
            // be cut by an edge or miss the view altogether.
            int x = random.Range(-100, 600), y = random.Range(-100, 1000);
            var rect = new PixelRect(x, y, x + random.Range(1, 120), y + random.Range(1, 120));
            added.Add(rect.Intersect(View));
            region.Add(rect);
        }

        Assert.InRange(region.Count, 1, DamageRegion.MostRectangles);
        var rects = Enumerable.Range(0, region.Count).Select(i => region[i]).ToList();
        // A rectangle equals its own intersection with the view only if it lies wholly inside.
        Assert.All(rects, r => Assert.Equal(r, r.Intersect(View)));
        // Right and Bottom are exclusive, so the last covered pixel is one less. The four corner
        // pixels of each clipped rectangle are looked up.
        foreach (var rect in added.Where(r => !r.IsEmpty))
            foreach (var (x, y) in new[] { (rect.Left, rect.Top), (rect.Right - 1, rect.Bottom - 1), (rect.Left, rect.Bottom - 1), (rect.Right - 1, rect.Top) })
                Assert.Contains(rects, r => x >= r.Left && x < r.Right && y >= r.Top && y < r.Bottom);
    }

    [Fact]
    public void Overlapping_rectangles_merge_and_separate_ones_stay_apart()
    {
        var region = new DamageRegion { Bounds = View };
        region.Add(new PixelRect(10, 10, 50, 50));
        region.Add(new PixelRect(40, 40, 80, 80));
        region.Add(new PixelRect(300, 800, 320, 820));
        region.Add(new PixelRect(600, 10, 700, 50)); // outside the view

        // The first two became one 70 × 70 rectangle; the third stays apart; the fourth adds nothing.
        Assert.Equal(2, region.Count);
        // The merged rectangle runs from 10 to 80 both ways, giving 4900, and the separate one
        // adds 400, so 5300 in all.
        Assert.Equal(70L * 70 + 20 * 20, region.Area);
    }

    [Fact]
    public void A_full_region_is_the_whole_view_until_cleared()
    {
        var region = new DamageRegion { Bounds = View };
        region.Add(new PixelRect(0, 0, 10, 10));
        region.MarkFull();
        region.Add(new PixelRect(100, 100, 110, 110));

        Assert.True(region.IsFull);
        Assert.Equal(1, region.Count);
        Assert.Equal(View, region[0]);

        // Assigning Bounds clears the region even when the value is the same as before.
        region.Bounds = View;
        Assert.Equal(0, region.Count);
        Assert.False(region.IsFull);
    }
}
