using PocketArcade.Desktop;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>How the renderer proves, frame by frame, that the window still holds its last frame when the next one begins.</summary>
[Collection(NativeRaylib.Name)]
public sealed class BackBufferProbeTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>What the back buffer holds when a frame begins, as a driver or window system could hand it back.</summary>
    public enum Buffer
    {
        /// <summary>The frame drawn last, untouched.</summary>
        Kept,
        /// <summary>A new buffer, all zero.</summary>
        Zeroed,
        /// <summary>A buffer filled with the scene's own colour, as a frame drawn without the marker would leave it.</summary>
        SceneColour,
        /// <summary>The frame before the last (a driver swapping two buffers).</summary>
        OneFrameOlder,
        /// <summary>The frame two before the last (three buffers).</summary>
        TwoFramesOlder,
    }

    private static readonly Color Scene = new(40, 60, 80, 255);

    /// <summary>
    /// Draws <paramref name="frames"/> frames of one unchanging colour (the hardest case: only the
    /// marker tells them apart), each begun with the back buffer as <paramref name="buffer"/> says,
    /// and returns what the probe said at the start of each. Older buffers are a chain the driver
    /// hands back in turn, each holding what was last drawn into it (a new one nothing). As the
    /// renderer does, a frame whose buffer was not proven is drawn in full; one that was, and
    /// <paramref name="drawNothing"/>, leaves the window as it finds it and says so.
    /// </summary>
    private List<bool> Play(BackBufferProbe probe, int frames, Buffer buffer, Action<int>? betweenFrames = null, bool drawNothing = false)
    {
        var view = window.Host.Window.View;
        var chain = new Color[buffer switch { Buffer.OneFrameOlder => 2, Buffer.TwoFramesOlder => 3, _ => 1 }];
        var said = new List<bool>();
        for (var frame = 0; frame < frames; frame++)
        {
            window.Host.Window.Refresh();
            Raylib.BeginDrawing();
            Color? handedBack = buffer switch
            {
                Buffer.Zeroed => new Color(0, 0, 0, 0),
                Buffer.SceneColour => Scene,
                Buffer.Kept => null,
                _ => chain[frame % chain.Length],
            };
            if (handedBack is { } colour) PaintCorner(view, colour);
            var held = probe.BeforeDrawing(view);
            said.Add(held);
            var draws = !held || !drawNothing;
            if (draws) Raylib.ClearBackground(Scene);
            probe.AfterDrawing(view, drew: draws, cornerUntouched: !draws);
            chain[frame % chain.Length] = ReadCorner(view);
            Raylib.EndDrawing();
            betweenFrames?.Invoke(frame);
        }
        return said;
    }

    private static void PaintCorner(in Letterbox view, Color colour)
    {
        Raylib.BeginScissorMode(view.X, view.Y, 1, 1);
        Raylib.ClearBackground(colour);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
    }

    private static Color ReadCorner(in Letterbox view)
    {
        var image = Raylib.LoadImageFromScreen();
        try { return Raylib.GetImageColor(image, view.X, view.Y); }
        finally { Raylib.UnloadImage(image); }
    }

    [Theory]
    [InlineData(Buffer.Kept, false, true)]
    [InlineData(Buffer.Zeroed, false, false)]
    [InlineData(Buffer.SceneColour, false, false)]
    [InlineData(Buffer.OneFrameOlder, false, false)]
    [InlineData(Buffer.TwoFramesOlder, false, false)]
    [InlineData(Buffer.Kept, true, true)]
    [InlineData(Buffer.Zeroed, true, false)]
    [InlineData(Buffer.OneFrameOlder, true, false)]
    [InlineData(Buffer.TwoFramesOlder, true, false)]
    public void Only_a_buffer_that_holds_the_last_frame_is_taken_for_it(Buffer buffer, bool drawNothing, bool held)
    {
        _ = window.Host;
        var probe = new BackBufferProbe();
        // Xvfb's Mesa software rasteriser keeps its one back buffer and proves it with the marker.
        Assert.True(probe.UsesMarker);

        var said = Play(probe, 8, buffer, drawNothing: drawNothing);

        Assert.False(said[0]);
        Assert.All(said[1..], s => Assert.Equal(held, s));
    }

    [Fact]
    public void A_frame_drawn_by_something_else_is_never_taken_for_the_last_and_the_proof_resumes_after_it()
    {
        _ = window.Host;
        var probe = new BackBufferProbe();

        var said = Play(probe, 6, Buffer.Kept, betweenFrames: frame => { if (frame == 2) probe.Interrupted(); });

        Assert.Equal([false, true, true, false, true, true], said);
    }

    [Fact]
    public void The_marker_counts_through_every_value_without_a_visible_change_and_never_looks_like_a_cleared_buffer()
    {
        var colours = new[] { new Color(0, 0, 0, 255), new Color(255, 255, 255, 255), new Color(40, 61, 82, 255) };
        foreach (var colour in colours)
        {
            var markers = Enumerable.Range(1, 63).Select(count => BackBufferProbe.WithCount(colour, count)).ToList();
            Assert.Equal(63, markers.Distinct().Count());
            Assert.All(markers, m =>
            {
                Assert.InRange(Math.Abs(m.R - colour.R), 0, 3);
                Assert.InRange(Math.Abs(m.G - colour.G), 0, 3);
                Assert.InRange(Math.Abs(m.B - colour.B), 0, 3);
                Assert.NotEqual((0, 0, 0), (m.R & 3, m.G & 3, m.B & 3));
            });
        }
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("zink (llvmpipe (LLVM 15.0.6, 256 bits))", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void Only_Mesa_software_rasterisers_are_proven_with_a_marker_read_back(string renderer, bool marker) =>
        Assert.Equal(marker, BackBufferProbe.IsSoftwareRasteriser(renderer));
}
