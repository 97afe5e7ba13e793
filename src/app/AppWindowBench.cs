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

    /// <summary>Frames played before the measured ones, so start-up work and first uploads are not counted.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>
    /// Prints the sample of a scene on one line (see <see cref="WindowSample.ToLine"/>), so a
    /// build of the app can be measured by the benchmark without its code; 2 for an unknown
    /// scene, 3 when no window opens.
    /// </summary>
    public static int PrintSample(string scene, int frames, FrameReuse reuse = FrameReuse.LastFrame)
    {
        if (!Runner.IsKnownScene(Bootstrap.CreateScenes(Bootstrap.CreateGames()), scene)) return 2;
        try
        {
            Console.WriteLine(Sample(scene, frames, reuse).ToLine());
            return 0;
        }
        catch (InvalidOperationException ex)
        {
            Console.Error.WriteLine(ex.Message);
            return Runner.NoWindowExitCode;
        }
    }

    /// <summary>Measures <paramref name="frames"/> frames of a scene after the warm-up, in this process.</summary>
    public static WindowSample Sample(string scene, int frames, FrameReuse reuse = FrameReuse.LastFrame)
    {
        var sink = new WindowFrameSink();
        Measure(scene, frames + WarmUpFrames, WarmUpFrames, sink, reuse);
        return sink.Sample();
    }

    /// <summary>
    /// An engine in the host's window whose input is the seeded random player's, not the
    /// window's; the links it taps are recorded, not opened: no browser starts during a measurement.
    /// </summary>
    public static (Engine Engine, RandomPlayer Player) PlayedByChance(DesktopHost host, EngineOptions options, int seed)
    {
        host.Configure(options);
        options.UrlLauncher = new RecordingUrlLauncher();
        var engine = new Engine(options);
        host.Attach(engine);
        var input = new HeadlessInput();
        engine.InputSource = input;
        return (engine, new RandomPlayer(new GameRandom(seed), input, () => new Vector2(engine.Screen.Width, engine.Screen.Height)));
    }

    public static void Measure(string scene, int frames, int warmUp, IFrameSink sink, FrameReuse reuse = FrameReuse.LastFrame)
    {
        var options = Bootstrap.CreateOptions(11, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
        using var host = new DesktopHost(new DesktopOptions { Width = 540, Height = 960, VSync = false, Uncapped = true, Reuse = reuse, Title = "Pocket Arcade bench" });
        var (engine, player) = PlayedByChance(host, options, 23);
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
