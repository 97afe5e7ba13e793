using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>Balls that come down an inlane roll on to its flipper, whatever the flipper is doing when they arrive.</summary>
public sealed class InlaneTests
{
    /// <summary>
    /// A ball let go at rest on an inlane, high, midway or at its very end, with the flipper down
    /// or held up as it arrives and then let go: it comes on to the flipper's blade, past its hub.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, false)]
    [InlineData(true, 2.9f, true)]
    [InlineData(true, 2.5f, false)]
    [InlineData(true, 2.3f, false)]
    [InlineData(true, 2.3f, true)]
    [InlineData(false, 2.9f, false)]
    [InlineData(false, 2.9f, true)]
    [InlineData(false, 2.5f, false)]
    [InlineData(false, 2.3f, false)]
    [InlineData(false, 2.3f, true)]
    public void A_ball_let_go_on_an_inlane_comes_on_to_its_flipper(bool left, float fromCentre, bool heldUp)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        var ball = f.Balls[0];
        var side = left ? -1f : 1f;
        var x = side * fromCentre;
        PinballFixture.Throw(ball, new Vector2(x, PinballScene.PointOnApron(-fromCentre) + PinballScene.BallRadius + 0.05f), Vector2.Zero);
        var key = left ? Key.Z : Key.M;
        if (heldUp)
        {
            f.Game.Input.Press(key);
            f.Game.StepSeconds(1f);
            f.Game.Input.Release(key);
        }

        var hub = new Vector2(side * PinballScene.FlipperPivot.X, PinballScene.FlipperPivot.Y);
        var reached = false;
        for (var i = 0; i < 90 && !reached; i++)
        {
            f.Game.Step();
            reached = OnTheBlade(ball.Transform.Position.XY() - hub, side);
        }
        Assert.True(reached, $"The ball stopped short of the flipper, at {ball.Transform.Position}.");
    }

    /// <summary>Over the flipper's blade towards its tip, no higher over it than a raised flipper reaches.</summary>
    private static bool OnTheBlade(Vector2 fromHub, float side) =>
        -side * fromHub.X > 0.4f && fromHub.Y < 0.6f;
}
