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
}
