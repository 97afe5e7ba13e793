using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe.Tests;

/// <summary>The exit panel holds the computer's move, Enter presses the main button, P pauses and resumes.</summary>
public sealed class DesktopConventionsTests
{
    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_taps_mashed_hold_the_computers_move_and_closing_it_plays_on()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(4);
        var panel = ExitPanelKeys.Open(t.Game, settleSeconds: 0.3f);
        Assert.True(panel.ActiveSelf);

        var (before, after) = InputMash.UnderPanel(t.Game, panel, 30f);

        Assert.Equal(before, after);
        // The one mark is the person's, so the computer's reply is still waiting after 30 seconds.
        Assert.Equal(1, t.Cells().Count(s => s != GridCellScript.CellStates.empty));
        t.Game.Tap(Key.Escape);
        // Covers the panel closing and a full MoveDelay, so the held move has time to land.
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.5f);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(2, t.Cells().Count(s => s != GridCellScript.CellStates.empty));
    }

    [Fact]
    public void Enter_presses_play_and_in_the_exit_panel_leave()
    {
        var t = TicTacToeFixture.Start();
        t.Game.Tap(Key.Enter);
        Assert.True(t.Info.IsPlaying);

        t.Game.Tap(Key.Escape);
        t.Game.StepSeconds(0.3f);
        t.Game.Tap(Key.Enter);
        // Leaving is not immediate; the menu becomes the active scene only after a fade.
        t.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, t.Engine.ActiveSceneName);
    }

    [Fact]
    public void P_opens_the_pause_panel_and_pauses_and_P_or_Escape_resumes()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        var panel = t.Find("PausePanel");
        // Both rounds share one game, so the first resume must leave it fully running for P to
        // open the panel again.
        foreach (var resume in new[] { Key.P, Key.Escape })
        {
            t.Game.Tap(Key.P);
            t.Game.StepSeconds(0.3f);
            Assert.True(panel.ActiveSelf);
            Assert.True(t.Engine.Services.Pause.Status);

            t.Game.Tap(resume);
            t.Game.StepSeconds(0.5f);
            Assert.False(panel.ActiveSelf);
            Assert.False(t.Engine.Services.Pause.Status);
            Assert.Equal(1f, t.Engine.Time.TimeScale);
        }
    }

    private static string Label(TicTacToeFixture t, string name) => t.Find(name).GetComponent<Text>()!.Value;

    private static string Hint(TicTacToeFixture t, string button) => t.Find(button).Transform.FindChild("Hint")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// With the keyboard alone: the ring walks the set-up cards and PLAY, Enter switches a card and
    /// plays; in the game it walks the cells and RESIGN, Enter marks a cell and resigns; and the
    /// hint under the button says so on both screens.
    /// </summary>
    [Fact]
    public void A_keyboard_player_sets_up_plays_and_resigns_with_the_ring_and_Enter_as_the_hints_say()
    {
        var t = TicTacToeFixture.Start();
        var keyboard = t.Engine.Ui.Keyboard;
        t.Game.Step();
        Assert.Equal("PlayButton", keyboard.Focused?.Name);
        Assert.Contains("arrows", Hint(t, "button_PLAY"));
        Assert.Contains("Enter", Hint(t, "button_PLAY"));

        t.Game.Tap(Key.UpArrow);
        Assert.Equal("Player2WhoButton", keyboard.Focused?.Name);
        t.Game.Tap(Key.Enter);
        Assert.Equal(beings.Human, t.Info.player2.PlayerIs);
        t.Game.Tap(Key.RightArrow);
        t.Game.Tap(Key.Enter);
        Assert.Equal((pieces.O, pieces.X), (t.Info.player1.PlayingAs, t.Info.player2.PlayingAs));
        t.Game.Tap(Key.DownArrow);
        Assert.Equal("PlayButton", keyboard.Focused?.Name);
        t.Game.Tap(Key.Enter);
        Assert.True(t.Info.IsPlaying);

        t.Game.Step();
        Assert.Contains("arrows", Hint(t, "button_RESIGN"));
        Assert.Contains("Enter", Hint(t, "button_RESIGN"));
        Assert.Equal("Cell 0 Button", keyboard.Focused?.Name);
        t.Game.Tap(Key.RightArrow);
        t.Game.Tap(Key.Enter);
        Assert.Equal(GridCellScript.CellStates.O, t.Cell(1).state);
        t.Game.Tap(Key.DownArrow);
        t.Game.Tap(Key.DownArrow);
        t.Game.Tap(Key.DownArrow);
        Assert.Equal("ResignButton", keyboard.Focused?.Name);
        t.Game.Tap(Key.Enter);
        Assert.False(t.Info.IsPlaying);
    }

    /// <summary>A side the computer plays is named so, on the set-up screen, in its turn and on the banner; two computers are numbered.</summary>
    [Theory]
    [InlineData(beings.Human, beings.AI, "Player 1", "Computer")]
    [InlineData(beings.Human, beings.Human, "Player 1", "Player 2")]
    [InlineData(beings.AI, beings.Human, "Computer", "Player 2")]
    [InlineData(beings.AI, beings.AI, "Computer 1", "Computer 2")]
    public void A_side_the_computer_plays_is_named_Computer(beings player1, beings player2, string first, string second)
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(player1, player2);
        t.Game.Step();
        Assert.Equal((first, second), (Label(t, "player1_Label"), Label(t, "player2_Label")));
    }

    /// <summary>The side to move shows in one place whoever it is, so nothing jumps as the turn passes; back on the set-up screen each row is where it was.</summary>
    [Fact]
    public void The_side_to_move_shows_in_the_same_row_in_both_turns()
    {
        var t = TicTacToeFixture.Start();
        var setUpRow2 = (t.Find("player2_Label").RectTransform!.Placement.Center, t.Find("player2_O").Transform.Position);
        t.TapPlay();
        t.Game.Step();
        var label1 = t.Find("player1_Label");
        var mine = (label1.RectTransform!.Placement.Center, t.Find("player1_X").Transform.Position.Y);
        Assert.True(label1.ActiveInHierarchy);

        t.TapCell(4);
        t.Game.Step();
        var label2 = t.Find("player2_Label");
        Assert.True(label2.ActiveInHierarchy);
        Assert.False(label1.ActiveInHierarchy);
        Assert.Equal("Computer", Label(t, "player2_Label"));
        Assert.Equal(mine, (label2.RectTransform!.Placement.Center, t.Find("player2_O").Transform.Position.Y));

        t.TapResign();
        t.Game.Step();
        Assert.Equal(setUpRow2, (t.Find("player2_Label").RectTransform!.Placement.Center, t.Find("player2_O").Transform.Position));
    }

    /// <summary>While a result banner shows, the keys wait with the taps: no ring, Enter starts nothing; then the ring is back on PLAY.</summary>
    [Fact]
    public void Under_a_result_banner_the_ring_waits_and_then_comes_back_on_PLAY()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.AI, beings.AI);
        t.Game.Tap(Key.Enter);
        for (var move = 0; move < 10 && !t.Gui.suspendInteractions; move++) t.Game.StepSeconds(AIPlayer.MoveDelay);
        Assert.True(t.Gui.suspendInteractions);

        Assert.Null(t.Engine.Ui.Keyboard.Focused);
        t.Game.Tap(Key.Enter);
        Assert.False(t.Info.IsPlaying);
        t.WaitForBanner();
        t.Game.Step();
        Assert.Equal("PlayButton", t.Engine.Ui.Keyboard.Focused?.Name);
    }
}
