using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>
/// Plays one scene headless with random taps, drags, keys and back presses, and with a gamepad
/// when asked (buttons, sticks, triggers, pulled out and plugged back in). When the play leads
/// back to the menu, it enters the scene again. Fails on any exception or unexpected error line.
/// </summary>
internal static class SoakRunner
{
    public static int Run(string scene, int frames, int seed, string? dataDirectory, bool gamepad = false)
    {
        var dataDir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "pocket-arcade-soak-" + Environment.ProcessId);
        var options = Bootstrap.CreateOptions(seed, DataFolder.Resolve(dataDir));
        if (!options.Scenes!.Contains(scene))
        {
            Console.Error.WriteLine($"Unknown scene '{scene}'. The scenes are:");
            foreach (var name in options.Scenes.Names) Console.Error.WriteLine("  " + name);
            return 2;
        }
        var result = Play(options, scene, frames, seed, Console.Error, gamepad);
        Console.WriteLine($"soak {scene}: {result.Frames} frames played, {result.SceneEntries} scene entries, {result.Exceptions} exceptions, {result.UnexpectedErrors} unexpected error lines");
        return result.Passed ? 0 : 1;
    }

    internal readonly record struct SoakResult(int Frames, int SceneEntries, int Exceptions, int UnexpectedErrors)
    {
        public bool Passed => Exceptions == 0 && UnexpectedErrors == 0;
    }

    internal static SoakResult Play(EngineOptions options, string scene, int frames, int seed, TextWriter report, bool gamepad = false)
    {
        // Some scene managers write the stored sound preference as an error line on purpose.
        var storedPreference = options.Settings?.GetString(ShellNames.SoundPreferenceKey) ?? "";
        var games = options.Services.OfType<GameCatalogue>().FirstOrDefault() ?? new GameCatalogue([]);
        var errors = new UnexpectedErrorSink(report, storedPreference, games);
        options.LogSinks.Add(errors);
        var game = new HeadlessGame(options);
        var engine = game.Engine;
        var entries = 0;
        engine.SceneLoaded += name => { if (name == scene) entries++; };
        Bootstrap.Start(engine, scene);
        var player = new RandomPlayer(new GameRandom(seed ^ 0x5EED), game.Input, () => new Vector2(game.Width, game.Height));
        var pad = gamepad ? new RandomPadPlayer(new GameRandom(seed ^ 0x9AD), game.Input) : null;
        var played = 0;
        for (; played < frames && !engine.QuitRequested; played++)
        {
            if (engine.ActiveSceneName != scene && !engine.Services.Fade.IsFading && scene != MainMenu.SceneName)
                engine.Services.Fade.Fade(scene, Color.White, 2f);
            player.Act();
            pad?.Act();
            game.Step();
            if (engine.QuitRequested)
            {
                // Quitting from the menu is a valid end of play; start the menu again and go on.
                engine.ClearQuitRequest();
                engine.LoadSceneNow(MainMenu.SceneName);
            }
        }
        return new SoakResult(played, entries, engine.ExceptionCount, errors.Count);
    }

    private sealed class UnexpectedErrorSink(TextWriter report, string storedPreference, GameCatalogue games) : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string text)
        {
            if (level != LogLevel.Error || text == storedPreference || Bootstrap.IsExpectedError(games, text)) return;
            Count++;
            if (Count <= 20) report.WriteLine("soak: unexpected error line: " + text);
        }
    }
}
