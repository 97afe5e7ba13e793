/*
 * Plays Block Puzzle through its buttons, keys and event bus, and checks that model, view, spawner
 * and settings agree afterwards. Most tests start a PuzzleFixture, put a known shape in play with
 * PlayWith, arrange cells around it and step frames until it lands. Several interrupt the flashing
 * of full rows with a pause, restart or game over, because the clearing runs on over later frames.
 * Counts from puzzle.Count cover events fired after the call, so they are taken just before the
 * step under test.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class GameFlowTests
{
    /// <summary>
    /// Logged when a game ends; its count shows that the game-over handling ran just once.
    /// </summary>
    private const string NotReady = "Interstitial is not ready yet";

    /// <summary>
    /// The final score is 20 in each case, so a stored best of 20 shows that equalling the record
    /// also counts as a new one.
    /// </summary>
    [Theory]
    [InlineData(0, GameOverPanel.NewRecordTitle)]
    [InlineData(20, GameOverPanel.NewRecordTitle)]
    [InlineData(500, GameOverPanel.GameOverTitle)]
    public void At_game_over_the_panel_shows_the_final_numbers_and_play_starts_a_new_game(int storedBest, string title)
    {
        var puzzle = PuzzleFixture.Start(storedBest: storedBest);
        var piece = puzzle.PlayWith("Shape O");
        // Holds the piece up so that it comes to rest in row 20, which ends the game.
        puzzle.Block(4, 19);
        var overs = puzzle.Count(UIEvent.GAME_OVER);

        puzzle.Game.Step(52);

        Assert.Equal(1, overs());
        var panel = (GameOverPanel)puzzle.View.panels[PanelType.GameOver];
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal((title, "20", Math.Max(20, storedBest).ToString()), (panel.titleText!.Value, panel.currentScoreText!.Value, panel.highestScoreText!.Value));
        Assert.Equal(Math.Max(20, storedBest), puzzle.Engine.Settings.GetInt(Model.HighestScoreKey));
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        Assert.False(puzzle.Find("RestartTab").ActiveSelf);
        Assert.False(puzzle.View.panels[PanelType.Play].GameObject.ActiveSelf);
        Assert.Equal(1, Log.Memory.Count(NotReady));
        // Further frames must not bring a new piece; only Play may replace the last one.
        puzzle.Game.Step(60);
        Assert.Same(piece, puzzle.Current);

        puzzle.Click("PlayTab");

        Assert.Equal(0, puzzle.Model.Score);
        Assert.Null(puzzle.Model.mMap[4, 20]);
        Assert.True(piece.GameObject.IsDestroyed);
        Assert.NotSame(piece, puzzle.Current);
        Assert.Equal("", panel.titleText.Value);
        // Restart is hidden at game over but offered again when the new game is paused.
        puzzle.Click("PauseButton");
        Assert.True(puzzle.Find("RestartTab").ActiveSelf);
    }

    [Fact]
    public void A_landing_that_ends_the_game_and_clears_a_row_is_not_resumed_and_placed_again_after_the_clearing()
    {
        var puzzle = PuzzleFixture.Start();
        for (var r = 0; r <= 16; r++) puzzle.Block(0, r);
        puzzle.FillRow(17, except: 0);
        var piece = puzzle.PlayWith("Shape I");
        puzzle.Tap(Key.UpArrow);
        for (var i = 0; i < 5; i++) puzzle.Tap(Key.LeftArrow);
        var overs = puzzle.Count(UIEvent.GAME_OVER);

        puzzle.Tap(Key.Space);
        puzzle.Game.Step();
        Assert.Equal(1, overs());
        Assert.True(puzzle.Model.IsClearing);
        // The completed row is worth 1000; a second placement of the same piece would raise the
        // score or the event count checked below.
        Assert.Equal(1000, puzzle.Model.Score);

        puzzle.Game.StepSeconds(2f);

        Assert.False(puzzle.Model.IsClearing);
        Assert.Equal(1, overs());
        Assert.Equal(1000, puzzle.Model.Score);
        Assert.Equal(1, Log.Memory.Count(NotReady));
        // The end of the clearing must not set the finished piece moving again.
        Assert.True(piece.mIsPause);
        Assert.Same(piece, puzzle.Current);
        var occupied = new List<(int, int)>();
        for (var c = 0; c < Model.kMaxColumns; c++)
            for (var r = 0; r < Model.kMaxRows; r++)
                if (puzzle.Model.mMap[c, r] is not null) occupied.Add((c, r));
        // Row 17 is gone, so the I's blocks from rows 18 and 19 drop to 17 and 18, while the one
        // in row 20 stays. The loops go column by column, which gives the same order as this list.
        Assert.Equal([.. Enumerable.Range(0, 19).Select(r => (0, r)), (0, 20)], occupied);
    }

    [Fact]
    public void A_restart_while_rows_flash_stops_that_clearing_so_it_cannot_touch_the_new_game()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        puzzle.FillRow(0, except: [4, 5]);
        // Puts the O straight into the gap at columns 4 and 5; it lands within the next 52 frames
        // and completes row 0.
        piece.Transform.Position = new(4f, 0f, 0f);
        puzzle.Game.Step(52);
        Assert.True(puzzle.Model.IsClearing);

        puzzle.Click("PauseButton");
        puzzle.Click("RestartTab");
        // Stands above the flashing row, so the old clearing would pull it down to row 4 if it
        // were still running.
        var newGameBlock = puzzle.Block(3, 5);
        puzzle.Game.StepSeconds(1f);

        Assert.False(puzzle.Model.IsClearing);
        Assert.Same(newGameBlock, puzzle.Model.mMap[3, 5]);
        Assert.Equal(new System.Numerics.Vector3(3f, 5f, 0f), newGameBlock.Transform.Position);
        Assert.All(puzzle.Model.mMapMask, mask => Assert.Equal(0f, mask.Color.A));
        Assert.Equal(0, puzzle.Model.Score);
    }

    [Fact]
    public void Play_after_a_pause_during_a_clearing_spawns_only_once_the_rows_have_dropped()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        puzzle.FillRow(0, except: [4, 5]);
        piece.Transform.Position = new(4f, 0f, 0f);
        puzzle.Game.Step(52);

        puzzle.Click("PauseButton");
        puzzle.Click("PlayTab");
        // Play has been pressed but the rows are still flashing; a piece spawned now would meet a
        // board that is about to shift.
        puzzle.Game.Step(5);
        Assert.True(puzzle.Model.IsClearing);
        Assert.Null(puzzle.Current);

        puzzle.Game.StepSeconds(0.8f);

        Assert.False(puzzle.Model.IsClearing);
        Assert.NotNull(puzzle.Current);
        // The upper half of the O drops from row 1 to row 0, in the map and in its position.
        Assert.Equal(new System.Numerics.Vector2(4f, 0f), Model.Round(puzzle.Model.mMap[4, 0]!.Transform.Position));
    }

    [Fact]
    public void A_pause_while_rows_flash_stays_paused_after_the_rows_drop_until_play()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        puzzle.FillRow(0, except: [4, 5]);
        piece.Transform.Position = new(4f, 0f, 0f);
        puzzle.Game.Step(52);
        Assert.True(puzzle.Model.IsClearing);

        puzzle.Click("PauseButton");
        // Far longer than the clearing takes, so its end has had the chance to resume the game and
        // must not have done so.
        puzzle.Game.StepSeconds(3f);

        Assert.False(puzzle.Model.IsClearing);
        Assert.True(puzzle.Spawner.mIsPause);
        Assert.Null(puzzle.Current);
        Assert.True(puzzle.Find("PlayTab").ActiveInHierarchy);

        puzzle.Click("PlayTab");
        puzzle.Game.Step(2);
        Assert.False(puzzle.Spawner.mIsPause);
        Assert.NotNull(puzzle.Current);
    }

    [Fact]
    public void A_whole_game_played_with_the_keys_ends_in_game_over_with_the_score_stored()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click("PlayTab");
        Key[] moves = [Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.LeftArrow, Key.LeftArrow, Key.RightArrow, Key.RightArrow, Key.UpArrow];
        var pieces = 0;
        Shape? handled = null;
        // The frame limit stops the loop if the game does not end; the assertion after it then
        // fails instead of the test hanging.
        for (var frame = 0; frame < 20000 && !puzzle.View.mIsGameOver; frame++)
        {
            var current = puzzle.Current;
            // Acts once on each new piece, and only when it is not paused.
            if (current is not null && current != handled && !current.mIsPause)
            {
                handled = current;
                pieces++;
                // Varies taps by piece number: the third gets Left, Left, Right and then Down,
                // while the fourth gets none and is dropped with Space.
                for (var i = 0; i < pieces % 4; i++) puzzle.Tap(moves[(pieces + i) % moves.Length]);
                if (pieces % 3 == 0) puzzle.Tap(Key.DownArrow);
                else puzzle.Tap(Key.Space);
            }
            puzzle.Game.Step();
        }

        Assert.True(puzzle.View.mIsGameOver);
        Assert.InRange(pieces, 8, 200);
        var panel = (GameOverPanel)puzzle.View.panels[PanelType.GameOver];
        Assert.Equal(puzzle.Model.Score.ToString(), panel.currentScoreText!.Value);
        Assert.Equal(puzzle.Model.HighScore, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey));
        // Nothing was stored beforehand, so the first game's score is also the best.
        Assert.Equal(puzzle.Model.Score, puzzle.Model.HighScore);
        Assert.Contains("Drop", puzzle.PlayedClips);
        Assert.Contains("Control", puzzle.PlayedClips);
        Assert.Equal(0, puzzle.Engine.ExceptionCount);
        // Empty lines are let through because creation logs the sound preference at error level,
        // and it is empty when none is stored.
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), line => line != "");
    }

    /// <summary>
    /// With no stored preference the sound is on but an empty line is logged, so the first click on
    /// the button stores OFF.
    /// </summary>
    [Theory]
    [InlineData(null, "", 1f)]
    [InlineData("OFF", "OFF", 0f)]
    [InlineData("ON", "ON", 1f)]
    public void Creation_logs_the_stored_sound_preference_and_applies_it(string? stored, string logged, float volume)
    {
        var puzzle = PuzzleFixture.Start(soundPreference: stored);
        var manager = BlockPuzzleManager.instance!;
        Assert.Contains(logged, Log.Memory.Lines(LogLevel.Error));
        Assert.Equal(volume, puzzle.Engine.Audio.MasterVolume);
        Assert.Same(volume == 0f ? manager.SoundOffImage : manager.SoundOnImage, puzzle.Find(ShellNames.SoundOnOffImage).GetComponent<Image>()!.Sprite);

        puzzle.Click("SoundButton");

        Assert.Equal(volume == 0f ? "ON" : "OFF", puzzle.Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
    }

    [Theory]
    [InlineData("Rate")]
    [InlineData("Terms")]
    [InlineData("Privacy")]
    public void The_links_open_the_game_pages(string link)
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click(link);
        var pages = ShellConfig.Of(puzzle.Engine);
        // Terms and Privacy both open the terms page; only Rate has a page of its own.
        var expected = link == "Rate" ? pages.GameRatingPage : pages.GameTermsPage;
        Assert.Equal([new Uri(expected)], puzzle.Game.Urls.Opened);
    }

    [Fact]
    public void The_managers_pause_goes_through_the_bus_at_once_and_leaves_the_app_pause_alone()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        var pauses = puzzle.Count(UIEvent.GAME_PAUSE);

        BlockPuzzleManager.instance!.Pause();

        // No frame is stepped before these checks, so the event and its effects must happen inside
        // Pause itself.
        Assert.Equal(1, pauses());
        Assert.True(piece.mIsPause);
        Assert.True(puzzle.Spawner.mIsPause);
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        Assert.False(puzzle.View.panels[PanelType.Play].GameObject.ActiveSelf);
        // The time scale stays at 1: the piece and the spawner are held by their own flags, not by
        // stopping the engine's clock.
        Assert.Equal(1f, puzzle.Engine.Time.TimeScale);
        Assert.DoesNotContain(Log.Memory.Lines(), line => line.StartsWith("Pause status set to", StringComparison.Ordinal));

        puzzle.Click("PlayTab");
        Assert.False(piece.mIsPause);
    }

    [Fact]
    public void The_back_key_toggles_the_exit_panel_whose_leave_button_fades_to_the_menu()
    {
        var puzzle = PuzzleFixture.Start();
        var exit = puzzle.Find("ExitPanel");
        puzzle.Tap(Key.Escape);
        // IsOpen changes at once, while the panel only becomes inactive after its closing
        // animation, hence the steps between the key presses.
        Assert.True(exit.GetComponent<UIOpenCloseAnimation>()!.IsOpen);
        puzzle.Game.StepSeconds(0.5f);
        puzzle.Tap(Key.Escape);
        puzzle.Game.StepSeconds(0.5f);
        Assert.False(exit.ActiveSelf);

        puzzle.Tap(Key.Escape);
        puzzle.Game.StepSeconds(0.5f);
        puzzle.ClickChild(exit.Transform.FindChild("Card")!, "Leave");
        puzzle.Game.StepSeconds(1.5f);

        Assert.Equal(MainMenu.SceneName, puzzle.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_bus_runs_each_subscription_in_order_with_its_caller_first_and_an_unheard_event_is_logged()
    {
        var puzzle = PuzzleFixture.Start();
        var calls = new List<string>();
        // The third argument is the caller, which runs before its own handler each time the event
        // fires; the second subscription has none.
        puzzle.Bus.Listen(UIEvent.SHOW_DIFFICULITY_PANEL, a => calls.Add("first " + a), () => calls.Add("caller"));
        puzzle.Bus.Listen(UIEvent.SHOW_DIFFICULITY_PANEL, a => calls.Add("second " + a));

        puzzle.Bus.Fire(UIEvent.SHOW_DIFFICULITY_PANEL, 7);
        puzzle.Bus.Fire(UIEvent.SHOW_DIFFICULITY_PANEL, true);

        Assert.Equal(["caller", "first 7", "second 7", "caller", "first True", "second True"], calls);
        // Removing the entry leaves the bus without a record of this event, which is the case that
        // gets logged.
        puzzle.Bus.mEventDictionary.Remove(UIEvent.SET_MUIE);
        puzzle.Bus.Fire(UIEvent.SET_MUIE, true);
        Assert.Contains("SET_MUIE事件不存在!!", Log.Memory.Lines(LogLevel.Error));
    }

    [Fact]
    public void An_event_with_the_wrong_kind_of_argument_is_logged_and_ignored()
    {
        var puzzle = PuzzleFixture.Start();
        // An int where a bool is needed, then no argument where an int is needed; both must be
        // logged without an exception.
        puzzle.Bus.Fire(UIEvent.ENTER_PLAY_STATE, 3);
        puzzle.Bus.Fire(UIEvent.GET_SCORE_INFO);

        Assert.Contains("ENTER_PLAY_STATE needs a bool, not 3; the event was ignored.", Log.Memory.Lines(LogLevel.Error));
        Assert.Contains("GET_SCORE_INFO needs an int, not nothing; the event was ignored.", Log.Memory.Lines(LogLevel.Error));
        // The spawner is still paused, which shows that the rejected event did not start play.
        Assert.True(puzzle.Spawner.mIsPause);
        Assert.Equal(0, puzzle.Engine.ExceptionCount);
    }
}
