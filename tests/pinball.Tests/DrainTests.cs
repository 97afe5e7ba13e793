/*
 * Follows a pinball game to its end, by draining balls or by running the countdown out, and checks
 * what stops, what sounds and what shows afterwards. Balls go down the real drain through the
 * fixture's Drain, which steps until the ball is gone, so results can be read straight after it.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball.Tests;

/// <summary>Balls that drain, the end of a game and the interstitials counted with the other games.</summary>
public sealed class DrainTests
{
    [Fact]
    public void A_drain_with_balls_left_costs_only_that_ball_and_the_last_drain_ends_the_game()
    {
        var f = PinballFixture.Start(play: true);
        // Fifteen points bring the second ball into play; the step after them lets it appear
        // before the list is read.
        f.ScorePoints(15);
        f.Game.Step();
        var (first, second) = (f.Balls[0], f.Balls[1]);
        var target = f.Manager.currentTarget!;

        f.Drain(first);

        Assert.Equal([second], f.Balls);
        Assert.False(f.Manager.gameOver);
        Assert.True(target.IsAlive());
        Assert.Equal(1, f.Plays(PinballSounds.Exploring));
        Assert.Equal(0, f.Plays(PinballSounds.GameOver));

        f.Drain(second);

        Assert.Empty(f.Balls);
        Assert.True(f.Manager.gameOver);
        Assert.Equal(PinBallGameState.GameOver, f.Manager.PinBallGameState);
        Assert.Equal(2, f.Plays(PinballSounds.Exploring));
        Assert.Equal(1, f.Plays(PinballSounds.GameOver));
        Assert.False(target.IsAlive());
        Assert.False(f.Manager.currentTargetPoint!.ActiveSelf);
        Assert.NotNull(f.Engine.FindIncludingInactive("GoldBurst"));
    }

    [Fact]
    public void After_game_over_no_target_comes_back_and_no_countdown_runs_again()
    {
        var f = PinballFixture.Start(play: true);
        f.Drain(f.Balls[0]);

        // Asks for a target by hand, as a late call might; then 25 s pass in which neither a
        // target nor a second game over may come.
        f.Manager.CreateTarget();
        f.Game.StepSeconds(25f);

        Assert.False(f.Manager.currentTarget.IsAlive());
        Assert.False(f.Manager.currentTargetPoint!.ActiveSelf);
        Assert.Equal(1, f.Plays(PinballSounds.GameOver));
        Assert.Equal(PinBallGameState.GameOver, f.Manager.PinBallGameState);
    }

    [Fact]
    public void Every_third_game_over_in_the_app_shows_an_interstitial()
    {
        var f = PinballFixture.Start(throughMenu: true);
        var ads = f.Engine.Services.Ads;
        var seen = new List<(int Counter, bool Shown)>();
        for (var game = 1; game <= 3; game++)
        {
            f.PressPlay();
            // From the second game on, Play follows a finished game, so the new one needs a moment
            // to come up before its countdown is run out.
            if (game > 1) f.Game.StepSeconds(0.3f);
            f.RunCountdownOut();
            seen.Add((MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter, ads.IsShowingFullScreen));
            f.Game.StepSeconds(1.1f);
        }
        // The counter climbs to 1 and 2, then returns to 0 in the game that shows the ad.
        Assert.Equal([(1, false), (2, false), (0, true)], seen);
    }

    [Fact]
    public void The_back_key_and_the_home_button_open_and_close_the_exit_panel()
    {
        var f = PinballFixture.Start(play: true);
        var panel = f.Object("ExitPanel");

        f.Game.Tap(Key.Escape);
        Assert.True(panel.ActiveSelf);
        f.Game.Tap(Key.Escape);
        // Closing takes a moment, so the panel is still active right after the key.
        f.Game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);

        f.Game.Click(f.Object("HomeButton"));
        Assert.True(panel.ActiveSelf);
        Assert.Same(panel, ExitPanelHolder.InstanceOf(f.Engine)!.ExitPanelAnim);
    }
}
