/*
 * Checks the player's options by running whole headless games on a real settings file. Run builds
 * a new game and store over the same path, so whatever a second run knows of the first came
 * through that file. Tests either plant an entry with WriteEntry before the run, or set options
 * and look at the audio levels, frame pacing, full-screen requests and log that result. The
 * volume-step and rate-choice theories call static functions and need no run. The test framework
 * builds the class anew for each case, so each has its own folder, removed by Dispose.
 */
using System.Text.Json.Nodes;

namespace PocketArcade.Platform.Tests;

/// <summary>The player's app-wide options: what they read from a settings file, what setting one does at once, and F11.</summary>
public sealed class PlayerOptionsTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases apart when they run side by side. The folder is not created
    /// here, because the first-run test needs to start with nothing on disk.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "player-options-tests-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public PlayerOptionsTests() => _path = Path.Combine(_directory, "settings.json");

    public void Dispose()
    {
        // A case that stored nothing never made the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    /// <summary>A run of the app on the test's settings file (a new one each call: a restart).</summary>
    private HeadlessGame Run() => new(new EngineOptions { Seed = 1, Settings = new SettingsStore(_path) });

    /// <summary>
    /// The json argument goes in unquoted, so a text value must bring its own quotes ("\"loud\"")
    /// while a number is passed bare. The doubled dollar sign makes double braces the holes and
    /// leaves single braces as JSON.
    /// </summary>
    private void WriteEntry(string key, string type, string json)
    {
        Directory.CreateDirectory(_directory);
        File.WriteAllText(_path, $$"""{ "version": 1, "values": { "{{key}}": { "type": "{{type}}", "value": {{json}} } } }""");
    }

    /// <summary>
    /// Gives null for a key the file lacks, but throws if there is no file, so a run must have
    /// saved something first.
    /// </summary>
    private JsonNode? StoredEntry(string key) => JsonNode.Parse(File.ReadAllText(_path))!["values"]![key];

    [Fact]
    public void A_first_run_has_full_volumes_a_window_that_follows_the_display_and_colour_safe_cues_on()
    {
        var game = Run();
        var options = game.Engine.Services.PlayerOptions;
        Assert.Equal((100, 100, 100), (options.MasterVolume, options.EffectsVolume, options.MusicVolume));
        var levels = game.Engine.Audio.Levels;
        Assert.Equal((1f, 1f, 1f), (levels.Master, levels.Effects, levels.Music));
        Assert.False(options.FullScreen);
        Assert.Empty(game.FullScreenRequests);
        Assert.Equal(FrameRateChoice.FollowDisplay, options.FrameRate);
        Assert.Equal(new FramePacing(VSync: true, FramePacing.DisplayRate), game.Engine.Services.FramePacing);
        Assert.False(options.ReducedMotion);
        Assert.Equal((1f, 1f), (options.ShakeScale, options.FlashScale));
        Assert.True(options.ColourSafeCues);
        Assert.Empty(game.Engine.Log.Memory.Lines(LogLevel.Warning));
        // Reading defaults must not write them: the file appears once an option is set.
        Assert.False(File.Exists(_path));
    }

    /// <summary>
    /// The rows sit on the edges of what is accepted. A stored 0 is a real volume and must not be
    /// taken for a missing one, and 37 is in range but off the steps of 5. A refused switch falls
    /// back to its own default: 2 reads as off for full screen, while 7 reads as on for the colour
    /// cues.
    /// </summary>
    public static TheoryData<string, string, string, string, string?> StoredValues() => new()
    {
        // key, stored type, stored JSON value, what the option reads as, the warning's end (null: none)
        { PlayerOptions.MasterVolumeKey, "int", "35", "35", null },
        { PlayerOptions.MasterVolumeKey, "int", "0", "0", null },
        { PlayerOptions.MasterVolumeKey, "int", "250", "100", "holds 250, not a volume from 0 to 100 in steps of 5; the option reads as 100." },
        { PlayerOptions.EffectsVolumeKey, "int", "-5", "100", "holds -5, not a volume from 0 to 100 in steps of 5; the option reads as 100." },
        { PlayerOptions.MusicVolumeKey, "int", "37", "100", "holds 37, not a volume from 0 to 100 in steps of 5; the option reads as 100." },
        { PlayerOptions.MusicVolumeKey, "string", "\"loud\"", "100", "holds a value that is not a whole number, not a volume from 0 to 100 in steps of 5; the option reads as 100." },
        { PlayerOptions.FullScreenKey, "int", "1", "True", null },
        { PlayerOptions.FullScreenKey, "int", "2", "False", "holds 2, not 0 (off) or 1 (on); the option reads as 0." },
        { PlayerOptions.FrameRateKey, "string", "\"120\"", "Fps120", null },
        { PlayerOptions.FrameRateKey, "string", "\"uncapped\"", "Uncapped", null },
        { PlayerOptions.FrameRateKey, "string", "\"144\"", "FollowDisplay", "holds '144', not one of display, 60, 120, uncapped; the option reads as display." },
        { PlayerOptions.FrameRateKey, "int", "60", "FollowDisplay", "holds a value that is not text, not one of display, 60, 120, uncapped; the option reads as display." },
        { PlayerOptions.ReducedMotionKey, "int", "1", "True", null },
        { PlayerOptions.ReducedMotionKey, "float", "0.5", "False", "holds a value that is not a whole number, not 0 (off) or 1 (on); the option reads as 0." },
        { PlayerOptions.ColourSafeCuesKey, "int", "0", "False", null },
        { PlayerOptions.ColourSafeCuesKey, "int", "7", "True", "holds 7, not 0 (off) or 1 (on); the option reads as 1." },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_stored_value_the_option_does_not_take_reads_as_the_default_with_a_warning_and_stays_in_the_file(
        string key, string type, string json, string reads, string? warning)
    {
        WriteEntry(key, type, json);
        var game = Run();
        var options = game.Engine.Services.PlayerOptions;

        // Values are compared as text so that one theory can cover numbers, switches and the rate.
        // The last arm catches whatever key is not named above it, so a row for a new option needs
        // an arm of its own or it would check the colour cues instead.
        var value = key switch
        {
            PlayerOptions.MasterVolumeKey => options.MasterVolume.ToString(),
            PlayerOptions.EffectsVolumeKey => options.EffectsVolume.ToString(),
            PlayerOptions.MusicVolumeKey => options.MusicVolume.ToString(),
            PlayerOptions.FullScreenKey => options.FullScreen.ToString(),
            PlayerOptions.FrameRateKey => options.FrameRate.ToString(),
            PlayerOptions.ReducedMotionKey => options.ReducedMotion.ToString(),
            _ => options.ColourSafeCues.ToString(),
        };
        Assert.Equal(reads, value);
        var warnings = game.Engine.Log.Memory.Lines(LogLevel.Warning);
        // Assert.Single also fails if one bad entry is reported twice in a run.
        if (warning is null) Assert.Empty(warnings);
        else Assert.Equal($"Settings: '{key}' {warning}", Assert.Single(warnings));

        // Another option's write leaves the value the player's file holds where it is.
        if (key == PlayerOptions.MasterVolumeKey) options.MusicVolume = 50;
        else options.MasterVolume = 50;
        game.Engine.Stop();
        // Both sides pass through the JSON parser, so layout does not matter but the value does: a
        // stored 250 must still be 250 here, not the 100 it read as.
        Assert.Equal(JsonNode.Parse(json)!.ToJsonString(), StoredEntry(key)!["value"]!.ToJsonString());
    }

    /// <summary>
    /// Rounding goes to the nearest step: 37 / 5 = 7.4 gives 7 steps, or 35, and 38 / 5 = 7.6 gives
    /// 8, or 40. The two int extremes catch arithmetic done before clamping, where adding to
    /// int.MaxValue would wrap to a negative number and end at 0 instead of 100.
    /// </summary>
    [Theory]
    [InlineData(37, 35)]
    [InlineData(38, 40)]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    [InlineData(120, 100)]
    [InlineData(-3, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, 100)]
    public void A_volume_is_held_to_0_to_100_and_to_its_steps(int asked, int kept) => Assert.Equal(kept, PlayerOptions.ToVolumeStep(asked));

    [Fact]
    public void Every_option_applies_at_once_and_the_next_run_starts_with_it()
    {
        var first = Run();
        var options = first.Engine.Services.PlayerOptions;
        options.MasterVolume = 35;
        options.EffectsVolume = 60;
        options.MusicVolume = 0;
        Assert.Equal((0.35f, 0.6f, 0f), (first.Engine.Audio.Levels.Master, first.Engine.Audio.Levels.Effects, first.Engine.Audio.Levels.Music));
        options.FullScreen = true;
        Assert.Equal([true], first.FullScreenRequests);
        options.FrameRate = FrameRateChoice.Fps120;
        Assert.Equal(new FramePacing(VSync: false, 120), first.Engine.Services.FramePacing);
        options.ReducedMotion = true;
        // Reduced motion stops shaking altogether but only softens flashes.
        Assert.Equal((0f, PlayerOptions.SoftFlash), (options.ShakeScale, options.FlashScale));
        options.ColourSafeCues = false;
        // Written at once, not when the run ends.
        Assert.False(first.Engine.Settings.HasUnsavedChanges);

        // The first run has not been stopped, so these values can come from nothing but the writes
        // made as each option was set.
        var second = Run();
        var again = second.Engine.Services.PlayerOptions;
        Assert.Equal((35, 60, 0), (again.MasterVolume, again.EffectsVolume, again.MusicVolume));
        Assert.Equal((0.35f, 0.6f, 0f), (second.Engine.Audio.Levels.Master, second.Engine.Audio.Levels.Effects, second.Engine.Audio.Levels.Music));
        // A stored full-screen choice is requested once at start, whereas a first run makes no
        // request.
        Assert.Equal([true], second.FullScreenRequests);
        Assert.True(again.FullScreen);
        Assert.Equal(FrameRateChoice.Fps120, again.FrameRate);
        Assert.True(again.ReducedMotion);
        Assert.False(again.ColourSafeCues);
        Assert.Empty(second.Engine.Log.Memory.Lines(LogLevel.Warning));
    }

    [Fact]
    public void F11_flips_full_screen_as_the_option_does_whatever_panel_shows_and_stores_it()
    {
        var game = Run();
        var changes = 0;
        game.Engine.Services.PlayerOptions.Changed += () => changes++;
        var panel = game.Engine.CreateUiObject("Panel");
        ModalPanel.Register(panel);
        // One frame passes with the modal panel up, so the taps that follow arrive while it is
        // showing.
        game.Step();

        game.Tap(Key.F11);
        Assert.True(game.Engine.Services.PlayerOptions.FullScreen);
        game.Tap(Key.F11);
        game.Tap(Key.F11);
        // Starting from off, three taps give on, off, on, with one request and one change event
        // for each.
        Assert.Equal([true, false, true], game.FullScreenRequests);
        Assert.Equal(3, changes);
        Assert.Equal(1, new SettingsStore(_path).GetInt(PlayerOptions.FullScreenKey));
    }

    /// <summary>
    /// With -1 the game sets no rate, so following the display means VSync at the display's rate. A
    /// game target of 100 replaces that with a cap of 100 and no VSync, yet loses to a player's
    /// choice of 60, 120 or uncapped.
    /// </summary>
    [Theory]
    [InlineData(FrameRateChoice.FollowDisplay, -1, true, FramePacing.DisplayRate)]
    [InlineData(FrameRateChoice.FollowDisplay, 100, false, 100)]
    [InlineData(FrameRateChoice.Fps60, -1, false, 60)]
    [InlineData(FrameRateChoice.Fps60, 100, false, 60)]
    [InlineData(FrameRateChoice.Fps120, 100, false, 120)]
    [InlineData(FrameRateChoice.Uncapped, 100, false, FramePacing.Uncapped)]
    public void The_players_rate_wins_over_a_games_own_target_except_where_the_player_follows_the_display(
        FrameRateChoice choice, int gameTarget, bool vsync, int cap) =>
        Assert.Equal(new FramePacing(vsync, cap), FramePacing.For(choice, gameTarget));
}
