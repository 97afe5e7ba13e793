/*
 * Runs the TicTacToe scene from its set-up cards through pausing and leaving, and checks the
 * player records and the sound preference on the way. Scene tests begin with a new fixture and act
 * as a person would: cards, cells and PLAY are tapped through the camera, while panel buttons are
 * clicked at the screen centre of their RectTransform. Panels, pauses and fades take game time, so
 * a test steps the clock between an action and the state it expects. The log is static and shared,
 * which matters wherever entries are counted.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe.Tests;

public sealed class SetUpAndShellTests
{
    [Fact]
    public void The_scene_starts_with_a_person_on_X_against_the_computer_on_O_and_every_tagged_object()
    {
        var t = TicTacToeFixture.Start();
        // The record keeps the name "Player 2" even though the computer plays that side; the label
        // on the screen is a separate text.
        Assert.Equal((beings.Human, pieces.X, "Player 1"), (t.Info.player1.PlayerIs, t.Info.player1.PlayingAs, t.Info.player1.PlayerName));
        Assert.Equal((beings.AI, pieces.O, "Player 2"), (t.Info.player2.PlayerIs, t.Info.player2.PlayingAs, t.Info.player2.PlayerName));
        // Start-up logs the stored sound preference at error level, as an empty text, ON or OFF.
        // Those entries are left out so that a different error still fails the test.
        Assert.DoesNotContain(LogLevel.Error, Log.Memory.Entries.Where(e => e.Text is not ("" or "ON" or "OFF")).Select(e => e.Level));

        string[] shown = ["button_PLAY", "player1_Label", "player1_Human", "player1_X", "player2_Label", "player2_Computer", "player2_O"];
        string[] hidden = ["button_RESIGN", "player1_Computer", "player1_O", "player2_Human", "player2_X", "txt_Draw", "txt_Plr1Wins", "txt_Plr2Wins", "Background"];
        Assert.All(shown, name => Assert.True(t.Find(name).ActiveSelf, name));
        Assert.All(hidden, name => Assert.False(t.Find(name).ActiveSelf, name));

        for (var k = 0; k < 9; k++)
        {
            var cell = t.Cell(k).GameObject;
            Assert.Equal("gridCell", cell.Tag);
            Assert.Equal(2, t.Cell(k).xoScripts.Length);
            Assert.Single(t.Cell(k).xoScripts, m => m.GameObject.Tag == "cellX");
            // Index order: row k / 3 from the top, column k % 3 from the left.
            var p = cell.Transform.Position;
            var centre = t.Cell(4).Transform.Position;
            // Only the direction from the centre cell is compared. Cell 5 is column 2, row 1:
            // Sign(2 - 1) = 1 puts it to the right, and Sign(1 - 1) = 0 demands exactly the
            // centre's height. Y grows upward, so row 0 gives 1.
            Assert.Equal(Math.Sign(k % 3 - 1), Math.Sign(p.X - centre.X));
            Assert.Equal(Math.Sign(1 - k / 3), Math.Sign(p.Y - centre.Y));
        }
    }

    /// <summary>
    /// A who-plays card changes its own player alone, but a side card changes both records: tapping
    /// player1_X gives player 1 the O and player 2 the X.
    /// </summary>
    [Theory]
    [InlineData("player1_Human", beings.AI, pieces.X, beings.AI, pieces.O)]
    [InlineData("player2_Computer", beings.Human, pieces.X, beings.Human, pieces.O)]
    [InlineData("player1_X", beings.Human, pieces.O, beings.AI, pieces.X)]
    [InlineData("player2_O", beings.Human, pieces.O, beings.AI, pieces.X)]
    public void Each_set_up_card_switches_to_the_other_value_and_sides_stay_opposite(string card, beings p1, pieces p1Side, beings p2, pieces p2Side)
    {
        var t = TicTacToeFixture.Start();
        t.Tap(t.Find(card));
        Assert.Equal((p1, p1Side, p2, p2Side), (t.Info.player1.PlayerIs, t.Info.player1.PlayingAs, t.Info.player2.PlayerIs, t.Info.player2.PlayingAs));

        // The card now shown is the other one; tapping it switches back.
        t.Game.Step();
        Assert.False(t.Find(card).ActiveSelf);
        t.Tap(t.Find(Counterpart(card)));
        Assert.Equal((beings.Human, pieces.X, beings.AI, pieces.O), (t.Info.player1.PlayerIs, t.Info.player1.PlayingAs, t.Info.player2.PlayerIs, t.Info.player2.PlayingAs));
    }

    /// <summary>
    /// Knows just the cards that show at the start, so a new row in the theory above needs its pair
    /// here or the test throws.
    /// </summary>
    private static string Counterpart(string card) => card switch
    {
        "player1_Human" => "player1_Computer",
        "player2_Computer" => "player2_Human",
        "player1_X" => "player1_O",
        "player2_O" => "player2_X",
        _ => throw new ArgumentOutOfRangeException(nameof(card)),
    };

    [Fact]
    public void During_a_game_only_the_player_to_move_shows_its_label_and_side()
    {
        var t = TicTacToeFixture.Start();
        // With two people the second turn lasts until somebody taps; a computer would move by
        // itself after MoveDelay.
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        t.Game.Step();
        Assert.Equal([true, true, false, false, false, false, false], Visible(t));
        t.TapCell(4);
        t.Game.Step();
        Assert.Equal([false, false, false, true, false, true, false], Visible(t));
        Assert.True(t.Find("button_RESIGN").ActiveSelf);
        Assert.False(t.Find("button_PLAY").ActiveSelf);
    }

    /// <summary>
    /// The flags come back in the order of these names, and the expected arrays rely on it: player
    /// 1's label and X are places 0 and 1, player 2's label and O are places 3 and 5.
    /// </summary>
    private static bool[] Visible(TicTacToeFixture t) =>
        [.. new[] { "player1_Label", "player1_X", "player1_O", "player2_Label", "player2_X", "player2_O", "player2_Computer" }.Select(n => t.Find(n).ActiveSelf)];

    [Fact]
    public void Player_records_reject_invalid_numbers_and_values()
    {
        // Entries from earlier tests would otherwise add to the counts of exactly one below.
        Log.Memory.Clear();
        var info = new GameInfo();
        info.SetPlayer(2, beings.Human, "Nobody", pieces.X);
        // GameWon and UpdatePlayerScore report a bad number under SetPlayer's name, so the
        // messages for -1 and 7 read like the one for 2.
        info.GameWon(-1);
        info.UpdatePlayerScore(7, 10);
        // A bad number is logged and answered with X; nothing is thrown.
        Assert.Equal(pieces.X, info.GetPlayerPiece(5));
        Assert.Equal(1, Log.Memory.Count("ERROR: SetPlayer passed invalid player number: 2"));
        Assert.Equal(1, Log.Memory.Count("ERROR: SetPlayer passed invalid player number: -1"));
        Assert.Equal(1, Log.Memory.Count("ERROR: SetPlayer passed invalid player number: 7"));
        Assert.Equal(1, Log.Memory.Count("Invalid PlayerNum in GetPlayerPiece()"));
        // Neither the rejected win nor the rejected 10 points may have reached a record.
        Assert.All(new[] { info.player1, info.player2 }, p => Assert.Equal(0, p.totalGames + p.score));

        // Casts can produce values the enums do not define. The setters do not keep them: the
        // record reads O and Human afterwards.
        info.player1.PlayingAs = (pieces)7;
        info.player1.PlayerIs = (beings)(-3);
        Assert.Equal((pieces.O, beings.Human), (info.player1.PlayingAs, info.player1.PlayerIs));
    }

    /// <summary>
    /// With nothing stored (null) the logged text is empty and the sound is on, the same volume as
    /// for ON.
    /// </summary>
    [Theory]
    [InlineData(null, "", 1f)]
    [InlineData("OFF", "OFF", 0f)]
    [InlineData("ON", "ON", 1f)]
    public void Creation_logs_the_stored_preference_and_applies_it(string? stored, string logged, float volume)
    {
        var t = TicTacToeFixture.Start(soundPreference: stored);
        Assert.Contains(new LogEntry(LogLevel.Error, logged), Log.Memory.Entries);
        Assert.Equal(volume, t.Engine.Audio.MasterVolume);
        var manager = TicTacToeGameManager.instance!;
        Assert.Same(volume == 0f ? manager.SoundOffImage : manager.SoundOnImage, t.Find("SoundOnOffImage").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_back_key_toggles_the_exit_panel_and_a_tap_through_it_does_not_reach_the_board()
    {
        var t = TicTacToeFixture.Start();
        var panel = t.Find("ExitPanel");
        t.Game.Tap(Key.Escape);
        // IsOpen turns true with the key press itself; the step after it gives the panel time to
        // finish opening before the tap.
        Assert.True(panel.GetComponent<UIOpenCloseAnimation>()!.IsOpen);
        t.Game.StepSeconds(0.4f);
        // The tap lands where PLAY is on the screen, but the panel lies over it, so no game
        // starts.
        t.TapPlay();
        Assert.False(t.Info.IsPlaying);

        t.Game.Tap(Key.Escape);
        t.Game.StepSeconds(0.4f);
        Assert.False(panel.ActiveSelf);
        t.TapPlay();
        Assert.True(t.Info.IsPlaying);
    }

    [Fact]
    public void Pause_waits_a_tenth_of_a_second_holds_the_computer_and_resume_lets_it_move()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        // Leaves the computer with a move pending, which the pause must hold back and the resume
        // must release.
        t.TapCell(4);
        t.Game.Click(t.Find("PauseButton").RectTransform!.ScreenCenter);
        Assert.True(t.Find("PausePanel").ActiveSelf);
        // The panel shows at once, but the pause itself follows a tenth of a second later.
        Assert.False(t.Engine.Services.Pause.Status);
        t.Game.StepSeconds(0.1f);
        Assert.True(t.Engine.Services.Pause.Status);
        Assert.Equal(0f, t.Engine.Time.TimeScale);

        // Twice the delay would be ample for the computer's move if game time were running, so a
        // count of one shows that it is held.
        t.Game.StepSeconds(AIPlayer.MoveDelay * 2);
        Assert.Equal(1, t.Cells().Count(s => s != GridCellScript.CellStates.empty));
        // The open panel covers the top bar: its pause button cannot be pressed again.
        t.Game.Click(t.Find("PauseButton").RectTransform!.ScreenCenter);
        t.Game.StepSeconds(0.2f);
        Assert.True(t.Engine.Services.Pause.Status);
        t.Game.Click(t.Find("ResumeButton").RectTransform!.ScreenCenter);
        Assert.False(t.Engine.Services.Pause.Status);
        // A full MoveDelay is enough however much of the wait had passed before the pause.
        t.Game.StepSeconds(AIPlayer.MoveDelay);
        Assert.Equal(2, t.Cells().Count(s => s != GridCellScript.CellStates.empty));
    }

    /// <summary>
    /// Both waits are shorter than the 0.1 seconds a pause needs to take hold, so resume is pressed
    /// while the pause is still on its way.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void Resume_pressed_before_the_pause_takes_hold_leaves_the_game_running(float secondsBeforeResume)
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(4);
        t.Game.Click(t.Find("PauseButton").RectTransform!.ScreenCenter);
        t.Game.StepSeconds(secondsBeforeResume);
        t.Game.Click(t.Find("ResumeButton").RectTransform!.ScreenCenter);

        // Well past the 0.1 seconds, so a pause that resume had failed to cancel would have
        // stopped the time by now.
        t.Game.StepSeconds(0.5f);
        Assert.False(t.Engine.Services.Pause.Status);
        Assert.Equal(1f, t.Engine.Time.TimeScale);
        Assert.False(t.Find("PausePanel").ActiveSelf);
        // The computer's pending move still lands: the game is not frozen.
        t.Game.StepSeconds(AIPlayer.MoveDelay);
        Assert.Equal(2, t.Cells().Count(s => s != GridCellScript.CellStates.empty));
    }

    /// <summary>
    /// Terms and Privacy share one page. The whole list of opened addresses is compared, so a
    /// second opening would fail too.
    /// </summary>
    [Theory]
    [InlineData("Rate", "https://example.com/pocket-arcade/rate")]
    [InlineData("Terms", "https://example.com/pocket-arcade/terms")]
    [InlineData("Privacy", "https://example.com/pocket-arcade/terms")]
    public void The_pause_panel_opens_the_games_pages(string button, string address)
    {
        var t = TicTacToeFixture.Start();
        t.Game.Click(t.Find("PauseButton").RectTransform!.ScreenCenter);
        t.Game.StepSeconds(0.4f);
        t.Game.Click(t.Find(button).RectTransform!.ScreenCenter);
        Assert.Equal([new Uri(address)], t.Game.Urls.Opened);
    }

    [Fact]
    public void Leaving_from_a_paused_game_resumes_and_fades_to_the_menu()
    {
        // PLAY is not tapped here, so the pause is taken on the set-up screen.
        var t = TicTacToeFixture.Start();
        t.Game.Click(t.Find("PauseButton").RectTransform!.ScreenCenter);
        t.Game.StepSeconds(0.4f);
        Assert.True(t.Engine.Services.Pause.Status);
        t.Game.Click(t.Find("LeaveButton").RectTransform!.ScreenCenter);
        // Checked before any further step: the pause has to end with the click, not with the fade
        // that follows.
        Assert.False(t.Engine.Services.Pause.Status);
        t.Game.StepSeconds(3f);
        Assert.Equal(MainMenu.SceneName, t.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_exit_panels_leave_button_fades_to_the_menu()
    {
        var t = TicTacToeFixture.Start();
        t.Game.Tap(Key.Escape);
        t.Game.StepSeconds(0.4f);
        // The exit panel's button is named Leave and the pause panel's LeaveButton; they are
        // different objects.
        t.Game.Click(t.Find("Leave").RectTransform!.ScreenCenter);
        t.Game.StepSeconds(3f);
        Assert.Equal(MainMenu.SceneName, t.Engine.ActiveSceneName);
    }
}
