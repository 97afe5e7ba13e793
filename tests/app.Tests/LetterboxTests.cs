/*
 * Checks how a 9:16 view is fitted into a window and how points travel between the two. Window
 * points count down from the top left, view points count up from the bottom left, so ToView flips
 * y.
 */
using System.Numerics;
using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

public sealed class LetterboxTests
{
    /// <summary>
    /// Sizes round down: 1000 × 600 gives a width of 600 × 9 / 16 = 337.5, so 337, and a left bar
    /// of 663 / 2, so 331. Empty or negative windows still give a 1 × 1 view.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 600, 331, 0, 337, 600)]
    [InlineData(300, 1000, 0, 233, 300, 533)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    [InlineData(-5, 400, 0, 199, 1, 1)]
    public void The_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var view = Letterbox.Fit(windowWidth, windowHeight);

        Assert.Equal((x, y, width, height), (view.X, view.Y, view.Width, view.Height));
    }

    [Theory]
    [InlineData(331, 0, 0, 600)]
    [InlineData(668, 600, 337, 0)]
    [InlineData(431, 100, 100, 500)]
    public void Window_points_become_view_points_counted_from_the_bottom_left(float windowX, float windowY, float viewX, float viewY)
    {
        var view = Letterbox.Fit(1000, 600);

        var point = view.ToView(new Vector2(windowX, windowY));

        Assert.Equal(new Vector2(viewX, viewY), point);
        Assert.Equal(new Vector2(windowX, windowY), view.ToWindow(point));
        // The far edges count as inside: (337, 0) is contained.
        Assert.True(view.Contains(point));
    }

    [Theory]
    [InlineData(10, 300, 0, 300)]
    [InlineData(990, 590, 337, 10)]
    [InlineData(500, -40, 169, 600)]
    public void A_point_on_the_bars_is_outside_the_view_and_clamps_to_its_edge(float windowX, float windowY, float clampedX, float clampedY)
    {
        var view = Letterbox.Fit(1000, 600);

        var point = view.ToView(new Vector2(windowX, windowY));

        // ToView does not clamp: x 10 becomes 10 - 331 = -321, which Clamp then brings to 0.
        Assert.False(view.Contains(point));
        Assert.Equal(new Vector2(clampedX, clampedY), view.Clamp(point));
    }
}
