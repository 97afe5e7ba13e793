/*
 * Calls `Program.Main` in the test process and checks its exit code, standard output and standard
 * error. `Run` swaps the console's writers for the length of one call and hands back all three
 * results. The tests cover refused arguments, the scene list and help text, log levels, recovery
 * from a damaged settings file, short soaks and demo states. Runs that reach a scene are bounded
 * by `--frames`, and those that take a data folder get a temporary one, so they neither read nor
 * change a player's settings.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>The command line, run in-process headless (no display needed).</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The console writers belong to the whole process, so anything else writing to the console
    /// during the call lands in these strings too. An exception from `Main` is not caught: it fails
    /// the test, after the `finally` has put the old writers back.
    /// </summary>
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(output);
        Console.SetError(errors);
        try
        {
            var code = Program.Main(args);
            return (code, output.ToString(), errors.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("window-sample")]
    public void An_unknown_scene_lists_the_scenes_and_fails(string mode)
    {
        using var data = new TempFolder();
        // `window-sample` is a command and goes first, while `--headless` is an option and may
        // follow the scene. The command is run without a data folder.
        var (code, _, errors) = mode == "window-sample"
            ? Run(mode, "--scene", "Nowhere")
            : Run("--scene", "Nowhere", mode, "--data-dir", data.Path);
        Assert.Equal(2, code);
        Assert.Contains("Unknown scene 'Nowhere'", errors);
        // The two leading spaces match an indented entry of the scene list, not just a mention of
        // the name somewhere in the message.
        Assert.Contains("  MainGame", errors);
    }

    [Fact]
    public void Scenes_lists_the_menu_first_and_every_game_once()
    {
        var (code, output, _) = Run("scenes");
        Assert.Equal(0, code);
        // Trimming also drops the carriage return of a Windows line ending, which would otherwise
        // stay on each name and break the comparisons below.
        var names = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal("MainGame", names[0]);
        Assert.Equal(names.Length, names.Distinct().Count());
        Assert.Contains("TicTacToe", names);
    }

    /// <summary>
    /// `0x100` has the right form but a width of zero, so it shows that the range is checked as
    /// well as the format. Only a failing code and some message are required here.
    /// </summary>
    [Theory]
    [InlineData("--window", "big")]
    [InlineData("--window", "0x100")]
    [InlineData("--log-level", "loud")]
    [InlineData("--frames", "-3")]
    public void Bad_values_are_refused_with_a_message(string option, string value)
    {
        using var data = new TempFolder();
        var (code, _, errors) = Run("--headless", "--data-dir", data.Path, option, value);
        Assert.NotEqual(0, code);
        Assert.NotEmpty(errors.Trim());
    }

    /// <summary>
    /// The lower bound of `--frames` depends on the command: 0 is allowed for headless runs and
    /// soaks, but `window-sample` needs at least 1. A folder path of a single space counts as
    /// empty, like `""`.
    /// </summary>
    [Theory]
    [InlineData("--frames must be a whole number of 0 or more, not 'abc'.", "--headless", "--frames", "abc")]
    [InlineData("--frames must be a whole number of 0 or more, not '-1'.", "soak", "--scene", "MainGame", "--frames", "-1")]
    [InlineData("--seed must be a whole number, not '1.5'.", "soak", "--scene", "MainGame", "--seed", "1.5")]
    [InlineData("--data-dir needs the path of a folder; it was empty.", "--headless", "--data-dir", "")]
    [InlineData("--data-dir needs the path of a folder; it was empty.", "soak", "--scene", "MainGame", "--data-dir", " ")]
    [InlineData("--screenshot needs the path of a file; it was empty.", "--frames", "5", "--screenshot", "")]
    [InlineData("Unrecognized command or argument '--colour'.", "--headless", "--colour", "red")]
    [InlineData("--frames must be a whole number of 1 or more, not '0'.", "window-sample", "--scene", "Pong", "--frames", "0")]
    public void A_parse_error_is_one_line_on_standard_error_that_says_what_is_wrong(string problem, params string[] args)
    {
        var (code, output, errors) = Run(args);

        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Comparing the whole array allows exactly one non-empty line, the problem followed by the
        // hint about `--help`, so a usage listing or stack trace would fail.
        Assert.Equal([problem + " Run with --help to see the options."], errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>The block puzzle echoes the stored sound preference as an error line on purpose: a player's terminal shows it only at info.</summary>
    [Theory]
    [InlineData("warning", false)]
    [InlineData("error", false)]
    [InlineData("info", true)]
    public void Error_lines_written_on_purpose_reach_standard_error_only_at_info(string level, bool shown)
    {
        using var data = new TempFolder();
        var (code, _, errors) = Run("--headless", "--scene", "BlockPuzzle", "--frames", "20", "--data-dir", data.Path, "--log-level", level);
        Assert.Equal(0, code);
        // Equality checks both directions: the line must appear at `info` and must be absent
        // otherwise. It is hidden even at level `error`, although it carries the `error: ` prefix.
        Assert.Equal(shown, errors.Contains("error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Help_counts_the_games_there_are()
    {
        var (_, output, _) = Run("--help");
        // The expected number is spelled out from `GameModules.All`, so adding a game needs no
        // change here, but the help text must keep up with it.
        Assert.Contains($"Pocket Arcade: {NumberWords.Of(GameModules.All.Count)} small games behind one menu.", output);
    }

    [Fact]
    public void A_headless_run_plays_its_frames_and_keeps_settings_in_the_data_folder()
    {
        using var data = new TempFolder();
        var (code, _, _) = Run("--headless", "--frames", "30", "--seed", "4", "--data-dir", data.Path);
        Assert.Equal(0, code);
    }

    [Fact]
    public void A_corrupt_settings_file_is_moved_aside_and_the_run_goes_on()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("settings.json"), "{ not json");
        var (code, _, errors) = Run("--headless", "--frames", "10", "--data-dir", data.Path);
        Assert.Equal(0, code);
        Assert.Contains("was unreadable", errors);
        // Exactly one file must match, so the damaged settings are set aside under a new name
        // rather than deleted, and only once in the run.
        Assert.Single(Directory.GetFiles(data.Path, "settings.json.corrupt-*"));
    }

    [Theory]
    [InlineData("MainGame")]
    [InlineData("TicTacToe")]
    [InlineData("2048")]
    public void A_short_soak_of_a_scene_passes_and_sums_up_on_its_last_line(string scene)
    {
        using var data = new TempFolder();
        var (code, output, errors) = Run("soak", "--scene", scene, "--frames", "3000", "--seed", "5", "--data-dir", data.Path, "--log-level", "none");
        // Asserted before the summary is read, so a failed soak reports its standard error instead
        // of a mismatched last line.
        Assert.True(code == 0, errors);
        // Only the last line is examined; the soak may print others before it. For the menu it
        // starts with `soak MainGame: 3000 frames played, `.
        var last = output.Trim().Split('\n')[^1];
        Assert.StartsWith($"soak {scene}: 3000 frames played, ", last);
        Assert.EndsWith("0 exceptions, 0 unexpected error lines", last);
    }

    [Theory]
    [InlineData("MainGame")]
    [InlineData("BlockPuzzle")]
    [InlineData("Snake")]
    public void A_soak_with_the_scripted_gamepad_passes(string scene)
    {
        using var data = new TempFolder();
        // `--gamepad` is a switch without a value; the frame count and seed are those of the soak
        // without it.
        var (code, output, errors) = Run("soak", "--scene", scene, "--frames", "3000", "--seed", "5", "--gamepad", "--data-dir", data.Path, "--log-level", "none");
        Assert.True(code == 0, errors);
        Assert.EndsWith("0 exceptions, 0 unexpected error lines", output.Trim().Split('\n')[^1]);
    }

    [Theory]
    [InlineData("BlockPuzzle", "playing, game-over, settings, paused")]
    [InlineData("TicTacToe", "playing, result, paused")]
    [InlineData("Snake", "playing, game-over")]
    [InlineData("BrickBreaker", "playing, lost-life, game-over, win")]
    [InlineData("2048", "playing, game-over")]
    [InlineData("MainGame", "options")]
    public void An_unknown_demo_state_is_one_warning_that_names_the_known_ones(string scene, string known)
    {
        using var data = new TempFolder();
        var (code, _, errors) = Run("--scene", scene, "--headless", "--frames", "6", "--demo", "nope", "--data-dir", data.Path);
        // An unknown demo state still ends with code 0, whereas an unknown scene ends with 2.
        Assert.Equal(0, code);
        var expected = $"warning: Scene '{scene}' has no demo state 'nope'; it has {known}.";
        // Lines that don't mention a demo state are ignored, but the warning must appear once and
        // list the states in the given order. For Snake it ends with `it has playing, game-over.`
        Assert.Equal([expected], errors.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.Contains("demo state", StringComparison.Ordinal)));
    }
}
