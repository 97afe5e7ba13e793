using System.Numerics;
using PocketArcade.Desktop;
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
    /// <summary>
    /// Without a data folder the soak plays in a private one made in the system's temporary
    /// folder and removed at the end (a signal that stops it ends it the same way), so a soak
    /// never touches the player's own settings.
    /// </summary>
    public static int Run(SoakOptions soak, StopSignals signals)
    {
        using var privateFolder = soak.DataDirectory is null ? PrivateTempFolder.TryCreate("pocket-arcade-soak-") : null;
        if (soak.DataDirectory is null && privateFolder is null) return 1;
        if (privateFolder is not null) Log.Info($"Soak data folder: '{privateFolder.Path}', made for this run and removed at its end.");
        var options = Bootstrap.CreateOptions(soak.Seed, privateFolder?.Path ?? DataFolder.Resolve(soak.DataDirectory, out _)!);
        if (!options.Scenes!.Contains(soak.Scene))
        {
            Console.Error.WriteLine($"Unknown scene '{soak.Scene}'. The scenes are:");
            foreach (var name in options.Scenes.Names) Console.Error.WriteLine("  " + name);
            return 2;
        }
        using var audio = soak.Audio ? new RaylibAudioDevice() : null;
        options.Audio = audio;
        var result = Play(options, soak, Console.Error, Console.Out, audio is null ? null : audio.Update, signals);
        Console.WriteLine($"soak {soak.Scene}: {result.Frames} frames played, {result.SceneEntries} scene entries, {result.Exceptions} exceptions, {result.UnexpectedErrors} unexpected error lines");
        return signals.ExitCode ?? (result.Passed ? 0 : 1);
    }

    internal readonly record struct SoakResult(int Frames, int SceneEntries, int Exceptions, int UnexpectedErrors)
    {
        public bool Passed => Exceptions == 0 && UnexpectedErrors == 0;
    }

    /// <param name="afterFrame">Runs after every frame (a real audio device's upkeep).</param>
    /// <param name="signals">Signals that stop the soak; without them only the frame count does.</param>
    internal static SoakResult Play(EngineOptions options, SoakOptions soak, TextWriter report, TextWriter output, Action? afterFrame = null, StopSignals? signals = null)
    {
        var (scene, frames, seed) = (soak.Scene, soak.Frames, soak.Seed);
        // Some scene managers write the stored sound preference as an error line on purpose.
        var storedPreference = options.Settings?.GetString(ShellNames.SoundPreferenceKey) ?? "";
        var games = options.Services.OfType<GameCatalogue>().FirstOrDefault() ?? new GameCatalogue([]);
        var errors = new UnexpectedErrorSink(report, storedPreference, games);
        options.LogSinks.Add(errors);
        var game = new HeadlessGame(options);
        var engine = game.Engine;
        var entries = 0;
        var played = 0;
        var memory = soak.MemoryReport ? new SoakMemoryReport(output, engine, () => played) : null;
        engine.SceneLoaded += name =>
        {
            if (name == scene) entries++;
            memory?.SceneEntered();
        };
        signals?.Attach(engine);
        Bootstrap.Start(engine, scene);
        var player = new RandomPlayer(new GameRandom(seed ^ 0x5EED), game.Input, () => new Vector2(game.Width, game.Height));
        var pad = soak.Gamepad ? new RandomPadPlayer(new GameRandom(seed ^ 0x9AD), game.Input) : null;
        for (; played < frames && !engine.QuitRequested && signals?.Received is null or 0; played++)
        {
            if (engine.ActiveSceneName != scene && !engine.Services.Fade.IsFading && scene != MainMenu.SceneName)
                engine.Services.Fade.Fade(scene, Color.White, 2f);
            player.Act();
            pad?.Act();
            game.Step();
            afterFrame?.Invoke();
            memory?.FramePlayed();
            if (engine.QuitRequested && signals?.Received is null or 0)
            {
                // Quitting from the menu is a valid end of play; start the menu again and go on.
                engine.ClearQuitRequest();
                engine.LoadSceneNow(MainMenu.SceneName);
            }
        }
        engine.Stop();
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
