/*
 * Runs against the one real window that WindowFixture opens when it is first asked for. Each test
 * gets a fresh engine with an empty scene from window.Start, changes something through the host,
 * raylib, X11 or the player's options, and then lets host.Run play a few frames so the window can
 * act on it. The window outlasts a single test, so the tests that change full screen, hiding or
 * frame rate put them back in a finally block. Log.Memory is shared too, so a test that reads it
 * clears it first.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>The window system refusing requests, full screen going on and off, and the window following the player's options, with the real window open.</summary>
[Collection(NativeRaylib.Name)]
public sealed unsafe class WindowSystemTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>
    /// Stands for a window the X server does not know; the same number has to come back as the
    /// resource in the logged warning.
    /// </summary>
    private const nuint NoSuchWindow = 0x7ff0001;
    private const int RevertToParent = 2;

    [Fact]
    public void A_refused_request_is_logged_and_the_game_carries_on()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "X11 is Linux's window system here");
        var engine = window.Start(_ => { });
        Log.Memory.Clear();

        // A connection of the test's own, left open: closing a second connection frees Xlib
        // state the window's connection goes on to use (see DisplayProbe).
        var display = X11Calls.OpenDisplay(null);
        Assert.NotEqual(0, display);

        // Focus on a window that does not exist: X answers with an error, which by default ends the process.
        X11Calls.SetInputFocus(display, NoSuchWindow, RevertToParent, 0);
        // Xlib buffers requests, so the error may not have arrived when SetInputFocus returns.
        // Sync waits until the server has handled the request and its error has been delivered,
        // otherwise the log could still be empty below.
        X11Calls.Sync(display, 0);

        // Assert.Single fails on no match as well as on two, so one bad request must give exactly
        // one warning.
        var warning = Assert.Single(Log.Memory.Lines(LogLevel.Warning), line => line.StartsWith("X error ", StringComparison.Ordinal));
        Assert.StartsWith("X error BadWindow", warning);
        Assert.Contains("in X_SetInputFocus (request 42.0, resource 0x7ff0001); ignored it and carried on.", warning);
        Assert.Equal(0, window.Host.Run(engine, maxFrames: 3));
    }

    [Fact]
    public void Full_screen_fills_the_monitor_and_gives_the_window_its_place_back_even_while_it_is_hidden()
    {
        var engine = window.Start(_ => { });
        var host = window.Host;
        host.Run(engine, maxFrames: 2);
        // Taken while still windowed, so the full-screen size is compared with the monitor the
        // window started on.
        var monitor = Raylib.GetCurrentMonitor();
        Log.Memory.Clear();
        try
        {
            host.Window.ToggleFullscreen();
            host.Run(engine, maxFrames: 3);
            Assert.True(host.Window.IsFullScreen);
            Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (host.Window.WindowWidth, host.Window.WindowHeight));

            Raylib.SetWindowState(ConfigFlags.HiddenWindow);
            // Three toggles from full screen, with no frame run between them: windowed, full
            // screen, windowed. The odd count must leave the window at its old 540 by 960 once it
            // is shown again.
            host.Window.ToggleFullscreen();
            host.Window.ToggleFullscreen();
            host.Window.ToggleFullscreen();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            host.Run(engine, maxFrames: 3);

            Assert.False(host.Window.IsFullScreen);
            Assert.Equal((540, 960), (host.Window.WindowWidth, host.Window.WindowHeight));
            Assert.Equal((540, 960), (engine.Screen.Width, engine.Screen.Height));
            Assert.Empty(Log.Memory.Lines(LogLevel.Error));
            // A refused X request ends up as a logged warning and not as a failure, so the log has
            // to be searched for one.
            Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Warning), line => line.StartsWith("X error ", StringComparison.Ordinal));
        }
        finally
        {
            if (host.Window.IsFullScreen) host.Window.ToggleFullscreen();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    [Fact]
    public void The_window_takes_the_players_frame_rate_and_full_screen_between_frames()
    {
        var engine = window.Start(_ => { });
        var host = window.Host;
        var options = engine.Services.PlayerOptions;
        try
        {
            // (the test window is opened without vsync, so following the display runs uncapped)
            (FrameRateChoice Choice, int GameTarget, (bool, int) Applied)[] steps =
            [
                (FrameRateChoice.Fps60, -1, (false, 60)),
                (FrameRateChoice.Fps120, 100, (false, 120)),
                (FrameRateChoice.FollowDisplay, 100, (false, 100)),
                (FrameRateChoice.Uncapped, 100, (false, 0)),
                (FrameRateChoice.FollowDisplay, -1, (false, 0)),
            ];
            // The player's fixed choice outranks the game's target: Fps120 with a target of 100
            // applies 120. FollowDisplay yields to the game, so 100 applies 100, and with -1 there
            // is nothing to follow and the cap is 0, meaning uncapped.
            foreach (var (choice, target, applied) in steps)
            {
                options.FrameRate = choice;
                engine.Services.TargetFrameRate = target;
                host.Run(engine, maxFrames: 2);
                Assert.Equal(applied, host.AppliedPacing);
            }

            var monitor = Raylib.GetCurrentMonitor();
            options.FullScreen = true;
            // Setting the option does not touch the window by itself; the change is made inside
            // Run.
            Assert.False(host.Window.IsFullScreen);
            host.Run(engine, maxFrames: 2);
            Assert.True(host.Window.IsFullScreen);
            Assert.True(options.FullScreen);
            Assert.Equal((Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)), (host.Window.WindowWidth, host.Window.WindowHeight));

            options.FullScreen = false;
            host.Run(engine, maxFrames: 2);
            Assert.False(host.Window.IsFullScreen);
            Assert.Equal((540, 960), (host.Window.WindowWidth, host.Window.WindowHeight));
        }
        finally
        {
            if (host.Window.IsFullScreen) host.Window.ToggleFullscreen();
            // This pair is the last step of the table, and the frame run after it applies it to
            // the shared window.
            options.FrameRate = FrameRateChoice.FollowDisplay;
            engine.Services.TargetFrameRate = -1;
            host.Run(engine, maxFrames: 1);
        }
    }
}
