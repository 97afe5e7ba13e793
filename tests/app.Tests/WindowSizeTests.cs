/*
 * Starts Brick Breaker while the real window is squeezed, restores the window and checks that the
 * playfield has its normal proportions. Resize changes the window and runs an empty scene so that
 * the host sees the new size before the game is built. The window is shared through the fixture,
 * so Dispose puts it back to 540 × 960 after each case.
 */
using PocketArcade.BrickBreaker;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.App.Tests;

/// <summary>A real window squeezed to sizes a player can drag it to, with a real game in it.</summary>
[Collection(NativeRaylib.Name)]
public sealed class WindowSizeTests(WindowFixture window) : IClassFixture<WindowFixture>, IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        Raylib.SetWindowSize(540, 960);
        _temp.Dispose();
    }

    /// <summary>Resizes the window and lets a few frames see it.</summary>
    private void Resize(int width, int height)
    {
        Raylib.SetWindowSize(width, height);
        window.Host.Run(window.Start(_ => { }), maxFrames: 3);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2000, 1)]
    [InlineData(1, 2000)]
    [InlineData(160, 90)]
    public void A_game_started_in_a_tiny_window_is_the_same_game_once_the_window_is_back(int width, int height)
    {
        Resize(width, height);
        var options = Bootstrap.CreateOptions(seed: 5, _temp.Path, persistSettings: false);
        // The host configures the options before the engine is built from them, and is attached
        // before the scene starts.
        window.Host.Configure(options);
        var engine = new Engine(options);
        window.Host.Attach(engine);
        Bootstrap.Start(engine, BrickBreakerScene.SceneName);
        window.Host.Run(engine, maxFrames: 3);
        // The engine's screen stays 540 × 960 whatever the window's size, even at 1 × 1.
        Assert.Equal((540, 960), (engine.Screen.Width, engine.Screen.Height));

        Resize(540, 960);
        window.Host.Run(engine, maxFrames: 3);
        new BrickBreakerModule().ApplyDemo(engine, "playing");
        // Drops what start-up and resizing logged, so the last assertion covers only the 900
        // frames of play.
        Log.Memory.Clear();
        window.Host.Run(engine, maxFrames: 900);

        var camera = engine.MainCamera!;
        // The side walls must stand on the camera's edges; a scene laid out from the squeezed size
        // would have them elsewhere.
        Assert.Equal(camera.HalfWidth, engine.Find("Right")!.Transform.Position.X, 3);
        Assert.Equal(-camera.HalfWidth, engine.Find("Left")!.Transform.Position.X, 3);
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), line => line.StartsWith("Ball left the screen", StringComparison.Ordinal));
    }
}
