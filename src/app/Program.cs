/*
 * Declares the command line, runs the action it selects and returns that action's exit code. Main
 * prepares the console and the stop signals, then builds the options and commands; the root
 * command without a subcommand plays the game. Parsing comes last, and a parse error ends the run
 * with code 2 before an action starts. Play and soak first set the level of the shared standard
 * error sink through TryStartLogging, then pass their options and the same signals to their
 * runners.
 */
using System.CommandLine;
using System.Globalization;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

public static class Program
{
    public static int Main(string[] args)
    {
        // Has to stay ahead of each use of Console below, the parse error and the scene list
        // included.
        ParentConsole.Attach();
        // Lives until Main returns, so it outlasts the runner that play or soak hands it to.
        using var signals = StopSignals.Register();
        // Within Main this catalogue serves the deliberate-error check and the count in the root
        // description; the scenes command builds another.
        var games = Bootstrap.CreateGames();
        // Error lines the games write on purpose stay off a player's terminal unless info is asked for.
        var console = new StandardErrorLogSink(LogLevel.None) { IsDeliberateError = line => Bootstrap.IsExpectedError(games, line) };
        // Nullable so that an action can tell "not given" from a number and pick its own fallback:
        // the clock for play, 1 for soak and window-memory. The minimum of int.MinValue lets
        // negative seeds through.
        var seed = new Option<int?>("--seed")
        {
            Description = "Seed of the random generator (a run with the same seed replays).", Recursive = true,
            CustomParser = result => OptionValues.WholeNumber(result, int.MinValue),
        };
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for settings and analytics instead of the user's data folder.", Recursive = true,
            CustomParser = OptionValues.Folder,
        };
        // The parser takes any text here; the name is checked in TryStartLogging. Commands that do
        // not call that method leave the sink at its starting level, None.
        var logLevel = new Option<string>("--log-level") { Description = "Lowest level written to standard error: info, warning, error or none.", Recursive = true, DefaultValueFactory = _ => "warning" };
        var scene = new Option<string>("--scene") { Description = "Scene to start in.", DefaultValueFactory = _ => "MainGame" };
        var window = new Option<string?>("--window") { Description = "Window size as WIDTHxHEIGHT (default 540x960)." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen (F11 toggles)." };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", CustomParser = result => OptionValues.WholeNumber(result, 0) };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame to this PNG file (with --frames).", CustomParser = OptionValues.File };
        var headless = new Option<bool>("--headless") { Description = "Run without a window (no drawing)." };
        var printStartup = new Option<bool>("--print-startup") { Description = "Print the time from process start to the first presented frame.", Hidden = true };
        var demo = new Option<string?>("--demo") { Description = "Put the scene into a named demo state after its first frames (for screenshots).", Hidden = true };

        var root = new RootCommand($"Pocket Arcade: {NumberWords.Of(games.Modules.Count)} small games behind one menu.")
        {
            seed, dataDir, logLevel, scene, window, fullscreen, frames, screenshot, headless, demo, printStartup,
        };

        var scenesCommand = new Command("scenes", "List the scene names, one a line.");
        scenesCommand.SetAction(_ =>
        {
            foreach (var name in Bootstrap.CreateScenes(Bootstrap.CreateGames()).Names) Console.WriteLine(name);
            return 0;
        });
        root.Add(scenesCommand);

        // Soak has its own --scene and --frames, separate objects from the root's options of the
        // same names. Its action must read these variables; the root's would not hold what was
        // typed after "soak".
        var soakScene = new Option<string>("--scene") { Description = "Scene to play.", Required = true };
        var soakFrames = new Option<int>("--frames")
        {
            Description = "Frames to play.", DefaultValueFactory = _ => 10_000,
            CustomParser = result => OptionValues.WholeNumber(result, 0),
        };
        var soakGamepad = new Option<bool>("--gamepad") { Description = "Play with a scripted gamepad too, besides the keys and the mouse." };
        var soakAudio = new Option<bool>("--audio") { Description = "Play the sounds through the machine's audio device." };
        var soakMemory = new Option<bool>("--memory-report") { Description = "Write the managed heap and the loaded sounds at the 10th, 100th, 1000th... scene entry." };
        var soak = new Command("soak", "Play a scene headless with random input; fail on any exception or unexpected error line.")
        {
            soakScene, soakFrames, soakGamepad, soakAudio, soakMemory,
        };
        soak.SetAction(result =>
        {
            if (!TryStartLogging(result.GetValue(logLevel)!)) return 2;
            // Without --seed, every soak uses seed 1, so a plain rerun starts from the same seed.
            // The data folder is passed on as typed, null included, and does not go through
            // DataFolder.Resolve as in play.
            return SoakRunner.Run(new SoakOptions
            {
                Scene = result.GetValue(soakScene)!,
                Frames = result.GetValue(soakFrames),
                Seed = result.GetValue(seed) ?? 1,
                DataDirectory = result.GetValue(dataDir),
                Gamepad = result.GetValue(soakGamepad),
                Audio = result.GetValue(soakAudio),
                MemoryReport = result.GetValue(soakMemory),
            }, signals);
        });
        root.Add(soak);

        var sampleScene = new Option<string>("--scene") { Description = "Scene to measure.", Required = true };
        // Warm-up comes on top of this number: the default of 2000 plays 2120 frames, as
        // AppWindowBench adds its 120.
        var sampleFrames = new Option<int>("--frames")
        {
            Description = "Frames to measure after the warm-up.", DefaultValueFactory = _ => 2000,
            CustomParser = result => OptionValues.WholeNumber(result, 1),
        };
        var sampleReuse = new Option<FrameReuse>("--reuse")
        {
            Description = "What a frame takes over from the last: LastFrame (the default), Picture or None.", DefaultValueFactory = _ => FrameReuse.LastFrame,
        };
        var sample = new Command("window-sample", "Measure a scene's frames in a window, played by the seeded random player, and print them on one line (for the benchmark).")
        {
            sampleScene, sampleFrames, sampleReuse,
        };
        sample.Hidden = true;
        sample.SetAction(result => AppWindowBench.PrintSample(result.GetValue(sampleScene)!, result.GetValue(sampleFrames), result.GetValue(sampleReuse)));
        root.Add(sample);

        var memoryFrames = new Option<int>("--frames")
        {
            Description = "Frames to play.", DefaultValueFactory = _ => 30_000,
            CustomParser = result => OptionValues.WholeNumber(result, 1),
        };
        var memory = new Command("window-memory", "Play the menu and its games in a window for a long session and print the process's memory as it goes (for the benchmark).")
        {
            memoryFrames,
        };
        memory.Hidden = true;
        memory.SetAction(result => WindowMemorySession.Run(result.GetValue(memoryFrames), result.GetValue(seed) ?? 1));
        root.Add(memory);

        root.SetAction(result =>
        {
            if (!TryStartLogging(result.GetValue(logLevel)!)) return 2;
            // These stand when --window is absent; otherwise TryParseSize overwrites both.
            var (width, height) = (540, 960);
            var size = result.GetValue(window);
            if (size is not null && !TryParseSize(size, out width, out height))
            {
                Console.Error.WriteLine($"--window must look like 540x960, not '{size}'.");
                return 2;
            }
            // Without --seed the tick count is used, so two plain runs normally differ.
            // DataFolder.Resolve returns its problem as text instead of logging it.
            var play = new PlayOptions
            {
                Scene = result.GetValue(scene)!,
                Width = width,
                Height = height,
                Fullscreen = result.GetValue(fullscreen),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Demo = result.GetValue(demo),
                PrintStartup = result.GetValue(printStartup),
                Seed = result.GetValue(seed) ?? Environment.TickCount,
                DataDirectory = DataFolder.Resolve(result.GetValue(dataDir), out var noDataFolder),
            };
            // Logged after TryStartLogging has set the level, so it shows at the default "warning"
            // and is held back at "error". The run goes on with a null data folder.
            if (noDataFolder is not null) Log.Warning(noDataFolder);
            return Runner.Play(play, signals);
        });

        // In place before an action runs, because TryStartLogging only changes this sink's minimum
        // and does not add it.
        Log.AddSink(console);
        try
        {
            var parsed = root.Parse(args);
            // Messages from OptionValues arrive here too: "--frames abc" prints that --frames must
            // be a whole number of 0 or more, not 'abc', and returns 2.
            if (parsed.Errors.Count == 0) return parsed.Invoke();
            // One line that says what is wrong, not the whole help.
            Console.Error.WriteLine($"{parsed.Errors[0].Message} Run with --help to see the options.");
            return 2;
        }
        finally
        {
            // Left in place, the sink would write lines twice if Main were called again on this
            // thread.
            Log.RemoveSink(console);
        }

        // Standard error is the process's: its sink is added to the process's log, at the level asked for.
        bool TryStartLogging(string level)
        {
            // TryParseLevel has already printed the reason on failure, so callers just return 2.
            if (!TryParseLevel(level, out var parsed)) return false;
            console.Minimum = parsed;
            return true;
        }
    }

    private static bool TryParseLevel(string level, out LogLevel parsed)
    {
        // Lowercasing makes "WARN" and "Warning" the same level. An unknown name becomes -1, and
        // the check below relies on no real LogLevel being negative.
        parsed = level.ToLowerInvariant() switch
        {
            "info" => LogLevel.Info,
            "warning" or "warn" => LogLevel.Warning,
            "error" => LogLevel.Error,
            "none" => LogLevel.None,
            _ => (LogLevel)(-1),
        };
        if ((int)parsed < 0)
        {
            Console.Error.WriteLine($"--log-level must be info, warning, error or none, not '{level}'.");
            return false;
        }
        return true;
    }

    internal static bool TryParseSize(string text, out int width, out int height)
    {
        // Both need a value before the && chain, which can stop early: "540" splits into one part,
        // so neither TryParse runs and both stay 0.
        width = height = 0;
        var parts = text.ToLowerInvariant().Split('x');
        // NumberStyles.None refuses signs and spaces, so "-540x960" and "540 x 960" fail, while
        // "540X960" passes because of the lowercasing. The outputs count only when the result is
        // true: "0x960" is refused but leaves height at 960.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 1 and <= 16384 && height is >= 1 and <= 16384;
    }
}
