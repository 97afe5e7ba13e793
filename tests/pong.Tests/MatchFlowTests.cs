/*
 * Follows the match through its states: menu, kick-off, play, goal, then either another kick-off
 * or game over and back to the menu. The tests start from a click or StartMatch, cause goals by
 * throwing the ball past a displaced paddle or by calling OnScore, and step the game until the
 * expected state appears. Sounds, labels, log lines and the analytics line are read as evidence of
 * each change. Recorded sounds pile up over a run, so tests that check their order clear the list
 * just before the part they examine.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong.Tests;

/// <summary>The match from the menu through kick-off, play, goals and game over, played through the real scene with physics.</summary>
public sealed class MatchFlowTests
{
    [Fact]
    public void The_scene_opens_on_the_menu_with_the_music_the_banner_and_no_continue()
    {
        var f = PongFixture.Open();

        Assert.IsType<Pong_MenuState>(f.State);
        Assert.False(f.M.Game.isGameActive);
        Assert.True(f.IsShown("MainMenu"));
        Assert.True(f.IsShown("NewGameButton"));
        Assert.False(f.IsShown("ContinueButton"));
        Assert.False(f.IsShown("InGameUI"));
        Assert.Equal(["Pong music"], f.Played);
        Assert.NotNull(AdManager.Of(f.Engine)!.bannerView);
        Assert.Contains(new LogEntry(LogLevel.Info, "<color=green>Menu State</color> OnActive"), Log.Memory.Entries);
    }

    [Fact]
    public void The_countdown_shows_3_2_and_1_a_second_apart_with_a_tick_each_and_play_starts_at_4_s_with_the_click()
    {
        var f = PongFixture.Open();
        f.Click("NewGameButton");
        Assert.IsType<Pong_KickOfState>(f.State);
        Assert.True(f.IsShown("InGameUI"));
        Assert.False(f.M.UI.inGameUI!.score!.Enabled);
        Assert.False(f.IsShown("GameBackButton"));
        f.Game.Audio.Played.Clear();

        // The click lands on the frame the pointer is released; count from there.
        var seen = new List<(string Text, float At, bool Enabled)>();
        var start = f.Engine.Time.Time;
        // Starts at the label's present text, so only later changes are recorded.
        var shown = f.Info.Value;
        f.StepUntil(() =>
        {
            // The assignment inside the tuple updates the remembered text, so a text is noted
            // once, on the frame it appears. This runs before the state check, which is how the
            // empty text at 4 s is caught on the same frame that play begins.
            if (f.Info.Value != shown) seen.Add((shown = f.Info.Value, f.Engine.Time.Time - start, f.Info.Enabled));
            return f.State is Pong_GamePlayState;
        }, 5f, "play begins");

        Assert.Equal(["3", "2", "1", ""], seen.Select(s => s.Text));
        // Exact equality holds because a frame is 1/64 s: 64 frames add up to 1 s with no
        // rounding.
        Assert.Equal([1f, 2f, 3f, 4f], seen.Select(s => s.At));
        Assert.Equal([true, true, true, false], seen.Select(s => s.Enabled));
        Assert.Equal(["Pip", "Pip", "Pip", "Pip", "Click"], f.Played);
        Assert.True(f.M.UI.inGameUI!.score!.Enabled);
        Assert.True(f.IsShown("GameBackButton"));
        Assert.True(f.M.Input.isActive);
        Assert.True(f.M.PowUps.canSpawnPowerup);
        // The push lands in the physics step after play begins, so the velocity is read two frames
        // later.
        f.Game.Step(2);
        Assert.NotEqual(Vector2.Zero, f.BallBody.Velocity);
    }

    [Fact]
    public void Each_state_writes_its_lines_on_entry_exit_and_every_frame_below_the_default_level()
    {
        var f = PongFixture.Open();
        f.Click("NewGameButton");
        f.Game.Step(3);

        var lines = Log.Memory.Entries;
        Assert.Contains(new LogEntry(LogLevel.Info, "<color=red>Menu State</color> OnDeactivate"), lines);
        Assert.Contains(new LogEntry(LogLevel.Info, "<color=green>KickOff State</color> OnActive"), lines);
        // At least three, not exactly three, since the click may have used frames of its own after
        // the state changed.
        Assert.True(Log.Memory.Count("<color=yellow>KickOff State</color> OnUpdate") >= 3);
        Assert.DoesNotContain(lines, e => e.Text.Contains("State</color>") && e.Level != LogLevel.Info);
    }

    /// <summary>
    /// The top wall is behind the computer's paddle at y = 4, so a hit there is the player's goal
    /// and gives 1-0; the bottom wall gives 0-1.
    /// </summary>
    [Theory]
    [InlineData(Pong_Ball.TopWall, 1, 0)]
    [InlineData(Pong_Ball.BottomWall, 0, 1)]
    public void A_goal_counts_for_the_side_that_shot_it_and_the_field_is_reset_for_a_new_kick_off(string wall, int player, int ai)
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        var up = wall == Pong_Ball.TopWall;
        // Both paddles stand at x = 2 while the ball flies along x = -1.5, so nothing returns it.
        // The computer had to be held first, or it would chase the ball.
        f.Ai.Transform.Position = new Vector3(2f, 4f, 0f);
        f.Player.Transform.Position = new Vector3(2f, -4f, 0f);
        f.M.PowUps.DestroyPowerups();
        f.Game.Audio.Played.Clear();

        f.Throw(new Vector2(-1.5f, up ? 3f : -3f), new Vector2(0f, up ? 8f : -8f));
        f.StepUntil(() => f.State is Pong_GoalState, 1f, "the goal is seen");

        Assert.Equal((player, ai), (f.M.Score.playerScore, f.M.Score.aiScore));
        Assert.Equal($"{player}-{ai}", f.ScoreLabel);
        Assert.Equal("Goal!!!", f.Info.Value);
        Assert.Equal(Vector2.Zero, f.BallAt);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        Assert.Equal(Constants.PLAYER, f.Player.Transform.Position.XY());
        Assert.Equal("Pip", f.Played[0]);
        Assert.Empty(f.M.PowUps.spawnedPowerupList);

        // The 0.05 s is about three frames of slack after the last fade.
        f.Game.StepSeconds(Pong_GoalState.SecondsPerFade * Pong_GoalState.Fades + 0.05f);
        Assert.IsType<Pong_KickOfState>(f.State);
        Assert.Equal("", f.Info.Value);
    }

    [Fact]
    public void Four_all_and_a_computer_goal_ends_the_match_with_the_winner_the_lose_sound_the_score_event_and_the_menu_3_s_later()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        // From 4-4 one more goal makes 5-4 and ends the match, so five goals win without a lead of
        // two.
        f.M.Score.playerScore = 4;
        f.M.Score.aiScore = 4;
        f.HoldComputer();
        f.Player.Transform.Position = new Vector3(2f, -4f, 0f);
        f.Game.Audio.Played.Clear();

        f.Throw(new Vector2(-1.5f, -3f), new Vector2(0f, -8f));
        f.StepUntil(() => f.State is Pong_GameOverState, 1f, "the match ends");

        Assert.Equal((4, 5), (f.M.Score.playerScore, f.M.Score.aiScore));
        Assert.Equal(PaddleOwner.AI, f.M.Score.Winner);
        Assert.Equal("Gameover\nAI won", f.Info.Value);
        Assert.True(f.Info.Enabled);
        Assert.False(f.M.Game.isGameActive);
        Assert.Equal("Game over", f.Played[^1]);
        var scoreEvent = Assert.Single(f.Engine.Services.Analytics.Lines, l => l.Contains("\"event\":\"Score\""));
        Assert.Contains("\"data\":{\"aiScore\":5,\"playerScore\":4}", scoreEvent);

        // The two waits straddle the limit: 0.1 s before it the state must still hold, and 0.05 s
        // after it the menu must be back.
        f.Game.StepSeconds(Pong_GameOverState.WaitSeconds - 0.1f);
        Assert.IsType<Pong_GameOverState>(f.State);
        f.Game.StepSeconds(0.15f);
        Assert.IsType<Pong_MenuState>(f.State);
        Assert.False(f.IsShown("ContinueButton"));
        Assert.Equal("Pong music", f.Played[^1]);
    }

    [Fact]
    public void Every_third_goal_shows_an_interstitial_and_the_end_of_a_match_does_not_count()
    {
        // Through the menu, whose manager starts the app-wide count at 0.
        var f = PongFixture.Open(loadInterstitial: true, throughMenu: true);
        f.StartMatch();
        var shown = new List<int>();
        for (var goal = 1; goal <= 7; goal++)
        {
            // Goal 6 needs a new match: PlayOn meets the menu after game over and starts one.
            if (goal > 1) f.PlayOn();
            // Fetched before the goal, so the check is on the ad that was current when the goal
            // fell.
            var interstitial = AdManager.Of(f.Engine)!.interstitial!;
            f.M.Score.OnScore(PaddleOwner.PLAYER);
            if (!interstitial.IsShowing) continue;
            shown.Add(goal);
            f.Game.Tap(Key.Escape);
            f.Game.StepSeconds(0.6f);
        }
        // Goal 5 ends the first match at 5-0; the second match's goals are 6 and 7.
        Assert.Equal([3, 7], shown);
    }
}
