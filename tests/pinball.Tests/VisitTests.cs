/*
 * Follows a player through the pinball scene: the waiting panel, the start of play, the end of a
 * game and the next one. PinballFixture loads the scene and passes on clicks and keys, and the
 * tests advance the clock in measured pieces to pin down when the panel and the reload come.
 * Whether a scene waits for play depends on FirstLoad, kept by PinballRun for the engine, so it
 * outlasts scene loads within one run. A reload brings a new manager, which is why the tests
 * compare f.Manager before and after.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>The first visit, the start of a game, the final panel and the next game, through the real scene.</summary>
public sealed class VisitTests
{
    [Fact]
    public void The_first_visit_waits_for_play_with_the_panel_and_no_ball()
    {
        var f = PinballFixture.Start();
        // Two idle seconds show that the game does not start by itself.
        f.Game.StepSeconds(2f);

        Assert.Equal(PinBallGameState.Prepare, f.Manager.PinBallGameState);
        Assert.True(PinballRun.Of(f.Engine).FirstLoad);
        Assert.True(f.PanelShown);
        Assert.False(f.Object("Score").ActiveSelf);
        Assert.Empty(f.Balls);
        Assert.Null(f.Manager.currentTarget);
        Assert.Equal("Pinball", f.Ui.panelTitle!.Value);
        Assert.NotNull(AdManagerOf(f).bannerView);

        f.PressPlay();

        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
        // Pressing play clears FirstLoad, and later loads of the scene in the same run then skip
        // the waiting panel.
        Assert.False(PinballRun.Of(f.Engine).FirstLoad);
        Assert.False(f.PanelShown);
        Assert.True(f.Object("Score").ActiveSelf);
        Assert.Single(f.Balls);
        Assert.True(f.Manager.currentTarget.IsAlive());
        Assert.True(f.Manager.currentTargetPoint!.ActiveSelf);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_play_on_the_panel(Key key)
    {
        var f = PinballFixture.Start();
        f.Game.Tap(key);

        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
        Assert.Single(f.Balls);
        // With the panel gone the keys mean nothing more to it: no second ball, no reload.
        f.Game.Tap(key);
        f.Game.StepSeconds(0.5f);
        Assert.Single(f.Balls);
        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
    }

    [Fact]
    public void Enter_leaves_play_alone_while_the_exit_panel_is_open()
    {
        var f = PinballFixture.Start();
        // Escape opens the exit panel over the waiting one, and Enter must then not reach the play
        // button beneath it.
        f.Game.Tap(Key.Escape);
        f.Game.Tap(Key.Enter);

        Assert.True(f.Object("ExitPanel").ActiveSelf);
        Assert.Equal(PinBallGameState.Prepare, f.Manager.PinBallGameState);
    }

    [Fact]
    public void A_new_ball_falls_from_the_spawn_point_a_fifth_to_the_left_or_right()
    {
        var sides = new HashSet<float>();
        // The side is drawn from the seed, so one game shows only one side. Eight seeds are enough
        // for both signs to turn up, which the count of 2 at the end requires.
        for (var seed = 1; seed <= 8; seed++)
        {
            var f = PinballFixture.Start(seed, play: true);
            var ball = f.Balls[0].Transform;
            var offset = ball.Position.X - PinballScene.BallPoint.X;
            Assert.Equal(0.2f, MathF.Abs(offset), 4);
            sides.Add(MathF.Sign(offset));
            var x = ball.Position.X;
            // Ten steps let the ball drop by more than 0.05 while its X stays the same, so it
            // starts with no sideways push.
            f.Game.Step(10);
            Assert.True(ball.Position.Y < PinballScene.BallPoint.Y - 0.05f, "The ball falls.");
            Assert.Equal(x, ball.Position.X, 4);
        }
        Assert.Equal(2, sides.Count);
    }

    [Fact]
    public void The_final_panel_comes_a_second_after_the_game_with_its_score_and_play_starts_the_next_game_at_once()
    {
        var f = PinballFixture.Start(play: true);
        f.HitGold();
        f.HitGold();
        f.RunCountdownOut();
        Assert.True(f.Manager.gameOver);

        // The panel is still hidden 0.9 s after the end and up at 1.05 s, which brackets the one
        // second delay.
        f.Game.StepSeconds(0.9f);
        Assert.False(f.PanelShown);
        f.Game.StepSeconds(0.15f);
        Assert.True(f.PanelShown);
        Assert.Equal("2", f.Ui.scoreInScoreBg!.Value);
        Assert.Equal(("Game Over", "Play again"), (f.Ui.panelTitle!.Value, f.Ui.playLabel!.Value));
        Assert.False(f.Object("Score").ActiveSelf);

        var before = f.Manager;
        f.PressPlay();
        // The press does not reload the scene immediately: the old manager is still there after
        // 0.1 s and has been replaced by 0.25 s.
        f.Game.StepSeconds(0.1f);
        Assert.Same(before, f.Manager);
        f.Game.StepSeconds(0.15f);

        Assert.NotSame(before, f.Manager);
        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
        Assert.False(f.Manager.gameOver);
        Assert.False(f.PanelShown);
        Assert.Single(f.Balls);
        Assert.Equal(0, f.Scores.Score);
        // The countdown is back at its starting 20 seconds, so nothing of the earlier game's
        // difficulty is carried over.
        Assert.Equal(20f, f.Manager.targetAliveTime);
    }

    [Fact]
    public void The_final_panel_stays_up_when_play_was_pressed_before_the_scene_finished_loading()
    {
        var f = PinballFixture.Start();
        // The key comes straight after the start, with no step in between. Four seconds after the
        // game's end, anything the early press left pending has had time to run, and it must not
        // hide the panel.
        f.Game.Tap(Key.Enter);
        f.RunCountdownOut();
        f.Game.StepSeconds(4f);

        Assert.True(f.PanelShown);
        Assert.False(f.Object("Score").ActiveSelf);
    }

    [Fact]
    public void A_later_visit_in_the_same_run_starts_a_game_at_once()
    {
        var f = PinballFixture.Start(play: true);
        // Going through the menu destroys the pinball scene but keeps the engine, and with it the
        // record that the first visit is over.
        f.Engine.LoadSceneNow(Shell.MainMenu.SceneName);
        f.Engine.LoadSceneNow(PinballScene.Name);
        f.Game.Step();

        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
        Assert.False(f.PanelShown);
        Assert.Single(f.Balls);
    }

    [Fact]
    public void The_table_state_reports_each_change_with_the_new_and_old_state()
    {
        var f = PinballFixture.Start();
        var changes = new List<(PinBallGameState New, PinBallGameState Old)>();
        // The handler is added after the start, so entering Prepare is not in the list. The new
        // state comes first in each pair.
        PinBallGameManager.GameStateChanged += (now, before) => changes.Add((now, before));
        f.PressPlay();
        f.RunCountdownOut();

        Assert.Equal([(PinBallGameState.Playing, PinBallGameState.Prepare), (PinBallGameState.GameOver, PinBallGameState.Playing)], changes);
    }

    private static Shell.AdManager AdManagerOf(PinballFixture f) => Shell.AdManager.Of(f.Engine)!;

    [Fact]
    public void What_one_run_writes_into_its_tables_colours_and_marker_points_reaches_no_other_run()
    {
        var first = PinballFixture.Start();
        // Both writes go into arrays held by the first run's objects. The second run must still
        // match the scene's own tables, so a run may not hand out those shared arrays themselves.
        first.Manager.backgroundColor[0] = Color.Black;
        first.Engine.FindObjectOfType<TableFit>()!.MarkerPoints[0] = Vector2.Zero;

        var second = PinballFixture.Start();

        Assert.Equal(PinballScene.TableColours[0], second.Manager.backgroundColor[0]);
        Assert.Equal(PinballScene.TargetPoints[0], second.Engine.FindObjectOfType<TableFit>()!.MarkerPoints[0]);
    }
}
