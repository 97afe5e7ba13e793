using PocketArcade.Desktop;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>How the renderer finds out whether the window still holds its last frame when the next one begins.</summary>
[Collection(NativeRaylib.Name)]
public sealed class BackBufferProbeTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Frames of one colour each, with the probe's marker left at the end of each. When
    /// <paramref name="staleBuffer"/> is set, every frame begins by clearing the window, as a
    /// driver that hands back an older buffer would show it: the marker is never found.
    /// </summary>
    private Letterbox Play(BackBufferProbe probe, int frames, bool staleBuffer, Action? betweenFrames = null)
    {
        var view = window.Host.Window.View;
        for (var frame = 0; frame < frames; frame++)
        {
            window.Host.Window.Refresh();
            Raylib.BeginDrawing();
            if (staleBuffer) Raylib.ClearBackground(new Color(9, 9, 9, 255));
            probe.BeforeDrawing(view);
            Raylib.ClearBackground(new Color(40 + frame, 60, 80, 255));
            if (probe.Probing) probe.AfterDrawing(view);
            Raylib.EndDrawing();
            betweenFrames?.Invoke();
        }
        return view;
    }

    [Fact]
    public void A_window_that_keeps_its_frame_is_trusted_after_two_markers_and_one_that_does_not_never_is()
    {
        _ = window.Host;
        using var keeping = new BackBufferProbe();
        using var stale = new BackBufferProbe();

        Play(keeping, 2, staleBuffer: false);
        Assert.True(keeping.Probing);
        Play(keeping, 1, staleBuffer: false);
        Play(stale, 6, staleBuffer: true);

        // Xvfb's Mesa software rasteriser keeps its one back buffer.
        Assert.True(keeping.Keeps);
        Assert.False(keeping.Probing);
        Assert.False(stale.Keeps);
        Assert.False(stale.Probing);
    }

    [Fact]
    public void A_frame_drawn_by_something_else_between_markers_starts_the_count_again()
    {
        _ = window.Host;
        using var probe = new BackBufferProbe();

        Play(probe, 2, staleBuffer: false, betweenFrames: probe.Interrupted);
        Assert.True(probe.Probing);
        Assert.False(probe.Keeps);

        Play(probe, 3, staleBuffer: false);
        Assert.True(probe.Keeps);
    }
}
