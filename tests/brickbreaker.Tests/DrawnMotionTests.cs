using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>The ball is drawn moving evenly at any display rate, and drawn at its start at once when it is launched again.</summary>
public sealed class DrawnMotionTests
{
    private static readonly Vector2 Velocity = new(2.4f, -1.8f);

    private static BrickBreakerFixture BallInFlight(int rate)
    {
        var f = BrickBreakerFixture.Start(frameTime: 1f / rate);
        f.TapPanel();
        f.StepUntil(() => BrickBreakerGameManager.CurrentGameState == BrickBreakerGameManager.GameState.Playing, 2f, "play begins");
        f.Throw(new Vector2(-1.5f, 0f), Velocity);
        f.Game.StepSeconds(0.05f);
        return f;
    }

    private static SpriteRenderer BallLook(BrickBreakerFixture f) => f.Ball.GetComponent<SpriteRenderer>()!;

    public static TheoryData<int> Rates => new(DrawnMotion.DisplayRates);

    [Theory]
    [MemberData(nameof(Rates))]
    public void The_ball_in_flight_is_drawn_an_even_step_in_almost_every_frame(int rate)
    {
        var f = BallInFlight(rate);

        var motion = DrawnMotion.Follow(f.Game, BallLook(f), 48, Velocity.Length());

        Assert.True(motion.ShareUneven() <= 0.05f, $"{rate} Hz: {motion}");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_ball_launched_again_is_drawn_at_its_start_from_the_next_frame_not_slid_there(int rate)
    {
        var f = BallInFlight(rate);
        f.Engine.DrawEnabled = true;

        f.Ball.StartBall();
        var start = f.WorldToScreen(f.Ball.InitialLocation);
        var oneFrame = f.BallBody.Velocity.Length() / rate * f.Engine.MainCamera!.PixelsPerUnit;

        // Each frame it is at most that many frames' flight from the start, at the launch speed.
        for (var frame = 1; frame <= 4; frame++)
        {
            f.Game.Step();
            var drawn = DrawnMotion.CentreOf(f.Engine.Drawing.List, BallLook(f))!.Value;
            Assert.InRange(Vector2.Distance(drawn, start), 0f, frame * oneFrame + 0.01f);
        }
    }
}
