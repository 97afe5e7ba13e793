/*
 * Checks power-ups from spawn to removal, both those the manager spawns at kick-off and those
 * placed by the Spawn helper. For the effects, the field is cleared, one power-up is placed at a
 * known point and the ball is thrown straight through it; the paddle recorded as last touching the
 * ball should change. For the spawning, the ball is parked at the side so the rally cannot end
 * while game time runs. The manager's spawnedPowerupList is the shared record that the tests
 * compare with the objects themselves.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>Power-ups: their spawning, their five effects on the paddle that touched the ball last, and their life.</summary>
public sealed class PowerUpTests
{
    /// <summary>
    /// Speed changes by 2.5, width by +0.25 or -0.09375. The limit is tested on the old value, not
    /// the result: 14 becomes 16.5 though 15 stays put, and 0.125 shrinks to 0.03125 though 0.09375
    /// stays. The ghost row expects speed and width untouched. These numbers are exact in binary,
    /// so plain equality works.
    /// </summary>
    [Theory]
    [InlineData(PowerupType.PADDLE_SPEED_UP, 10f, 1f, 12.5f, 1f)]
    [InlineData(PowerupType.PADDLE_SPEED_UP, 14f, 1f, 16.5f, 1f)]
    [InlineData(PowerupType.PADDLE_SPEED_UP, 15f, 1f, 15f, 1f)]
    [InlineData(PowerupType.PADDLE_SPEED_DOWN, 10f, 1f, 7.5f, 1f)]
    [InlineData(PowerupType.PADDLE_SPEED_DOWN, 6f, 1f, 3.5f, 1f)]
    [InlineData(PowerupType.PADDLE_SPEED_DOWN, 5f, 1f, 5f, 1f)]
    [InlineData(PowerupType.PADDLE_ENLARGE, 10f, 1f, 10f, 1f)]
    [InlineData(PowerupType.PADDLE_ENLARGE, 10f, 0.625f, 10f, 0.875f)]
    [InlineData(PowerupType.PADDLE_SHRINK, 10f, 1f, 10f, 0.90625f)]
    [InlineData(PowerupType.PADDLE_SHRINK, 10f, 0.125f, 10f, 0.03125f)]
    [InlineData(PowerupType.PADDLE_SHRINK, 10f, 0.09375f, 10f, 0.09375f)]
    [InlineData(PowerupType.PADDLE_GHOST, 10f, 1f, 10f, 1f)]
    public void A_power_up_the_ball_flies_through_changes_the_paddle_that_touched_it_last_within_its_limits_and_goes(
        PowerupType type, float speed, float width, float expectedSpeed, float expectedWidth)
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        var pad = f.Ai;
        pad.speed = speed;
        pad.Transform.LocalScale = new Vector3(width, 1f, 0f);
        // Set by hand, since no paddle has met the ball this soon after kick-off and the effect
        // needs an owner.
        f.Ball.lastTouchedPaddle = pad;
        var powerUp = Spawn(f, type, new Vector2(-1f, 0f));

        // At 6 units a second the ball covers the 1.5 units to the power-up in 0.25 s, well within
        // the 1 s limit.
        f.Throw(new Vector2(-1f, -1.5f), new Vector2(0f, 6f));
        f.StepUntil(() => !powerUp.GameObject.ActiveInHierarchy || powerUp.IsDestroyed, 1f, "the power-up is collected");

        Assert.Equal(expectedSpeed, pad.speed);
        Assert.Equal(expectedWidth, pad.Transform.LocalScale.X);
        Assert.Equal(1f, pad.Transform.LocalScale.Y);
        Assert.Equal(Constants.PADDLE_SPEED, f.Player.speed);
        Assert.DoesNotContain(powerUp, f.M.PowUps.spawnedPowerupList);
    }

    [Fact]
    public void A_power_up_touched_before_any_paddle_has_touched_the_ball_stays()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        var powerUp = Spawn(f, PowerupType.PADDLE_SHRINK, new Vector2(-1f, 0f));

        f.Throw(new Vector2(-1f, -1.5f), new Vector2(0f, 6f));
        // Takes the ball about 3.6 units, from y = -1.5 to about 2.1: through the power-up, yet
        // short of the computer's paddle at y = 4, so the last touch stays null.
        f.Game.StepSeconds(0.6f);

        Assert.Null(f.Ball.lastTouchedPaddle);
        Assert.False(powerUp.IsDestroyed);
        Assert.Contains(powerUp, f.M.PowUps.spawnedPowerupList);
        Assert.Equal(1f, f.Ai.Transform.LocalScale.X);
        Assert.Equal(1f, f.Player.Transform.LocalScale.X);
    }

    [Fact]
    public void The_kick_off_spawns_one_near_the_centre_then_one_every_interval_and_each_blinks_out_over_its_life()
    {
        var f = PongFixture.Open();
        f.Click("NewGameButton");
        f.StepUntil(() => f.State is Pong_GamePlayState, 5f, "play begins");
        f.Game.Step(2);
        f.ParkBall();
        var first = Assert.Single(f.M.PowUps.spawnedPowerupList);
        Assert.InRange(first.Transform.Position.XY().Length(), 0f, Pong_PowerUpManager.SpawnRadius);
        var sprite = first._sprite!;
        Assert.True(sprite.Color.A > 0.9f, "a new power-up starts fully seen");
        // Stops at 92% of the first blink, where the sprite is nearly faded out but not yet gone.
        f.Game.StepSeconds(PongScene.PowerupLife / Pong_PowerUp.Blinks * 0.92f);
        Assert.InRange(sprite.Color.A, 0.01f, 0.5f);

        f.Game.StepSeconds(PongScene.PowerupInterval - 0.7f);
        Assert.Equal(2, f.M.PowUps.spawnedPowerupList.Count);
        Assert.Same(first, f.M.PowUps.spawnedPowerupList[0]);

        // The interval cancels out of the three waits: together they come to one life plus 0.92 of
        // a blink less 0.65 s.
        f.Game.StepSeconds(PongScene.PowerupLife - PongScene.PowerupInterval + 0.05f);
        Assert.True(first.IsDestroyed);
        Assert.DoesNotContain(first, f.M.PowUps.spawnedPowerupList);
    }

    [Fact]
    public void A_new_kick_off_ends_the_spawning_of_the_rally_before_so_two_never_spawn_side_by_side()
    {
        var f = PongFixture.Open();
        // Must be set before the match starts, so that the first rally's spawning already uses it.
        f.M.PowUps.newPowerupInterval = 10f;
        f.StartMatch();
        f.M.Score.OnScore(PaddleOwner.AI);
        f.StepUntil(() => f.State is Pong_GamePlayState, 8f, "the next kick-off");
        f.Game.Step(2);
        f.ParkBall();

        var seen = new HashSet<Pong_PowerUp>();
        // The 608 frames last 9.5 s, just under the interval, so one spawner can add only the
        // kick-off power-up. A timer left from the first rally would fire inside this window and
        // make two. Collecting into a set on every frame also counts one that has since vanished.
        for (var i = 0; i < (int)(9.5f / PongFixture.ExactFrame); i++)
        {
            seen.UnionWith(f.M.PowUps.spawnedPowerupList);
            f.Game.Step();
        }
        Assert.Single(seen);
    }

    [Fact]
    public void A_goal_removes_every_power_up_and_stops_spawning_until_the_next_kick_off()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ParkBall();
        f.Game.StepSeconds(PongScene.PowerupInterval + 0.1f);
        // A copy, because the goal empties the live list and the objects are still needed to check
        // that they were destroyed.
        var onField = f.M.PowUps.spawnedPowerupList.ToList();
        Assert.Equal(2, onField.Count);

        f.M.Score.OnScore(PaddleOwner.PLAYER);
        f.Game.Step();
        Assert.Empty(f.M.PowUps.spawnedPowerupList);
        Assert.All(onField, p => Assert.True(p.IsDestroyed));
        Assert.False(f.M.PowUps.canSpawnPowerup);
        // Has to end before the next kick-off, which spawns a power-up again.
        f.Game.StepSeconds(5f);
        Assert.Empty(f.M.PowUps.spawnedPowerupList);
    }

    /// <summary>
    /// Builds the power-up from its template and enters it in the manager's list by hand; without
    /// that, the check that a collected one has left the list would pass for no reason. Call it
    /// after ClearPowerUps, which would otherwise remove it.
    /// </summary>
    private static Pong_PowerUp Spawn(PongFixture f, PowerupType type, Vector2 at)
    {
        var obj = f.Engine.Instantiate(PongScene.PowerUpTemplate(type), new Vector3(at, 0f), Quaternion.Identity);
        var powerUp = obj.GetComponent<Pong_PowerUp>()!;
        f.M.PowUps.spawnedPowerupList.Add(powerUp);
        return powerUp;
    }
}
