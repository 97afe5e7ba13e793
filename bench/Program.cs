using System.Diagnostics;
using PocketArcade.App;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Bench;

/// <summary>
/// Frame benchmarks: `frames` runs scenes headless with a seeded random player; `window` does the
/// same in a real window (vsync off) beside a bare Raylib-cs reference window; `startup` compares
/// the time to the first presented frame with a bare window program; `reference` measures the
/// reference window alone; `draws` lists the quads that cover most of a scene's view; `micro` runs the BenchmarkDotNet suites;
/// `sound` measures each scene's mix and `sound-file` a recording of the app's output; `memory` plays
/// the menu and its games in a window for a long session and follows the memory; `reuse` measures
/// each scene drawn over the last frame, through a kept picture and in full. `window-one`,
/// `window-memory-one` and `minimal-window` are the measuring processes the others start.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "frames";
        var scene = Value(args, "--scene");
        var frames = int.TryParse(Value(args, "--frames"), out var n) ? n : 3000;
        var rounds = int.TryParse(Value(args, "--rounds"), out var r) && r > 0 ? r : 3;
        Log.AddSink(new UnexpectedErrors());
        return mode switch
        {
            "frames" => HeadlessFrames.Run(scene, frames),
            "window" => WindowFrames.Run(scene, Math.Min(frames, 2000), rounds),
            "startup" => Startup.Run(rounds == 3 && Value(args, "--rounds") is null ? 7 : rounds, Value(args, "--native")),
            "memory" => MemorySession.Run(Value(args, "--frames") is null ? 30_000 : frames),
            "window-memory-one" => WindowMemorySession.Run(frames, 1),
            "reference" => WindowFrames.RunReference(args.Contains("--shapes"), Math.Min(frames, 2000)),
            "window-one" when scene is not null => WindowFrames.RunOne(scene, Math.Min(frames, 2000), Enum.TryParse<FrameReuse>(Value(args, "--reuse"), out var reuse) ? reuse : FrameReuse.LastFrame),
            "reuse" => ReuseComparison.Run(scene, Math.Min(frames, 2000), rounds),
            "minimal-window" => Startup.MinimalWindow(),
            "draws" => DrawListReport.Run(scene, frames, float.TryParse(Value(args, "--frame-ms"), System.Globalization.CultureInfo.InvariantCulture, out var frameMs) && frameMs > 0 ? frameMs / 1000f : 1f / 60f),
            "micro" => Micro.Run(args[1..]),
            "sound" => SoundLevelReport.Run(scene, double.TryParse(Value(args, "--seconds"), out var seconds) ? seconds : 150),
            "sound-file" when args.Length > 1 => SoundLevelReport.RunFile(args[1],
                int.TryParse(Value(args, "--rate"), out var rate) ? rate : 48000, int.TryParse(Value(args, "--channels"), out var channels) ? channels : 2),
            _ => Usage(),
        };
    }

    private static string? Value(string[] args, string name)
    {
        var i = Array.IndexOf(args, name);
        // The value is the argument after the first exact match of the name; a name that is absent
        // or comes last gives null.
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: bench frames [--scene NAME] [--frames N] | window [--scene NAME] [--frames N] [--rounds N]\n" +
                                "       | startup [--rounds N] [--native PATH] | reference [--shapes] [--frames N]\n" +
                                "       | draws [--scene NAME] [--frames N] [--frame-ms MS] | memory [--frames N] | reuse [--scene NAME] [--frames N] [--rounds N]\n" +
                                "       | micro [BenchmarkDotNet args]\n" +
                                "       | sound [--scene NAME] [--seconds S] | sound-file RECORDING.f32 [--rate HZ] [--channels N]");
        return 2;
    }

    /// <summary>
    /// A given name is returned unchecked, so HeadlessFrames and DrawListReport look it up in the
    /// options before they start a game.
    /// </summary>
    internal static IReadOnlyList<string> ScenesToRun(string? scene) =>
        scene is null ? Bootstrap.CreateScenes(Bootstrap.CreateGames()).Names : [scene];
}

/// <summary>Prints error lines except those the scenes write on purpose.</summary>
internal sealed class UnexpectedErrors : ILogSink
{
    /// <summary>
    /// Kept in a field so that the catalogue is not built again for each log line.
    /// </summary>
    private readonly GameCatalogue _games = Bootstrap.CreateGames();

    public void Write(LogLevel level, string text)
    {
        if (level == LogLevel.Error && !Bootstrap.IsExpectedError(_games, text)) Console.Error.WriteLine("error: " + text);
    }
}

internal static class HeadlessFrames
{
    /// <summary>
    /// At 1/60 s a frame this is five seconds of play, which keeps one-off costs such as JIT
    /// compilation at the start out of the figures.
    /// </summary>
    private const int WarmUpFrames = 300;

    public static int Run(string? scene, int frames)
    {
        Console.WriteLine($"headless frames (1/60 s each, {WarmUpFrames} warm-up frames not counted), seeded random player;");
        Console.WriteLine("'steady': the frames among them played in the scene itself in which no object was made or destroyed and no scene was entered");
        foreach (var name in Program.ScenesToRun(scene))
        {
            var options = Bootstrap.CreateOptions(11, Path.Combine(Path.GetTempPath(), "pocket-arcade-bench"), persistSettings: false);
            if (!options.Scenes!.Contains(name)) { Console.Error.WriteLine($"Unknown scene '{name}'."); return 2; }
            var game = new HeadlessGame(options);
            Bootstrap.Start(game.Engine, name);
            var player = new RandomPlayer(new GameRandom(23), game.Input, () => new System.Numerics.Vector2(game.Width, game.Height));
            // The headless audio output's list of plays is the bench's record, not the game's: its growth is not counted.
            game.Audio.Played.Capacity = RecordingAudioDevice.PlayedCapacity;
            var stats = new FrameStats(frames);
            // Frames in which no object was made or destroyed and no scene was entered: play going on.
            var steady = new FrameStats(frames);
            var gen2Before = 0;
            var entries = 0;
            for (var i = 0; i < WarmUpFrames + frames; i++)
            {
                if (i == WarmUpFrames) gen2Before = GC.CollectionCount(2);
                var enteredNow = false;
                if (game.Engine.ActiveSceneName != name && !game.Engine.Services.Fade.IsFading)
                {
                    game.Engine.LoadSceneNow(name);
                    enteredNow = true;
                    if (i >= WarmUpFrames) entries++;
                }
                player.Act();
                var objects = game.Engine.Objects.Count;
                var entered = game.Engine.ActiveSceneName;
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                game.Step();
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                if (i < WarmUpFrames) continue;
                stats.Add(elapsed, allocated);
                // Frames of another scene (the menu the game went back to) and the first frame of an entry are not the scene's play.
                if (!enteredNow && entered == name && game.Engine.Objects.Count == objects && game.Engine.ActiveSceneName == entered) steady.Add(elapsed, allocated);
            }
            Console.WriteLine(stats.Summary(name) + $"  gen-2 collections {GC.CollectionCount(2) - gen2Before} in {entries} scene entries");
            Console.WriteLine(steady.Summary("  steady"));
        }
        return 0;
    }
}
