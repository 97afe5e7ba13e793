using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.BrickBreaker.BrickBreakerGameManager;

namespace PocketArcade.BrickBreaker.Tests;

public sealed class PlayAreaSoakTests
{
    private const float BallRadius = 0.1f;

    private static void OpenAGap(BrickBreakerFixture f)
    {
        foreach (var brick in f.Bricks.Where(b => b.Name.EndsWith("-4", StringComparison.Ordinal) || b.Name.EndsWith("-5", StringComparison.Ordinal)))
            brick.KnockOut();
    }

    // Contacts may sink a ball this far into a wall before it turns.
    private const float ContactSlop = 0.02f;

    /// <summary>
    /// 30 000 frames of play, the paddle chasing the ball with a wandering aim and now and then
    /// pushed about at random, every panel tapped away:
    /// the ball never travels under the header or into the banner's slot, and it does reach both walls.
    /// </summary>
    [Fact]
    public void The_ball_never_enters_the_header_or_the_banner_in_30000_frames()
    {
        var f = BrickBreakerFixture.Start();
        var camera = f.Engine.MainCamera!;
        var headerBottom = camera.ScreenToWorldPoint(new Vector2(0f, f.Object("Header").RectTransform!.Placement.Min.Y)).Y;
        var bannerTop = camera.ScreenToWorldPoint(new Vector2(0f, AdsSdk.BannerHeight(f.Game.Width))).Y;
        var random = new Random(7);
        var (highest, lowest, livesLost) = (float.MinValue, float.MaxValue, 0);
        var aim = 0f;
        for (var frame = 0; frame < 30_000; frame++)
        {
            if (CurrentGameState == GameState.None && (f.Manager.LostLifePanel!.ActiveSelf || f.Manager.GameOverPanel!.ActiveSelf))
                livesLost++;
            if (CurrentGameState == GameState.None && frame % 30 == 0) f.TapPanel();
            // A gap through the wall lets the ball up to the top wall.
            if (f.StandingBricks == BricksInWall) OpenAGap(f);
            if (frame % 60 == 0) aim = (float)random.NextDouble() * 0.6f - 0.3f;
            var wandering = frame % 3000 > 2700;
            if (wandering && frame % 20 == 0) f.Engine.Input.SetAxisOverride("Horizontal", random.Next(3) - 1);
            if (!wandering)
            {
                var gap = f.Object("Ball").Transform.Position.X + aim - f.Paddle.Transform.Position.X;
                f.Engine.Input.SetAxisOverride("Horizontal", MathF.Abs(gap) < 0.05f ? 0f : MathF.Sign(gap));
            }
            f.Game.Step();
            var y = f.Object("Ball").Transform.Position.Y;
            (highest, lowest) = (MathF.Max(highest, y), MathF.Min(lowest, y));
            Assert.True(y + BallRadius <= headerBottom + ContactSlop, $"frame {frame}: the ball at y {y} is under the header (from {headerBottom})");
            Assert.True(y - BallRadius >= bannerTop - ContactSlop, $"frame {frame}: the ball at y {y} is in the banner's slot (up to {bannerTop})");
        }
        Assert.True(livesLost > 0, $"the ball never reached the floor; {f.StandingBricks} bricks stand, state {CurrentGameState}, score {Score}");
        Assert.True(highest + BallRadius > headerBottom - 0.05f, $"the ball rose to {highest} only; {f.StandingBricks} bricks stand, {livesLost} lost frames, score {Score}");
        Assert.True(lowest - BallRadius < bannerTop + 0.05f, $"the ball fell to {lowest} only");
    }
}
