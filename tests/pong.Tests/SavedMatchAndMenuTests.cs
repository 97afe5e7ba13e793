/*
 * Drives Pong headless through its buttons and keys to check what survives when a match is left,
 * continued or replaced. Most tests start a match, force a situation by writing scores, positions
 * or velocities directly, leave by the back button or the pause panel, and then read the saved
 * game and the state. Before an exact throw the computer is held and the power-ups are cleared, so
 * that nothing disturbs the ball. The log and the list of played sounds are cleared just before
 * the stretch they are to judge. The later tests cover the menu's keys and panels, the stored best
 * rally and the separation of visits and engines.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong.Tests;

/// <summary>Leaving a match and coming back to it, New Game, the keyboard on the menu, and the best rally.</summary>
public sealed class SavedMatchAndMenuTests
{
    [Fact]
    public void The_back_button_during_play_saves_the_match_and_Continue_puts_it_all_back()
    {
        var f = PongFixture.Open();
        // The home button lies beyond the drag limit, so the pointer on its way there leaves the paddle where the test put it.
        f.M.Input.inputType = InputMethod.DragInput;
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        f.M.Score.playerScore = 2;
        f.M.Score.aiScore = 3;
        // The paddles get different positions, scales and speeds, so a save that mixed up the two
        // sides would fail.
        f.Player.Transform.Position = new Vector3(1.2f, -4f, 0f);
        f.Player.Transform.LocalScale = new Vector3(0.8125f, 1f, 0f);
        f.Player.speed = 12.5f;
        f.Ai.Transform.Position = new Vector3(-0.7f, 4f, 0f);
        f.Ai.Transform.LocalScale = new Vector3(0.625f, 1f, 0f);
        f.Ai.speed = 7.5f;
        f.Throw(new Vector2(0.5f, 1.5f), new Vector2(3f, -4f));

        f.Click("GameBackButton");

        var saved = f.M.Match.savedGame!;
        Assert.IsType<Pong_MenuState>(f.State);
        Assert.True(f.IsShown("ContinueButton"));
        Assert.Equal((new Vector2(3f, -4f), 2, 3), (saved.ballVelocity, saved.playerScore, saved.aiScore));
        // The ball flies at speed 5, the length of (3, -4), or about 0.08 units a frame. The
        // tolerance of 0.25 leaves room for three frames of flight before the save.
        Assert.True(Vector2.Distance(saved.ballPosition, new Vector2(0.5f, 1.5f)) < 0.25f, $"the ball was saved at {saved.ballPosition}");
        Assert.Equal((new Vector2(1.2f, -4f), new Vector2(-0.7f, 4f)), (saved.playerPosition, saved.aiPosition));
        Assert.Equal((new Vector2(0.8125f, 1f), new Vector2(0.625f, 1f), 12.5f, 7.5f), (saved.playerScale, saved.aiScale, saved.playerSpeed, saved.aiSpeed));
        // The field is reset behind the menu; the scores stay.
        Assert.Equal((Vector2.Zero, Vector2.Zero), (f.BallAt, f.BallBody.Velocity));
        Assert.Equal((Constants.PLAYER, 1f, Constants.PADDLE_SPEED), (f.Player.Transform.Position.XY(), f.Player.Transform.LocalScale.X, f.Player.speed));
        Assert.Equal((2, 3), (f.M.Score.playerScore, f.M.Score.aiScore));

        f.Click("ContinueButton");

        Assert.IsType<Pong_KickOfState>(f.State);
        Assert.Equal(saved.ballPosition, f.BallAt);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        // The body stands still through the countdown, so the saved velocity waits in the kick-off
        // state until play resumes.
        Assert.Equal(saved.ballVelocity, f.M.Game.GetComponentInChildren<Pong_KickOfState>()!._ballVelocity);
        Assert.Equal((saved.playerPosition, saved.aiPosition), (f.Player.Transform.Position.XY(), f.Ai.Transform.Position.XY()));
        Assert.Equal((saved.playerScale, saved.aiScale), (f.Player.Transform.LocalScale.XY(), f.Ai.Transform.LocalScale.XY()));
        Assert.Equal((12.5f, 7.5f, 2, 3), (f.Player.speed, f.Ai.speed, f.M.Score.playerScore, f.M.Score.aiScore));

        f.StepUntil(() => f.State is Pong_GamePlayState, 5f, "play resumes");
        f.Game.Step(2);
        var v = f.BallBody.Velocity;
        // The kick-off push changes the vertical speed by 5.4 on top of the restored velocity. The
        // absolute value leaves its direction open: from -4, both -9.4 and 1.4 pass.
        Assert.Equal(5.4f, MathF.Abs(v.Y - saved.ballVelocity.Y), 2);
    }

    [Fact]
    public void New_Game_after_leaving_a_match_asks_first_and_then_starts_at_0_0_with_the_paddles_at_their_start()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        // A point for the computer makes the score differ from 0-0, so both keeping it and
        // resetting it can be seen.
        f.M.Score.OnScore(PaddleOwner.AI);
        f.PlayOn();
        f.Click("GameBackButton");

        f.Click("NewGameButton");
        var question = f.Find("NewGamePanel").GetComponent<ConfirmationPanel>()!;
        Assert.True(question.IsOpen);
        Assert.IsType<Pong_MenuState>(f.State);
        // Escape declines the question, and the match must still be there to continue, with its
        // point.
        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        Assert.False(question.IsOpen);
        Assert.Equal(1, f.M.Score.aiScore);
        Assert.True(f.IsShown("ContinueButton"));

        f.Click("NewGameButton");
        f.Game.Tap(Key.Enter);

        Assert.False(question.IsOpen);
        Assert.Equal((0, 0, "0-0"), (f.M.Score.playerScore, f.M.Score.aiScore, f.ScoreLabel));
        // The saved game must hold the start positions too, not only the paddles on the field.
        Assert.Equal((Constants.PLAYER, Constants.AI), (f.M.Match.savedGame!.playerPosition, f.M.Match.savedGame.aiPosition));
        Assert.Equal(Constants.PLAYER, f.Player.Transform.Position.XY());
        Assert.IsType<Pong_KickOfState>(f.State);
    }

    [Fact]
    public void Leaving_during_the_goal_celebration_cancels_it_so_no_kick_off_starts_behind_the_menu()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.M.Score.OnScore(PaddleOwner.PLAYER);
        f.Game.StepSeconds(1f);
        Assert.IsType<Pong_GoalState>(f.State);

        f.Click("GameBackButton");
        // The match's first kick-off has already been logged. Clearing after the leave means that
        // only a kick-off started behind the menu is counted.
        Log.Memory.Clear();
        f.Game.StepSeconds(8f);

        Assert.IsType<Pong_MenuState>(f.State);
        Assert.Equal(0, Log.Memory.Count("<color=green>KickOff State</color> OnActive"));
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        Assert.False(f.Info.Enabled);
        f.Click("ContinueButton");
        Assert.IsType<Pong_KickOfState>(f.State);
        // Leaving cancels the celebration but not the goal, which still counts.
        Assert.Equal(1, f.M.Score.playerScore);
    }

    /// <summary>
    /// The moment at which the match is left. The first case leaves before any point; the other two
    /// have a goal and a resumed rally behind them.
    /// </summary>
    public enum LeftIn { NewGameCountdown, ContinueCountdown, Play }

    /// <summary>Leaves with P and the pause panel's Leave, as a keyboard player does.</summary>
    private static void LeaveThroughPausePanel(PongFixture f)
    {
        f.Game.Tap(Key.P);
        // Gives the panel time to open before its button is clicked.
        f.Game.StepSeconds(0.3f);
        f.Click("LeaveButton");
        f.StepUntil(() => !f.IsShown("PausePanel"), 1f, "the pause panel closes");
    }

    [Theory]
    [InlineData(LeftIn.NewGameCountdown)]
    [InlineData(LeftIn.ContinueCountdown)]
    [InlineData(LeftIn.Play)]
    public void A_match_left_in_any_state_stands_still_behind_the_menu_and_Continue_counts_down_cleanly(LeftIn leftIn)
    {
        var f = PongFixture.Open();
        if (leftIn == LeftIn.NewGameCountdown) f.Click("NewGameButton");
        else
        {
            f.StartMatch();
            // The goal puts its text on the info label, so the check at the end can notice if that
            // text comes back during the countdown.
            f.M.Score.OnScore(PaddleOwner.PLAYER);
            f.PlayOn();
        }
        if (leftIn == LeftIn.ContinueCountdown)
        {
            f.Click("GameBackButton");
            f.Click("ContinueButton");
        }
        // With counts of 1 s, this stops halfway through the second count in the two countdown
        // cases. In the play case the rally simply runs on, which is why the score is read only
        // afterwards.
        f.Game.StepSeconds(1.5f);
        var score = (f.M.Score.playerScore, f.M.Score.aiScore);

        LeaveThroughPausePanel(f);
        var spawned = f.M.PowUps.spawnedPowerupList.Count;
        Log.Memory.Clear();
        // Outlasts the 5 s the fixture allows a countdown and the 10 s it allows after a goal, so
        // a timer left running would show itself.
        f.Game.StepSeconds(30f);

        Assert.IsType<Pong_MenuState>(f.State);
        Assert.True(f.IsShown("MainMenu"));
        Assert.Equal(score, (f.M.Score.playerScore, f.M.Score.aiScore));
        Assert.Equal((Vector2.Zero, Vector2.Zero), (f.BallAt, f.BallBody.Velocity));
        // Power-ups already on the field may go while the menu is up, but no new ones may appear.
        Assert.InRange(f.M.PowUps.spawnedPowerupList.Count, 0, spawned);
        // This is the tail of the line logged when the kick-off state is entered, without the
        // state's name, so other states that log in the same form are caught as well.
        Assert.DoesNotContain(Log.Memory.Entries, e => e.Text.Contains("</color> OnActive"));
        Assert.DoesNotContain(f.Engine.Services.Analytics.Lines, l => l.Contains("\"event\":\"Score\""));

        f.Click("ContinueButton");
        var shown = new List<string>();
        // The condition runs before each frame, so it also serves as a probe that records what the
        // label shows throughout the countdown.
        f.StepUntil(() =>
        {
            if (f.Info.Enabled) shown.Add(f.Info.Value);
            return f.State is Pong_GamePlayState;
        }, 5f, "play resumes");
        Assert.DoesNotContain(Pong_GoalState.GoalText, shown);
        Assert.Equal(score, (f.M.Score.playerScore, f.M.Score.aiScore));
    }

    [Fact]
    public void Leaving_during_the_countdown_of_a_continued_match_saves_the_ball_velocity_it_was_holding()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        f.Throw(new Vector2(0.5f, 1.5f), new Vector2(3f, -4f));
        f.Click("GameBackButton");
        Assert.Equal(new Vector2(3f, -4f), f.M.Match.savedGame!.ballVelocity);

        f.Click("ContinueButton");
        f.Game.StepSeconds(1.5f);
        // The body's velocity is zero here. A save that read it from the body would lose the (3,
        // -4) still held by the kick-off state.
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        LeaveThroughPausePanel(f);

        Assert.Equal(new Vector2(3f, -4f), f.M.Match.savedGame.ballVelocity);
        f.Click("ContinueButton");
        f.StepUntil(() => f.State is Pong_GamePlayState, 5f, "play resumes");
        f.Game.Step(2);
        // The push goes the way the ball was already moving, so 4 and 5.4 add up to 9.4. A lost
        // velocity would leave only 5.4.
        Assert.Equal(4f + 5.4f, MathF.Abs(f.BallBody.Velocity.Y), 1);
    }

    [Fact]
    public void Leaving_by_keyboard_in_the_frame_after_the_kick_off_drops_the_push_that_was_not_yet_applied()
    {
        var f = PongFixture.Open();
        f.Click("NewGameButton");
        f.StepUntil(() => f.Info.Value == "1", 4f, "the countdown reaches 1");
        // Four frames before the kick-off: open the pause panel and put the ring on Leave.
        f.Game.StepSeconds(Pong_KickOfState.SecondsPerCount - 4 * PongFixture.ExactFrame);
        // Single presses and steps keep the frame count exact: the panel opens in one frame and
        // the ring moves in the next, both before the kick-off. The countdown runs on under the
        // open panel.
        f.Game.Input.Press(Key.P);
        f.Game.Step();
        f.Game.Input.Release(Key.P);
        f.Game.Input.Press(Key.RightArrow);
        f.Game.Step();
        f.Game.Input.Release(Key.RightArrow);
        f.StepUntil(() => f.State is Pong_GamePlayState, 0.2f, "the kick-off");
        // Play has begun but the ball is still at rest, because the push waits for the next
        // physics step. This is the one frame the test is about.
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);

        // The keys are read before the physics step that would apply the push.
        f.Game.Input.Press(Key.Enter);
        f.Game.Step();
        f.Game.Input.Release(Key.Enter);
        // Thirty frames give a push that was kept by mistake time to move the ball.
        f.Game.Step(30);

        Assert.IsType<Pong_MenuState>(f.State);
        Assert.Equal((Vector2.Zero, Vector2.Zero), (f.BallAt, f.BallBody.Velocity));
        Assert.Equal(Vector2.Zero, f.M.Match.savedGame!.ballVelocity);
    }

    [Fact]
    public void Leaving_during_the_game_over_wait_cancels_it_so_a_new_game_is_not_sent_back_to_the_menu()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        // Setting four points by hand makes the next one decide the match, without playing any
        // rallies.
        f.M.Score.aiScore = 4;
        f.M.Score.OnScore(PaddleOwner.AI);
        f.Game.StepSeconds(1f);
        Assert.IsType<Pong_GameOverState>(f.State);

        f.Click("GameBackButton");
        // A finished match cannot be continued, and New Game then starts without asking.
        Assert.False(f.IsShown("ContinueButton"));
        f.Click("NewGameButton");
        // Runs one second past the whole wait, counted from the new game. A wait left over from
        // the old match would have ended by then and brought the menu back.
        f.Game.StepSeconds(Pong_GameOverState.WaitSeconds + 1f);

        Assert.IsType<Pong_GamePlayState>(f.State);
        Assert.True(f.M.Game.isGameActive);
        Assert.False(f.IsShown("MainMenu"));
    }

    [Theory]
    [InlineData(false, "NewGameButton", typeof(Pong_KickOfState))]
    [InlineData(true, "ContinueButton", typeof(Pong_KickOfState))]
    public void Enter_presses_the_menus_main_button(bool matchLeft, string pressed, Type state)
    {
        var f = PongFixture.Open();
        if (matchLeft)
        {
            f.StartMatch();
            f.M.Score.OnScore(PaddleOwner.PLAYER);
            f.PlayOn();
            f.Click("GameBackButton");
        }
        // Drops the sounds of the clicks made so far, so the first entry is the one Enter causes.
        f.Game.Audio.Played.Clear();

        f.Game.Tap(Key.Enter);

        Assert.IsType(state, f.State);
        // Both cases end in the kick-off state, so the score tells them apart: 1 is kept by
        // Continue, 0 comes from a new game.
        Assert.Equal(matchLeft ? 1 : 0, f.M.Score.playerScore);
        Assert.Equal("Click", f.Played[0]);
        Assert.False(f.IsShown(pressed));
    }

    [Fact]
    public void Enter_closes_an_open_settings_panel_and_in_the_exit_panel_presses_leave()
    {
        var f = PongFixture.Open();
        f.Click("SettingsButton");
        Assert.True(f.IsShown("SettingsPanel"));
        f.Game.Tap(Key.Enter);
        Assert.False(f.IsShown("SettingsPanel"));
        // Enter must reach only the panel. Had it also pressed New Game, the buttons would be gone
        // and the state would be the kick-off.
        Assert.True(f.IsShown("NewGameButton"));
        Assert.IsType<Pong_MenuState>(f.State);

        f.Game.Tap(Key.Escape);
        Assert.True(f.IsShown("ExitPanel"));
        f.Game.Tap(Key.Enter);
        // Leaving is not immediate: the menu state still stands right after the key, and the scene
        // changes within the next 3 s.
        Assert.IsType<Pong_MenuState>(f.State);
        f.StepUntil(() => f.Engine.ActiveSceneName == MainMenu.SceneName, 3f, "the main menu is loaded");
    }

    [Fact]
    public void The_credits_panel_hides_the_buttons_and_its_back_button_brings_them_back()
    {
        var f = PongFixture.Open();
        f.Click("CreditsButton");
        Assert.True(f.IsShown("CreditsPanel"));
        Assert.False(f.IsShown("MenuButtons"));

        f.Click("CreditsBackButton");
        Assert.False(f.IsShown("CreditsPanel"));
        Assert.True(f.IsShown("MenuButtons"));
    }

    [Fact]
    public void The_best_rally_counts_the_players_returns_and_is_kept_for_the_next_run()
    {
        // Both runs are given this one store, which is how the second finds the best rally of the
        // first.
        var settings = SettingsStore.InMemory();
        var f = PongFixture.Open(settings: settings);
        f.StartMatch();
        var rally = f.M.Score.rally!;
        for (var i = 0; i < 3; i++)
        {
            // Drops the ball straight down in line with the paddle. An upward velocity then means
            // a return, and the next throw takes the ball back before the rally can go on.
            f.Throw(new Vector2(f.Player.Transform.Position.X, -2.5f), new Vector2(0f, -6f));
            f.StepUntil(() => f.BallBody.Velocity.Y > 0f, 1f, "the player returns the ball");
        }
        Assert.Equal((3, 3), (rally.Current, rally.Best));
        Assert.Equal("3", f.Find("RallyText").GetComponent<Text>()!.Value);
        Assert.Equal(3, settings.GetInt(RallyRecord.BestKey));

        f.M.Score.OnScore(PaddleOwner.AI);
        // A point for the computer ends the rally: the current count falls to 0 while the best
        // stays at 3.
        Assert.Equal((0, 3), (rally.Current, rally.Best));
        Assert.Equal("0", f.Find("RallyText").GetComponent<Text>()!.Value);

        var next = PongFixture.Open(settings: settings);
        Assert.Equal(3, next.M.Score.rally!.Best);
        Assert.Equal("3", next.Find("BestRallyText").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_later_visit_builds_its_own_menu_and_the_menu_of_the_visit_before_does_not_stand_in()
    {
        var f = PongFixture.Open();
        var first = f.M.UI.mainMenu!;
        Assert.Same(first, Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(f.Engine));

        f.Game.Load(Shell.MainMenu.SceneName);
        f.Game.Step();
        // The search includes inactive objects, so this shows that the first menu is gone and not
        // merely hidden.
        Assert.Null(f.Engine.FindIncludingInactive("MainMenu"));
        f.Game.Load(PongScene.SceneName);
        f.Game.Step();

        var second = f.M.UI.mainMenu!;
        Assert.NotSame(first, second);
        Assert.Same(second, Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(f.Engine));
        // Clicking through a panel shows that the buttons act on the new menu and not on the one
        // before.
        f.Click("SettingsButton");
        f.Click("SettingsBackButton");
        Assert.True(f.IsShown("MenuButtons"));
    }

    [Fact]
    public void Two_runs_side_by_side_share_no_scores_menus_or_locators()
    {
        var a = PongFixture.Open(seed: 1);
        var b = PongFixture.Open(seed: 2);
        a.StartMatch();
        a.M.Score.OnScore(PaddleOwner.PLAYER);
        a.Game.Step();

        Assert.NotSame(a.M, b.M);
        // With 1 added, an untouched score of 0 compares as 1. A point leaking over from the other
        // run would make it 2.
        Assert.Equal((1, 0), (b.M.Score.playerScore + 1, b.M.Score.aiScore));
        Assert.IsType<Pong_MenuState>(b.State);
        Assert.NotSame(Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(a.Engine), Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(b.Engine));
        Assert.Same(b.M.UI.mainMenu, Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(b.Engine));
    }
}
