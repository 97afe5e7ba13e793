/*
 * Checks PlayArea.Of, which reports the part of the view left free by the banner slot and by
 * visible objects marked with PlayAreaCover, both in pixels and in world units. Game loads a
 * one-scene catalogue and steps it once before a test measures. Pixel y grows upwards, so the
 * banner slot and bottom strip raise Min.Y while the score bar lowers Max.Y.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class PlayAreaTests
{
    private static HeadlessGame Game(Action<Engine> build, int width = 540, int height = 960)
    {
        var game = new HeadlessGame(new EngineOptions
        {
            ViewWidth = width,
            ViewHeight = height,
            Scenes = new SceneCatalogue().Add("Fixture", build),
        });
        game.Load("Fixture");
        game.Step();
        return game;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    public void Without_covers_the_area_is_the_view_less_the_banner_slot_even_before_a_banner_loads(int width, int height)
    {
        var game = Game(e => e.CreateObject("Cam").AddComponent<Camera>().OrthographicSize = 10f, width, height);
        var area = PlayArea.Of(game.Engine);
        // The slot keeps a 320 to 50 shape across the view width: 84.375 pixels at 540 wide, 112.5
        // at 720.
        var banner = width * 50f / 320f;
        Assert.Equal(new Bounds2D(new Vector2(0, banner), new Vector2(width, height)), area.Pixels);
        Assert.Equal(10f, area.World.Max.Y, 3);
        // The camera shows 20 units over the full height, so pixels convert by 20 / height. At 540
        // × 960 the slot takes about 1.76 units and the lower edge is near -8.24.
        Assert.Equal(-10f + 20f * banner / height, area.World.Min.Y, 3);
        Assert.Equal(10f * width / height, area.World.Max.X, 3);
    }

    [Fact]
    public void A_score_bar_at_the_top_and_a_control_strip_at_the_bottom_are_left_out_while_they_show()
    {
        GameObject bar = null!;
        var game = Game(engine =>
        {
            engine.CreateObject("Cam").AddComponent<Camera>();
            var canvas = UiBuilder.Canvas(engine, "Canvas");
            bar = UiBuilder.Panel(canvas, "ScoreBar", Color.Black, UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(1080, 240))).GameObject;
            PlayAreaCover.Mark(bar);
            // The strip starts 200 canvas units up and is 300 high, so its top is at 500 units, or
            // 250 pixels.
            PlayAreaCover.Mark(UiBuilder.Panel(canvas, "Controls", Color.Black, UiRect.At(UiAnchor.Bottom, new Vector2(0, 200), new Vector2(1080, 300))).GameObject);
        });
        var area = PlayArea.Of(game.Engine);
        Assert.Equal(960f - 120f, area.Pixels.Max.Y, 3);           // 240 canvas units at half a pixel each
        Assert.Equal(250f, area.Pixels.Min.Y, 3);                  // the strip's top edge, above the banner slot
        Assert.True(area.World.Max.Y < game.Engine.MainCamera!.OrthographicSize);

        // No step follows, so PlayArea.Of must see the hidden bar when it is called.
        bar.SetActive(false);
        Assert.Equal(960f, PlayArea.Of(game.Engine).Pixels.Max.Y, 3);
    }
}
