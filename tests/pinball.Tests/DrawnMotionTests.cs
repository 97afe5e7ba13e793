/*
 * Runs the table at several display rates by giving the fixture a frame time of 1 / rate, then
 * checks what is drawn instead of the physics positions. BallInFlight supplies a ball on a
 * straight, steady course, whose sprite is located through DrawnMotion; the flipper test reads the
 * drawn angle itself.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>The balls and the flippers are drawn moving smoothly at any display rate; a ball put elsewhere is drawn there at once.</summary>
public sealed class DrawnMotionTests
{
    private const float Speed = 3f;

    /// <summary>A game with one ball, which is taken off gravity and sent across the open middle of the table.</summary>
    private static (PinballFixture F, GameObject Ball) BallInFlight(int rate)
    {
        var f = PinballFixture.Start(play: true, frameTime: 1f / rate);
        f.Game.StepSeconds(0.1f);
        var ball = f.Balls[0];
        var body = ball.GetComponent<Rigidbody2D>()!;
        // Without gravity the velocity set below stays level, so even steps can be expected.
        body.GravityScale = 0f;
        ball.Transform.Position = new Vector3(-1.8f, -2f, 0f);
        body.Velocity = new Vector2(Speed, 0f);
        f.Game.StepSeconds(0.05f);
        return (f, ball);
    }

    public static TheoryData<int> Rates => new(DrawnMotion.DisplayRates);

    [Theory]
    [MemberData(nameof(Rates))]
    public void A_ball_in_flight_is_drawn_an_even_step_in_almost_every_frame(int rate)
    {
        var (f, ball) = BallInFlight(rate);

        var motion = DrawnMotion.Follow(f.Game, ball.GetComponent<SpriteRenderer>()!, 48, Speed);

        Assert.True(motion.ShareUneven() <= 0.05f, $"{rate} Hz: {motion}");
    }

    [Theory]
    [InlineData(75)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_flipper_swinging_up_is_drawn_turning_in_every_frame_of_its_swing(int rate)
    {
        var f = PinballFixture.Start(play: true, frameTime: 1f / rate);
        f.Game.StepSeconds(0.5f);
        var flipper = f.RightFlipper.Transform;
        f.Engine.DrawEnabled = true;

        f.Game.Input.Press(Key.M);
        var angles = new List<float>();
        // A fifth of a second, rounded down to whole frames: 15 at 75 Hz, 28 at 144 Hz and 48 at
        // 240 Hz.
        for (var frame = 0; frame < rate / 5; frame++)
        {
            f.Game.Step();
            angles.Add(flipper.DrawnAngle);
        }

        // The swing ends at the first frame within 0.5 of the final angle. The last frame matches
        // itself, so an index is found.
        var swing = angles.FindIndex(a => MathF.Abs(a - angles[^1]) < 0.5f);
        // Keeps the loop below from passing with nothing to check: a flipper that never moved
        // gives 0, and one that jumped straight to the top gives 0 or 1.
        Assert.True(swing >= 3, $"the swing took {swing} frames");
        for (var i = 1; i < swing; i++) Assert.True(MathF.Abs(angles[i] - angles[i - 1]) > 0.1f, $"{rate} Hz, frame {i} of the swing stood still: {string.Join(" ", angles)}");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_ball_put_elsewhere_is_drawn_there_from_the_next_frame(int rate)
    {
        var (f, ball) = BallInFlight(rate);
        f.Engine.DrawEnabled = true;
        // Draws the ball once in flight, so there is an earlier place that smoothing could wrongly
        // blend from.
        f.Game.Step();

        // Gravity is already off, so a ball without velocity stays put and the same point is
        // expected in all four frames.
        ball.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        ball.Transform.Position = new Vector3(1f, 1.5f, 0f);

        for (var frame = 0; frame < 4; frame++)
        {
            f.Game.Step();
            Assert.Equal(f.Game.WorldToScreen(new Vector2(1f, 1.5f)), DrawnMotion.CentreOf(f.Engine.Drawing.List, ball.GetComponent<SpriteRenderer>()!));
        }
    }
}
