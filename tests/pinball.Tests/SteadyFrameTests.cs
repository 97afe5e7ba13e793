using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

public sealed class SteadyFrameTests
{
    /// <summary>
    /// Four balls held still in the air, both flippers held up, the countdown running: every frame
    /// runs the table, the balls, the input, the labels and the ring, and none of it allocates.
    /// </summary>
    [Fact]
    public void A_frame_of_play_with_four_balls_allocates_nothing()
    {
        var f = PinballFixture.Start(play: true);
        f.Engine.Physics.Gravity = Vector2.Zero;
        for (var i = 0; i < 3; i++) f.Manager.CreateBall();
        f.Game.Step();
        Vector2[] spots = [new(-3f, 4f), new(3f, 4f), new(-2.5f, 0f), new(2.5f, 0f)];
        for (var i = 0; i < 4; i++) PinballFixture.Throw(f.Balls[i], spots[i], Vector2.Zero);
        f.Game.Input.Press(Key.Z);
        f.Game.Input.Press(Key.M);
        f.Game.StepSeconds(3f);

        var allocated = SteadyAllocation.Fewest(() => f.Game.Step(40));

        Assert.Equal(4, f.Balls.Count(b => b.IsAlive()));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A ball going fast all over the table, off the walls, the bumper and the swinging
    /// flippers: the contacts' hooks, the bumper's kicks and the physics steps in parts allocate nothing.
    /// </summary>
    [Fact]
    public void A_frame_of_play_with_a_ball_bouncing_fast_off_everything_allocates_nothing()
    {
        var f = PinballFixture.Start(play: true);
        f.Engine.Physics.Gravity = Vector2.Zero;
        f.Game.Step(2);
        var ball = f.Balls[0];
        var bounces = ball.AddComponent<BounceCounter>();
        var throws = 0;
        void Play()
        {
            throws++;
            PinballFixture.Throw(ball, new Vector2(0f, 1.5f), new Vector2(throws % 2 == 0 ? 30f : -30f, 12f));
            f.Game.Input.Press(throws % 2 == 0 ? Key.Z : Key.M);
            f.Game.Step(15);
            f.Game.Input.Release(Key.Z);
            f.Game.Input.Release(Key.M);
            f.Game.Step(15);
        }
        Play();
        Play();

        var allocated = SteadyAllocation.Fewest(Play);

        Assert.True(ball.IsAlive());
        Assert.True(bounces.Count > 3, $"only {bounces.Count} bounces");
        Assert.Equal(0, allocated);
    }

    private sealed class BounceCounter : Component
    {
        public int Count;
        protected override void OnCollisionEnter2D(Collision2D collision) => Count++;
    }
}
