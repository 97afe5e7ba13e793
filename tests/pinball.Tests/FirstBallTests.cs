using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>The first ball of a game comes to the flippers in a way a player can answer.</summary>
public sealed class FirstBallTests
{
    /// <summary>
    /// A simple player holds a flipper up while a ball is within its reach, seeing the table a
    /// reaction time late. From Play on, such a player keeps the first ball for 10 s in at least
    /// 8 games of 10.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.2f)]
    [InlineData(0.3f)]
    public void A_player_who_flips_when_the_ball_reaches_a_flipper_keeps_the_first_ball(float reaction)
    {
        var kept = new List<int>();
        for (var seed = 1; seed <= 10; seed++)
            if (KeepsTheFirstBall(seed, reaction, seconds: 10f)) kept.Add(seed);
        Assert.True(kept.Count >= 8, $"Reacting in {reaction} s, the player kept the first ball only in the games of seeds [{string.Join(", ", kept)}].");
    }

    private static bool KeepsTheFirstBall(int seed, float reaction, float seconds)
    {
        var f = PinballFixture.Start(seed: seed, play: true);
        var ball = f.Balls[0];
        var lag = (int)MathF.Round(reaction / f.Game.FrameTime);
        var seen = new Queue<Vector2>();
        for (var t = 0f; t < seconds && ball.IsAlive(); t += f.Game.FrameTime)
        {
            seen.Enqueue(ball.Transform.Position.XY());
            var sight = seen.Count > lag ? seen.Dequeue() : seen.Peek();
            Hold(f, Key.Z, WithinReach(sight, left: true));
            Hold(f, Key.M, WithinReach(sight, left: false));
            f.Game.Step();
        }
        return ball.IsAlive();
    }

    private static void Hold(PinballFixture f, Key key, bool held)
    {
        if (held) f.Game.Input.Press(key);
        else f.Game.Input.Release(key);
    }

    /// <summary>Whether a ball centred at <paramref name="at"/> lies where the flipper's blade can strike it, from a little under its rest to a little over its top.</summary>
    private static bool WithinReach(Vector2 at, bool left)
    {
        var side = left ? 1f : -1f;
        var hinge = new Vector2(-side * PinballScene.FlipperPivot.X, PinballScene.FlipperPivot.Y);
        var local = new Vector2(side * (at.X - hinge.X), at.Y - hinge.Y);
        var reach = PinballScene.FlipperLength + PinballScene.FlipperTipRadius + PinballScene.BallRadius;
        if (local.X < -PinballScene.FlipperBaseRadius || local.Length() > reach) return false;
        var angle = MathF.Atan2(local.Y, local.X) * 180f / MathF.PI;
        var rest = -PinballScene.FlipperRestAngle;
        return angle >= rest - 15f && angle <= rest + PinballScene.FlipperTravel + 20f;
    }
}
