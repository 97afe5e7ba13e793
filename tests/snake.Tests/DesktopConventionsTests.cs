using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake.Tests;

/// <summary>The exit panel holds the snake still, and Enter presses the main button of each screen.</summary>
public sealed class DesktopConventionsTests
{
    private static GameObject OpenExitPanel(SnakeFixture f)
    {
        var panel = ExitPanelKeys.Open(f.Game);
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_move_the_snake_not_one_step_and_closing_it_plays_on()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks(2);
        var panel = OpenExitPanel(f);
        var head = f.Head;

        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.False(f.Snake.IsGameOver);
        ExitPanelKeys.Close(f.Game, panel);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(head, f.Head);
        f.Ticks(2);
        Assert.NotEqual(head, f.Head);
    }

    [Fact]
    public void Enter_presses_play_then_try_again_and_in_the_exit_panel_leave()
    {
        var f = SnakeFixture.Open(throughMenu: true);
        f.Game.Tap(Key.Enter);
        Assert.False(f.IsShown("StartPanel"));
        f.Game.Tap(Key.UpArrow);
        f.TicksUntilGameOver();
        Assert.True(f.IsShown("RestartPanel"));

        f.Game.Tap(Key.Space);
        Assert.False(f.Snake.IsGameOver);
        Assert.False(f.IsShown("RestartPanel"));

        OpenExitPanel(f);
        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    [Fact]
    public void On_the_game_over_card_the_arrows_walk_its_buttons_and_Escape_opens_an_exit_panel_that_shows_whose_Leave_goes_home()
    {
        var f = SnakeFixture.Open(throughMenu: true);
        f.Play();
        f.TicksUntilGameOver();
        f.Game.Step();
        var keyboard = f.Engine.Ui.Keyboard;
        Assert.Equal("RestartButton", keyboard.Focused!.Name);
        f.Game.Tap(Key.RightArrow);
        Assert.Equal("HomeButton", keyboard.Focused!.Name);

        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        var panel = f.Find("ExitPanel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Same(panel.GetComponent<ModalPanel>(), keyboard.TopPanel);
        Assert.True(f.IsShown("RestartPanel"));

        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }
}
