/*
 * Drives a game by keyboard and reads back the panels, the pause status and the marks on the
 * board. Each test starts its own fixture and steps the clock after a key, because panels, pauses,
 * fades and the computer's move all take time.
 */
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
}
