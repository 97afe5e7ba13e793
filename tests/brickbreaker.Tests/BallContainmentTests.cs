/*
 * Throws balls at the walls under harsh conditions and passes while the memory log holds no "Ball
 * left the screen" error. Both tests start a new scene for each throw, tap into play, place the
 * ball and step on, so the ball's own report is what reveals an escape.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>The walls hold the ball whatever a frame does to it: long frames after a stall, fast balls, a paddle pushing it.</summary>
public sealed class BallContainmentTests
{
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void No_frame_lets_a_fast_ball_through_a_wall(float frameTime)
    {
        // The fixed seed repeats the same speeds on each run, from 10 up to 60 units a second. At
        // 60, a frame of a third of a second covers 20 units, far more than the width of the play
        // area.
        var random = new Random(3);
        for (var throwNumber = 0; throwNumber < 24; throwNumber++)
        {
            var f = BrickBreakerFixture.Start(seed: throwNumber);
            f.TapPanel();
            f.Game.Step(2);
            f.Game.FrameTime = frameTime;
            var direction = MathF.Tau * throwNumber / 24f;
            var speed = 10f + (float)random.NextDouble() * 50f;
            f.Throw(new Vector2(0f, -1f), new Vector2(MathF.Cos(direction), MathF.Sin(direction)) * speed);

            f.Game.Step(30);

            Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), line => line.StartsWith("Ball left the screen", StringComparison.Ordinal));
        }
    }

    [Theory]
    [InlineData("Right", Key.RightArrow)]
    [InlineData("Left", Key.LeftArrow)]
    public void A_paddle_driven_into_a_ball_beside_a_wall_never_pushes_it_out(string wall, Key towards)
    {
        for (var gap = 0; gap < 10; gap++)
        {
            var f = BrickBreakerFixture.Start(seed: gap);
            f.TapPanel();
            f.Game.Step(2);
            var wallX = f.Object(wall).Transform.Position.X;
            var inward = wall == "Right" ? -1f : 1f;
            var paddle = f.Object("Paddle");
            // From 1.2 units off the wall the paddle still has 0.7 to go before its stop at 0.5,
            // so it drives towards the ball waiting 0.15 to 0.24 from the wall.
            paddle.Transform.Position = paddle.Transform.Position with { X = wallX + inward * 1.2f };
            f.Throw(new Vector2(wallX + inward * (0.15f + gap * 0.01f), -3.5f), new Vector2(0f, -0.3f));
            f.Game.Input.Press(towards);

            f.Game.Step(40);

            Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), line => line.StartsWith("Ball left the screen", StringComparison.Ordinal));
        }
    }
}
