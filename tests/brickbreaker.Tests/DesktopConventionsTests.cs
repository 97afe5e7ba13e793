/*
 * Checks how the match behaves under the shared exit panel and the confirm keys. The first test
 * sends the ball towards the floor, opens the panel, mashes keys for thirty seconds and then lets
 * play resume. The second goes through the start, lost-life and exit panels with Enter and Space
 * alone, without a pointer.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.BrickBreaker.BrickBreakerGameManager;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>The exit panel holds the ball still, and Enter presses the tap panel that shows.</summary>
public sealed class DesktopConventionsTests
{
    private static GameObject OpenExitPanel(BrickBreakerFixture f)
    {
        var panel = ExitPanelKeys.Open(f.Game);
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_cost_no_life_and_closing_it_plays_on()
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        f.Throw(new Vector2(1.5f, -3f), new Vector2(0.6f, -6f));   // headed for the floor
        var panel = OpenExitPanel(f);
        // Read only once the panel is open, because the ball still moves until then; the same
        // position must be found after closing.
        var (ball, lives) = (f.Object("Ball").Transform.Position, Lives);

        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.Equal(lives, Lives);
        Assert.Equal(GameState.Playing, CurrentGameState);
        ExitPanelKeys.Close(f.Game, panel);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(ball, f.Object("Ball").Transform.Position);
        // A ball that stayed frozen after the panel closed would pass the checks above, so it must
        // now finish its fall and cost exactly one life.
        f.StepUntil(() => Lives == lives - 1, 2f, "the ball the panel held reaches the floor");
    }

    [Fact]
    public void Enter_presses_tap_to_play_tap_to_continue_and_leave()
    {
        var f = BrickBreakerFixture.Start();
        f.Game.Tap(Key.Enter);
        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.False(f.Manager.MainMenuPanel!.ActiveSelf);

        // This starts below the paddle, whose height is -3.5, so nothing catches the ball on its
        // way to the floor.
        f.Throw(new Vector2(1.5f, -4.3f), new Vector2(0.6f, -6f));
        f.StepUntil(() => f.Manager.LostLifePanel!.ActiveSelf, 2f, "the ball is lost");
        f.Game.Tap(Key.Space);
        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.False(f.Manager.LostLifePanel!.ActiveSelf);

        OpenExitPanel(f);
        f.Game.Tap(Key.Enter);
        // Leaving fades out before the menu loads, so the scene name is read only after 2.5
        // seconds.
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }
}
