/*
 * Follows the menu panels through the shared panel stack: which one is on top, which stay hidden
 * beneath it and what showing or hiding does to their contents. Most steps go through clicks on
 * named buttons, and the result is read from the stack, the panels' active state and their texts.
 * The mute, level-up tip and score display are checked here too, with time moved on by stepping
 * frames.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class PanelTests
{
    /// <summary>
    /// The type doubles as the index into the view's panel array, a match that the first test
    /// checks for types 0 to 6.
    /// </summary>
    private static BasePanel Panel(PuzzleFixture puzzle, int type) => puzzle.View.panels[type];

    /// <summary>
    /// Looked up anew on each use, because the manager is reached through a static instance. A
    /// fixture has to be started before this is read.
    /// </summary>
    private static MyStack<BasePanel> Stack => UIManager.Instance!.mStackCompositor.mPanelStack;

    [Fact]
    public void The_scene_starts_with_the_tab_bar_an_empty_stack_and_a_paused_spawner()
    {
        var puzzle = PuzzleFixture.Start();
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        Assert.True(Stack.IsEmpty);
        Assert.All(puzzle.View.panels, panel => Assert.False(panel.GameObject.ActiveSelf));
        Assert.Equal([0, 1, 2, 3, 4, 5, 6], puzzle.View.panels.Select(p => p.panelType));
        // Ten frames pass without a current piece, which shows that the spawner waits for play to
        // begin.
        puzzle.Game.Step(10);
        Assert.Null(puzzle.Current);
    }

    [Fact]
    public void Pushing_the_top_panel_again_neither_hides_nor_shows_it_and_returns_it()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 700);
        puzzle.Click("RankTab");
        var rank = (RankPanel)Panel(puzzle, PanelType.Rank);
        // Counting starts after the panel has opened, so the request made by that first showing is
        // left out.
        var asks = puzzle.Count(UIEvent.GET_SCORE_INFO);

        var returned = UIManager.Instance!.ShowOne(rank);

        Assert.Same(rank, returned);
        // Hiding empties the text and showing asks for the score again. No new request and an
        // unchanged 700 together prove that neither happened.
        Assert.Equal(0, asks());
        Assert.Equal("700", rank.highestScoreText!.Value);
        Assert.Equal(1, Stack.Size);
        Assert.Null(UIManager.Instance.ShowOne(null));
        Assert.Same(rank, Stack.Peek());
    }

    [Fact]
    public void The_rank_text_empties_on_hide_and_refills_from_the_board_on_show()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 700);
        var rank = (RankPanel)Panel(puzzle, PanelType.Rank);
        puzzle.Click("RankTab");
        Assert.Equal("700", rank.highestScoreText!.Value);

        puzzle.ClickChild(rank, "CloseButton");
        Assert.Equal("", rank.highestScoreText.Value);
        Assert.False(rank.GameObject.ActiveSelf);
        // The best is changed while the panel is hidden, so 1234 can appear only if showing reads
        // the model again.
        puzzle.Model.HighScore = 1234;
        puzzle.Click("RankTab");

        Assert.Equal("1234", rank.highestScoreText.Value);
    }

    [Fact]
    public void Settings_stays_under_play_and_shows_again_at_the_next_pause_while_rank_is_replaced()
    {
        var puzzle = PuzzleFixture.Start();
        var settings = Panel(puzzle, PanelType.Setting);
        var play = Panel(puzzle, PanelType.Play);
        puzzle.Click("SettingsTab");
        Assert.True(settings.GameObject.ActiveSelf);

        puzzle.Click("PlayTab");
        Assert.False(settings.GameObject.ActiveSelf);
        // Settings is hidden but keeps its place under play, which is why the pause that removes
        // play brings it back without another click on its tab.
        Assert.Equal(2, Stack.Size);
        puzzle.Click("PauseButton");
        Assert.True(settings.GameObject.ActiveSelf);
        Assert.False(play.GameObject.ActiveSelf);

        puzzle.ClickChild(settings, "CloseButton");
        puzzle.Click("RankTab");
        puzzle.View.TabbarOnTab(PanelType.Setting);
        // A single entry shows that rank was taken off the stack when settings opened, not just
        // covered by it.
        Assert.Equal([settings], Enumerate());
    }

    [Fact]
    public void The_clear_button_asks_first_and_the_alert_clears_the_stored_best_and_returns_to_the_tab_bar()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 900);
        puzzle.Click("RankTab");
        puzzle.Click("ClearButton");
        var alert = Panel(puzzle, PanelType.Alert);
        Assert.Equal([alert], Enumerate());
        // Opening the alert must leave the stored best alone. Only the confirmation below may
        // clear it.
        Assert.Equal(900, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey));

        puzzle.Click("ConfirmButton");

        // The default of -1 tells a stored 0 apart from a missing key, so this requires the zero
        // to be written and not the entry deleted.
        Assert.Equal(0, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey, -1));
        Assert.True(Stack.IsEmpty);
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
    }

    [Fact]
    public void The_difficulty_button_is_not_offered_and_pressed_anyway_logs_that_its_event_has_no_listener()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click("SettingsTab");
        Assert.False(puzzle.Find("DifficultyButton").ActiveInHierarchy);
        Assert.False(puzzle.Find("DefinedButton").ActiveInHierarchy);

        // The handler is invoked directly because the button is inactive in the hierarchy.
        puzzle.Find("DifficultyButton").GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, Log.Memory.Count("SHOW_DIFFICULITY_PANEL事件不存在!!"));
        // The module has to list this exact message among its expected errors, so the logged text
        // and that list must change together.
        Assert.True(new BlockPuzzleModule().IsExpectedError("SHOW_DIFFICULITY_PANEL事件不存在!!"));
        Assert.Equal([Panel(puzzle, PanelType.Setting)], Enumerate());
        Assert.False(Panel(puzzle, PanelType.Difficulty).GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(PanelType.Difficulty)]
    [InlineData(PanelType.DefinedButton)]
    public void The_difficulty_and_defined_button_panels_are_each_shown_by_their_own_call_and_only_close(int type)
    {
        var puzzle = PuzzleFixture.Start();
        // The two panels are reached by different routes: difficulty through a controller method,
        // the other through an event on the bus.
        if (type == PanelType.Difficulty) Controller.Instance!.ShowDifficultyPanel(EventArgument.None);
        else puzzle.Bus.Fire(UIEvent.SHOW_DEFINED_PANEL);

        var panel = Panel(puzzle, type);
        Assert.Equal([panel], Enumerate());
        puzzle.ClickChild(panel, "CloseButton");
        Assert.True(Stack.IsEmpty);
    }

    [Fact]
    public void The_game_mute_silences_the_four_sounds_only_and_unmuting_plays_the_cursor_sound()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click("SettingsTab");
        puzzle.Click("MuteButton");
        Assert.True(puzzle.Find("MuteImage").ActiveSelf);
        // Emptying the list here means that only the four calls below could put a clip in it.
        puzzle.Game.Audio.Played.Clear();

        puzzle.Sounds.PlayDrop();
        puzzle.Sounds.PlayControl();
        puzzle.Sounds.PlayCursor();
        puzzle.Sounds.PlayLineClear();
        Assert.Empty(puzzle.PlayedClips);
        // The game's mute is separate from the engine's volume and the shell's sound preference,
        // so neither may be touched by it.
        Assert.Equal(1f, puzzle.Engine.Audio.MasterVolume);
        Assert.False(puzzle.Engine.Settings.HasKey(Shell.ShellNames.SoundPreferenceKey));

        puzzle.Click("MuteButton");

        Assert.False(puzzle.Find("MuteImage").ActiveSelf);
        Assert.Equal(["Click"], puzzle.PlayedClips);
    }

    [Fact]
    public void The_level_up_tip_hides_a_little_after_0_8_s_and_a_second_level_up_does_not_extend_it()
    {
        var puzzle = PuzzleFixture.Start();
        var tip = puzzle.Find("UpdateRoolTip");
        puzzle.View.ShowUpdateRoolTip();
        puzzle.Game.Step(32);
        // This second call comes at 0.5 s. If it restarted the delay, the tip would last until
        // about 1.3 s and still be visible at frame 52.
        puzzle.View.ShowUpdateRoolTip();

        // 51 frames of 1/64 s are just under 0.8 s, 52 just over.
        puzzle.Game.Step(19);
        Assert.True(tip.ActiveSelf);
        puzzle.Game.Step();

        Assert.False(tip.ActiveSelf);
        // Once the tip has gone, a new call must show it again for a full delay, so it is still
        // there half a second later.
        puzzle.View.ShowUpdateRoolTip();
        puzzle.Game.StepSeconds(0.5f);
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void A_score_refresh_fills_the_four_numbers_and_the_score_counts_up()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.PlayWith("Shape O");
        var play = (PlayPanel)Panel(puzzle, PanelType.Play);
        // With the spawner paused no piece can land and change the numbers while the display is
        // being watched.
        puzzle.Spawner.PauseGame();
        puzzle.Game.StepSeconds(0.5f);
        (puzzle.Model.HighScore, puzzle.Model.Score, puzzle.Model.Row, puzzle.Model.Level) = (9000, 1000, 3, 0);

        puzzle.Bus.Fire(UIEvent.REFRESH_SCORE, PanelType.Play);
        Assert.Equal(("9000", "1000", "3", "0"), (play.highestScoreText!.Value, play.currentScoreText!.Value, play.rowText!.Value, play.levelText!.Value));
        puzzle.Game.StepSeconds(0.2f);
        // The text reads 1000 right after the event, then restarts low and climbs. A sample at 0.2
        // s must be between the ends, and by 0.5 s the count has to be back at exactly 1000.
        var counting = int.Parse(play.currentScoreText.Value);

        puzzle.Game.StepSeconds(0.3f);

        Assert.InRange(counting, 1, 999);
        Assert.Equal("1000", play.currentScoreText.Value);
    }

    /// <summary>
    /// Lists the panels from the top of the stack down, so an expected list also fixes their order.
    /// </summary>
    private static List<BasePanel> Enumerate()
    {
        var items = new List<BasePanel>();
        using var e = Stack.GetEnumerator();
        while (e.MoveNext()) items.Add(e.Current);
        return items;
    }
}
