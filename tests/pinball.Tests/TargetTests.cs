/*
 * Plays the table through PinballFixture to check what a gold hit does, how the score makes the
 * game harder and how the countdown ends it. HitGold makes a hit, ScorePoints brings the score to
 * a threshold, and AdvanceCountdown with timed steps moves the clock. Every tenth point is a step
 * that changes the colour, shortens the countdown and adds an obstacle while there are any left,
 * and points 15 and 30 add a ball. The tests read the state from the manager, the ball list and
 * the scene's objects.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>The gold target, its countdown and the difficulty steps the score brings.</summary>
public sealed class TargetTests
{
    [Fact]
    public void A_gold_hit_scores_one_bursts_and_moves_the_target_to_another_point_with_a_fresh_countdown()
    {
        var f = PinballFixture.Start(play: true);
        // Countdown is the share of the time already used: 6 of the starting 20 seconds give 0.3,
        // clear of the 0.25 asked for below. That makes the drop after the hit easy to see.
        f.Manager.AdvanceCountdown(6f);
        f.Game.Step();
        var oldPoint = f.Manager.currentTargetPoint!;
        var oldTarget = f.Manager.currentTarget!;
        Assert.True(f.Countdown > 0.25f);

        f.HitGold();
        f.Game.Step();

        Assert.Equal(1, f.Scores.Score);
        Assert.Equal(1, f.Plays(PinballSounds.HitGold));
        Assert.False(oldTarget.IsAlive());
        Assert.False(oldPoint.ActiveSelf);
        Assert.NotSame(oldPoint, f.Manager.currentTargetPoint);
        Assert.True(f.Manager.currentTargetPoint!.ActiveSelf);
        Assert.True(f.Manager.currentTarget.IsAlive());
        // A fresh countdown starts at 0, and the bound allows for three frames of it having passed
        // since the hit.
        Assert.InRange(f.Countdown, 0f, 3f * f.Game.FrameTime / f.Manager.targetAliveTime);
        Assert.NotNull(f.Engine.FindIncludingInactive("GoldBurst"));
        // The marker lives in screen space and the target in the world, so the target's position
        // is projected before the two are compared, to within a pixel.
        var marker = f.Manager.currentTargetPoint.RectTransform!.ScreenCenter;
        Assert.Equal(marker, f.Game.WorldToScreen(f.Manager.currentTarget!.Transform.Position.XY()), new Vector2Tolerance(1f));
    }

    [Fact]
    public void The_new_target_point_is_never_the_one_just_hit()
    {
        var f = PinballFixture.Start(play: true);
        // One hit could land on a different point by luck; 25 in a row make a repeat very likely
        // to show if the old point could be chosen.
        for (var i = 0; i < 25; i++)
        {
            var before = f.Manager.currentTargetPoint;
            f.HitGold();
            Assert.NotSame(before, f.Manager.currentTargetPoint);
        }
    }

    [Fact]
    public void With_one_target_point_the_target_comes_back_to_it()
    {
        var f = PinballFixture.Start();
        // The points are detached before play is pressed, so the first target is already chosen
        // from a single point. Taking the last child each time leaves the first in place.
        var points = f.Manager.targetPointManager!.Transform;
        while (points.ChildCount > 1) points.GetChild(points.ChildCount - 1).SetParent(null);
        f.PressPlay();
        var only = f.Manager.currentTargetPoint;

        f.HitGold();

        Assert.Same(only, f.Manager.currentTargetPoint);
        Assert.True(only!.ActiveSelf);
        Assert.True(f.Manager.currentTarget.IsAlive());
    }

    [Fact]
    public void Two_balls_on_the_target_in_the_same_step_score_it_once()
    {
        var f = PinballFixture.Start(play: true);
        f.Manager.CreateBall();
        f.Game.Step();
        // The balls are placed at rest 0.1 to either side of the target's centre, so both touch it
        // in the same step. The second contact must find the target already spent.
        var at = f.Manager.currentTarget!.Transform.Position.XY();
        PinballFixture.Throw(f.Balls[0], at + new Vector2(0.1f, 0f), Vector2.Zero);
        PinballFixture.Throw(f.Balls[1], at - new Vector2(0.1f, 0f), Vector2.Zero);
        f.Game.Step(3);

        Assert.Equal(1, f.Scores.Score);
        Assert.Equal(1, f.Plays(PinballSounds.HitGold));
    }

    [Fact]
    public void At_ten_points_the_table_changes_colour_gains_an_obstacle_and_the_countdown_shortens_by_two()
    {
        var f = PinballFixture.Start(play: true);
        // Nine points must change nothing, which pins the step to the tenth.
        for (var i = 0; i < 9; i++) f.HitGold();
        Assert.All(TableSprites(f), s => Assert.Equal(PinballScene.StartColour, s.Color));
        Assert.Equal(0, f.Manager.obstacleCounter);

        f.HitGold();

        var colour = TableSprites(f)[0].Color;
        Assert.Contains(colour, PinballScene.TableColours);
        Assert.All(TableSprites(f), s => Assert.Equal(colour, s.Color));
        Assert.Equal(1, f.Manager.obstacleCounter);
        Assert.True(f.Object("Obstacle 1").ActiveSelf);
        Assert.False(f.Object("Obstacle 2").ActiveSelf);
        Assert.Equal(18f, f.Manager.targetAliveTime);
        Assert.Single(f.Balls);
    }

    [Fact]
    public void At_fifteen_points_a_ball_joins_and_at_thirty_both_happen_the_step_first()
    {
        var f = PinballFixture.Start(play: true);
        f.ScorePoints(14);
        f.HitGold();
        Assert.Equal(2, f.Balls.Count);
        Assert.True(f.Balls[1].IsAlive());

        // 15 and 14 make 29, so obstacle 2 has come at 20 and the next hit reaches 30, a multiple
        // of both 10 and 15.
        f.ScorePoints(14);
        // The probe sits on the still inactive third obstacle and reads the ball count at the
        // moment it is enabled. Seeing 2 there and 3 afterwards proves that the step runs before
        // the new ball is made.
        var probe = f.Object("Obstacle 3").AddComponent<EnableProbe>();
        var balls = f.Balls;
        probe.Read = () => balls.Count;
        f.HitGold();

        Assert.Equal(3, f.Manager.obstacleCounter);
        Assert.Equal(14f, f.Manager.targetAliveTime);
        Assert.Equal(3, f.Balls.Count);
        Assert.Equal(2, probe.SeenAtEnable);
    }

    [Fact]
    public void The_countdown_shortens_by_two_per_step_and_never_goes_below_three_seconds()
    {
        var f = PinballFixture.Start(play: true);
        var lengths = new List<float>();
        for (var step = 1; step <= 12; step++)
        {
            f.ScorePoints(10);
            lengths.Add(f.Manager.targetAliveTime);
        }
        // Starting from 20, eight steps bring the countdown to 4. The ninth would give 2 and is
        // held at 3, as are those after it.
        Assert.Equal([18f, 16f, 14f, 12f, 10f, 8f, 6f, 4f, 3f, 3f, 3f, 3f], lengths);
    }

    [Fact]
    public void After_the_last_obstacle_a_step_only_changes_the_colour_and_the_countdown()
    {
        var f = PinballFixture.Start(play: true);
        f.ScorePoints(10 * PinballScene.Obstacles.Length);
        Assert.Equal(PinballScene.Obstacles.Length, f.Manager.obstacleCounter);

        f.ScorePoints(10);

        Assert.Equal(PinballScene.Obstacles.Length, f.Manager.obstacleCounter);
        Assert.All(Enumerable.Range(1, PinballScene.Obstacles.Length), i => Assert.True(f.Object($"Obstacle {i}").ActiveSelf));
        Assert.Contains(TableSprites(f)[0].Color, PinballScene.TableColours);
        // The limit of 3 is reached only at the ninth step, so this holds while the scene has at
        // least eight obstacles; with fewer, the expected value would have to change.
        Assert.Equal(3f, f.Manager.targetAliveTime);
    }

    [Fact]
    public void When_the_countdown_runs_out_every_ball_explodes_and_the_game_ends()
    {
        var f = PinballFixture.Start(play: true);
        f.ScorePoints(15);
        f.Game.Step();
        // The copy keeps hold of both balls whatever the fixture's list shows once they are gone.
        var balls = f.Balls.ToList();
        var target = f.Manager.currentTarget!;
        Assert.Equal(2, balls.Count);

        // Half a second is left here. After 0.4 s the game must still run, and the next 0.15 s
        // carries it past the end, so the finish is pinned between the two.
        f.Manager.AdvanceCountdown(f.Manager.targetAliveTime - 0.5f);
        f.Game.StepSeconds(0.4f);
        Assert.False(f.Manager.gameOver);
        f.Game.StepSeconds(0.15f);

        Assert.True(f.Manager.gameOver);
        Assert.Equal(PinBallGameState.GameOver, f.Manager.PinBallGameState);
        Assert.All(balls, b => Assert.False(b.IsAlive()));
        Assert.False(target.IsAlive());
        Assert.False(f.Manager.currentTargetPoint!.ActiveSelf);
        Assert.Equal(1, f.Plays(PinballSounds.GameOver));
        Assert.Equal(2, CountObjects(f, "BallBurst"));
        Assert.Equal(1, CountObjects(f, "GoldBurst"));
    }

    /// <summary>
    /// Objects already destroyed can still be in the engine's list, so they are left out of the
    /// count.
    /// </summary>
    private static int CountObjects(PinballFixture f, string name) => f.Engine.Objects.Count(o => !o.IsDestroyed && o.Name == name);

    /// <summary>
    /// GetComponent gives null for a part without a sprite renderer and OfType drops it, so the
    /// array may be shorter than the list of parts.
    /// </summary>
    private static SpriteRenderer[] TableSprites(PinballFixture f)
    {
        var m = f.Manager;
        // The rail and the aprons are painted in the table's picture; those that draw a picture of their own are counted.
        return [.. new[] { m.ushape, m.background, m.fence, m.leftFlipper, m.rightFlipper }.Select(o => o!.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>()];
    }
}
