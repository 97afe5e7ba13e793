using System.Numerics;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>CPU time per frame (update plus draw) of a scene in a real window, driven by the seeded random player.</summary>
internal static class AppWindowBench
{
    public interface IFrameSink
    {
        void Add(FrameTiming timing);
    }

    public static void Measure(string scene, int frames, int warmUp, IFrameSink sink)
    {
        var options = Bootstrap.CreateOptions(11, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
        using var host = new DesktopHost(new DesktopOptions { Width = 540, Height = 960, VSync = false, Uncapped = true, Title = "Pocket Arcade bench" });
        host.Configure(options);
        // Links the random player taps are recorded, not opened: no browser starts during a measurement.
        options.UrlLauncher = new RecordingUrlLauncher();
        var engine = new Engine(options);
        host.Attach(engine);
        var input = new HeadlessInput();
        engine.InputSource = input;
        var player = new RandomPlayer(new GameRandom(23), input, () => new Vector2(engine.Screen.Width, engine.Screen.Height));
        Bootstrap.Start(engine, scene);
        var frame = 0;
        host.Run(engine, frames, null, timing =>
        {
            engine.ClearQuitRequest();
            if (engine.ActiveSceneName != scene && !engine.Services.Fade.IsFading) engine.LoadScene(scene);
            player.Act();
            if (frame++ >= warmUp) sink.Add(timing);
        });
    }
}
