/*
 * Measures where sprites are drawn, rather than where their bodies are, at many display rates.
 * Playing and BallInFlight set up a steady motion, and DrawnMotion follows a renderer frame by
 * frame against the speed it should have. The last two tests switch drawing on themselves and read
 * the draw list after each step.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>The ball and the computer's paddle are drawn moving evenly at any display rate; a ball put back is drawn there at once.</summary>
public sealed class DrawnMotionTests
{
    private const float BallSpeed = 3f;

    public static TheoryData<int> Rates => new(DrawnMotion.DisplayRates);

    /// <summary>A match in play at <paramref name="rate"/> frames a second, the computer held and the field clear.</summary>
    private static PongFixture Playing(int rate)
    {
        // The computer is left free here, because the chase test needs it moving; BallInFlight
        // holds it afterwards.
        var f = PongFixture.Open(frameTime: 1f / rate);
        f.StartMatch();
        f.Game.StepSeconds(0.05f);
        f.ClearPowerUps();
        return f;
    }

    private static PongFixture BallInFlight(int rate)
    {
        var f = Playing(rate);
        f.HoldComputer();
        // The ball flies level across the open middle of the field. At 60 frames a second, the 48
        // frames followed take 0.8 s and 2.4 units, from about -1.05 to 1.35, so it meets no wall
        // or paddle.
        f.Throw(new Vector2(-1.2f, -1f), new Vector2(BallSpeed, 0f));
        f.Game.StepSeconds(0.05f);
        return f;
    }

    private static SpriteRenderer Look(GameObject obj) => obj.GetComponent<SpriteRenderer>()!;

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_ball_in_flight_is_drawn_an_even_step_in_almost_every_frame(int rate)
    {
        var f = BallInFlight(rate);

        var motion = DrawnMotion.Follow(f.Game, Look(f.Ball.GameObject), 48, BallSpeed);

        // Of 48 frames, 2 uneven ones pass at about 4 % and 3 fail at about 6 %.
        Assert.True(motion.ShareUneven() <= 0.05f, $"{rate} Hz: {motion}");
    }

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_computer_chasing_the_ball_is_drawn_an_even_step_in_almost_every_frame(int rate)
    {
        var f = Playing(rate);
        f.ParkBall();
        f.Ai.Transform.Position = f.Ai.Transform.Position with { X = -2.2f };
        f.Game.StepSeconds(0.05f);

        // The frame count is scaled to cover 0.3 s at any rate, for example 43 frames at 144, so
        // the measurement ends while the paddle is still on its way.
        var motion = DrawnMotion.Follow(f.Game, Look(f.Ai.GameObject), (int)(0.3f * rate), Constants.PADDLE_SPEED);

        Assert.True(motion.ShareUneven() <= 0.05f, $"{rate} Hz: {motion}");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_ball_put_back_on_the_centre_spot_is_drawn_there_in_the_next_frame(int rate)
    {
        var f = BallInFlight(rate);
        f.Engine.DrawEnabled = true;
        // One frame is drawn in flight first, so there is an earlier place that the reset ball
        // could wrongly be blended with.
        f.Game.Step();

        f.Ball.ResetBall();
        f.Game.Step();

        Assert.Equal(f.Game.WorldToScreen(Vector2.Zero), DrawnMotion.CentreOf(f.Engine.Drawing.List, Look(f.Ball.GameObject)));
    }

    [Fact]
    public void The_glow_that_hangs_under_the_ball_is_drawn_with_it()
    {
        var f = BallInFlight(144);
        var glow = f.Ball.Transform.FindChild("Glow")!.GameObject.GetComponent<SpriteRenderer>()!;
        f.Engine.DrawEnabled = true;

        for (var frame = 0; frame < 10; frame++)
        {
            f.Game.Step();
            var list = f.Engine.Drawing.List;
            Assert.Equal(DrawnMotion.CentreOf(list, Look(f.Ball.GameObject)), DrawnMotion.CentreOf(list, glow));
        }
    }
}
