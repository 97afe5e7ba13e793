using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>A click whose press and release both reach the window between two frames, in the real window.</summary>
[Collection(NativeRaylib.Name)]
public sealed unsafe class ShortClickWindowTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>Writes down the frames in which the game saw the button go down and up, and whether raylib saw the press.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(int Frame, bool Down, bool Up, bool RaylibSawIt)> Seen = [];

        protected override void Update()
        {
            var down = Input.GetMouseButtonDown(0);
            var up = Input.GetMouseButtonUp(0);
            if (down || up) Seen.Add((Time.FrameCount, down, up, Raylib.IsMouseButtonPressed(MouseButton.Left)));
        }
    }

    [Fact]
    public void A_press_and_release_between_two_frames_is_a_press_and_a_release_in_one_frame()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "clicks are made with the X server's test extension");
        Recorder recorder = null!;
        var engine = window.Start(e =>
        {
            e.CreateObject("Main Camera").AddComponent<Camera>();
            recorder = e.CreateObject("Recorder").AddComponent<Recorder>();
        });
        var host = window.Host;
        // The test's own connection, left open (see DisplayProbe).
        var display = X11Calls.OpenDisplay(null);
        Assert.NotEqual(0, display);
        host.Run(engine, maxFrames: 3);
        var at = Raylib.GetWindowPosition();
        XTestPointer.MoveTo(display, (int)at.X + host.Window.WindowWidth / 2, (int)at.Y + host.Window.WindowHeight / 2);

        host.Run(engine, maxFrames: 12, onFrame: timing =>
        {
            if (timing.Frame != 4) return;
            // Press and release at once, and wait until the server has sent both on.
            XTestPointer.Button(display, 1, press: true);
            XTestPointer.Button(display, 1, press: false);
            X11Calls.Sync(display, 0);
        });

        var seen = Assert.Single(recorder.Seen);
        Assert.True(seen.Down && seen.Up, $"frame {seen.Frame}: down {seen.Down}, up {seen.Up}");
        Assert.False(seen.RaylibSawIt);
    }
}
