using System.Runtime.CompilerServices;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>Plays the app in a window, or headless.</summary>
internal static class Runner
{
    /// <summary>A headless run without --frames stops after this many, so it can never hang.</summary>
    private const int DefaultHeadlessFrames = 600;

    /// <summary>The exit code of a run that wanted a window where none can open (no display, no OpenGL).</summary>
    public const int NoWindowExitCode = 3;

    /// <summary>
    /// Plays until the frames run out, the game quits, the window closes or a signal asks the app to
    /// stop; each way ends with the engine's orderly stop. Returns the exit code.
    /// </summary>
    public static int Play(PlayOptions play, StopSignals signals)
    {
        var games = Bootstrap.CreateGames();
        var scenes = Bootstrap.CreateScenes(games);
        if (!IsKnownScene(scenes, play.Scene)) return 2;
        if (play.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be 0 or more.");
            return 2;
        }
        // The menu in a window is rehearsed off screen from the start (see WarmUpMenu), and the
        // configuration and the settings are read on another thread: none of it needs the window.
        var warmUp = !play.Headless && play.Scene == MainMenu.SceneName ? Task.Run(WarmUpMenu) : null;
        var options = new BackgroundWork<EngineOptions>(() => Bootstrap.CreateOptions(play.Seed, play.DataDirectory, games, scenes));
        if (play.Screenshot is not null && play.Frames is null && !play.Headless)
            Log.Warning("--screenshot without --frames is saved only if the game quits by itself; add --frames N to save frame N.");
        var code = play.Headless ? PlayHeadless(play, options.Result(), signals) : PlayInWindow(play, options, warmUp, signals);
        return signals.ExitCode ?? code;
    }

    /// <summary>Whether the registry has the scene; when not, says so on standard error with the scenes there are.</summary>
    public static bool IsKnownScene(SceneCatalogue scenes, string scene)
    {
        if (scenes.Contains(scene)) return true;
        Console.Error.WriteLine($"Unknown scene '{scene}'. The scenes are:");
        foreach (var name in scenes.Names) Console.Error.WriteLine("  " + name);
        return false;
    }

    private static int PlayHeadless(PlayOptions play, EngineOptions options, StopSignals signals)
    {
        // The game view is 540 x 960 whatever --window says, as in a window.
        var game = new HeadlessGame(options);
        signals.Attach(game.Engine);
        Bootstrap.Start(game.Engine, play.Scene);
        ScheduleDemo(game.Engine, play);
        var frames = play.Frames ?? DefaultHeadlessFrames;
        for (var i = 0; i < frames && !game.Engine.QuitRequested; i++) game.Step();
        game.Engine.Stop();
        if (play.Screenshot is not null) Log.Warning("--screenshot needs a window; nothing was saved in a headless run.");
        return 0;
    }

    /// <summary>
    /// Builds and draws one frame of the menu in a throwaway headless engine, which shares nothing
    /// with the run but the pictures it draws into the sprite cache. Opening the window mostly
    /// waits on the display; meanwhile this compiles the menu's code and paints its pictures, which
    /// hold their pixels until the first frame uploads them. It runs on another thread, so it hands
    /// back what went wrong (null when nothing did) for the run to log.
    /// </summary>
    private static string? WarmUpMenu()
    {
        try
        {
            var games = Bootstrap.CreateGames();
            // While the JIT compiles as it goes, the games' icons are the slowest pictures of the menu:
            // they are painted side by side, each on a worker of its own, while the rehearsal builds the
            // rest (and waits for any icon it reaches before it is done). Compiled ahead, the rehearsal
            // paints them in turn long before the window is open, and more busy threads only slow the
            // window's opening.
            if (RuntimeFeature.IsDynamicCodeCompiled)
                foreach (var module in games.Modules) _ = Task.Run(() => module.CreateIcon().Texture.Pixels);
            var rehearsal = new HeadlessGame(new EngineOptions
            {
                Seed = 0,
                Scenes = Bootstrap.CreateScenes(games),
                Settings = SettingsStore.InMemory(),
                Services = { games },
            });
            rehearsal.Engine.DrawEnabled = true;
            AdManager.Create(rehearsal.Engine);
            rehearsal.Load(MainMenu.SceneName);
            rehearsal.Step();
            foreach (ref readonly var command in rehearsal.Engine.Drawing.List.Commands)
                if (command.Texture is { IsPermanent: true, SolidColor: null } picture) _ = picture.Pixels;
            return null;
        }
        catch (Exception ex)
        {
            return "Warming up the menu failed (" + ex.Message + "); it is built on the first frame instead.";
        }
    }

    /// <summary>Applies the named demo state once the scene has run a few frames.</summary>
    private static void ScheduleDemo(Engine engine, PlayOptions play)
    {
        if (play.Demo is null) return;
        var module = GameCatalogue.Of(engine).Find(play.Scene);
        var isMenu = play.Scene == MainMenu.SceneName;
        var names = isMenu ? MainMenu.DemoNames : module?.DemoNames ?? [];
        if (!names.Contains(play.Demo))
        {
            var known = names.Count == 0 ? "it has none" : "it has " + string.Join(", ", names);
            Log.Warning($"Scene '{play.Scene}' has no demo state '{play.Demo}'; {known}.");
            return;
        }
        void Apply()
        {
            if (engine.Time.FrameCount < 3) return;
            engine.FrameEnded -= Apply;
            if (isMenu) MainMenu.ApplyDemo(engine, play.Demo);
            else module!.ApplyDemo(engine, play.Demo);
        }
        engine.FrameEnded += Apply;
    }

    private static int PlayInWindow(PlayOptions play, BackgroundWork<EngineOptions> reading, Task<string?>? warmUp, StopSignals signals)
    {
        DesktopHost host;
        try
        {
            host = new DesktopHost(new DesktopOptions
            {
                Width = play.Width,
                Height = play.Height,
                Fullscreen = play.Fullscreen,
                Title = "Pocket Arcade",
            });
        }
        catch (InvalidOperationException ex)
        {
            reading.Result();
            Console.Error.WriteLine(ex.Message);
            return NoWindowExitCode;
        }
        using var _ = host;
        var options = reading.Result();
        host.Configure(options);
        if (warmUp?.GetAwaiter().GetResult() is { } failure) Log.Warning(failure);
        var engine = new Engine(options);
        host.Attach(engine);
        signals.Attach(engine);
        Bootstrap.Start(engine, play.Scene);
        ScheduleDemo(engine, play);
        var code = host.Run(engine, play.Frames, play.Screenshot);
        // Closing the window, the game's own quit and a signal all end here, with the window still open.
        engine.Stop();
        if (play.PrintStartup && DesktopHost.FirstFramePresentedAt is { } startup)
            Console.WriteLine("first-frame-ms: " + startup.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        return code;
    }
}
