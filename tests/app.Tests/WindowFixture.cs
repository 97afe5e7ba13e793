using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// One real window for a test class (raylib has one), with a scene built per test on a fresh
/// engine. Audio stays off so that only the audio tests open a device in this process.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    private DesktopHost? _host;

    public DesktopHost Host
    {
        get
        {
            Assert.SkipUnless(AppProcess.HasDisplay, AppProcess.NeedsDisplay);
            return _host ??= new DesktopHost(new DesktopOptions { VSync = false, Audio = false, Title = "Pocket Arcade tests" });
        }
    }

    /// <summary>An engine attached to the window with one scene, "Test", built by <paramref name="build"/> and loaded.</summary>
    public Engine Start(Action<Engine> build)
    {
        var options = new EngineOptions { Seed = 5, Scenes = new SceneCatalogue().Add("Test", build) };
        Host.Configure(options);
        var engine = new Engine(options);
        Host.Attach(engine);
        engine.LoadSceneNow("Test");
        return engine;
    }

    public void Dispose() => _host?.Dispose();
}
