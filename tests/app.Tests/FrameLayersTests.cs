/*
 * Checks how a draw list is split into a clear colour, a part that can be kept between frames and
 * a part drawn anew each time. List builds small lists with an optional blackout and veil, and the
 * expected numbers are positions in those lists. Split remembers earlier calls, so the veil test
 * feeds one FrameLayers object frame after frame.
 */
using System.Numerics;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Color = PocketArcade.Platform.Color;

namespace PocketArcade.App.Tests;

public sealed class FrameLayersTests
{
    private static readonly Vector2 Centre = new(270, 480), WholeView = new(540, 960);

    private static DrawList List(float veilAlpha, bool blackout = false)
    {
        var list = new DrawList { ViewWidth = 540, ViewHeight = 960, Background = Color.Blue };
        list.AddQuad(null, Centre, WholeView, 0f, Color.Green);           // opaque, the whole view
        list.AddQuad(null, new Vector2(100, 100), new Vector2(50, 50), 0f, Color.Red);
        // The cover is slightly larger than the view, and must still count as covering it.
        if (blackout) list.AddQuad(null, Centre, WholeView + new Vector2(0.2f, 0.2f), 0f, Color.Black);
        list.AddQuad(null, new Vector2(200, 200), new Vector2(50, 50), 0f, Color.White);
        if (veilAlpha > 0) list.AddQuad(null, Centre, WholeView, 0f, new Color(0, 0, 0, veilAlpha));
        list.AddText("Paused", new Vector2(100, 400), new Vector2(300, 80), 40, Color.White, TextAnchor.MiddleCenter, false, false);
        return list;
    }

    [Fact]
    public void The_last_opaque_cover_becomes_the_clear_and_nothing_before_it_is_drawn()
    {
        var layers = new FrameLayers();

        var plain = layers.Split(List(0f));
        var blackedOut = layers.Split(List(0f, blackout: true));

        // Without blackout the order is green, red, white, text: green at 0 becomes the clear,
        // drawing starts at 1 and the end is 4. With it, black at 2 takes over, so drawing starts
        // at 3 and ends at 5.
        Assert.Equal((new Raylib_cs.Color(0, 255, 0, 255), 1, 4), (plain.Background, plain.First, plain.KeptEnd));
        Assert.Equal((new Raylib_cs.Color(0, 0, 0, 255), 3, 5), (blackedOut.Background, blackedOut.First, blackedOut.KeptEnd));
    }

    [Fact]
    public void A_changing_veil_ends_the_kept_part_until_it_has_held_still_a_while()
    {
        var layers = new FrameLayers();
        var ends = new List<int>();
        // The veil's alpha climbs from 0.1 to 0.55, different in each frame, then holds at 0.6 for
        // the 40 frames that follow.
        for (var frame = 0; frame < 10; frame++) ends.Add(layers.Split(List(0.1f + frame * 0.05f)).KeptEnd);
        for (var frame = 0; frame < 40; frame++) ends.Add(layers.Split(List(0.6f)).KeptEnd);

        Assert.All(ends.Take(10), end => Assert.Equal(3, end));      // the veil and the text over it are drawn each frame
        // The veil is at position 3, after green, red and white.
        Assert.Equal(3, ends[10 + 20]);                               // still held apart a while after the fade stopped
        Assert.Equal(5, ends[^1]);                                    // then kept with the rest
    }
}
