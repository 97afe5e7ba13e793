using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake.Tests;

public sealed class PlayAreaSoakTests
{
    /// <summary>
    /// 30 000 frames of wandering play, starting again after every death: the head's cell never
    /// reaches under the score bar or into the banner's slot, and games do end on those walls.
    /// </summary>
    [Fact]
    public void TheHeadNeverEntersTheScoreBarOrTheBannerIn30000Frames()
    {
        var f = SnakeFixture.Open(exactClock: false);
        var camera = f.Engine.MainCamera!;
        var barBottom = camera.ScreenToWorldPoint(new Vector2(0f, f.Find("ScoreBar").RectTransform!.Placement.Min.Y)).Y;
        var bannerTop = camera.ScreenToWorldPoint(new Vector2(0f, AdsSdk.BannerHeight(f.Game.Width))).Y;
        var random = new Random(7);
        SnakeDirection[] ways = [SnakeDirection.Up, SnakeDirection.Right, SnakeDirection.Down, SnakeDirection.Left];
        var (deaths, highest, lowest) = (0, float.MinValue, float.MaxValue);
        f.Play();
        for (var frame = 0; frame < 30_000; frame++)
        {
            if (frame % 12 == 0) f.Steer(ways[random.Next(ways.Length)]);
            f.Game.Step();
            var head = f.Head.Y;
            (highest, lowest) = (MathF.Max(highest, head), MathF.Min(lowest, head));
            Assert.True(head + 0.5f <= barBottom + 1e-3f, $"frame {frame}: the head at y {head} reaches under the score bar (from {barBottom})");
            Assert.True(head - 0.5f >= bannerTop - 1e-3f, $"frame {frame}: the head at y {head} reaches into the banner (up to {bannerTop})");
            if (!f.Snake.IsGameOver) continue;
            deaths++;
            f.Game.Click(f.Find("RestartButton"));
        }
        Assert.True(deaths > 10, $"only {deaths} games ended");
        // The walk reached the top and bottom rows of the arena.
        Assert.True(highest + 0.5f > barBottom - 1f && lowest - 0.5f < bannerTop + 1f, $"the head went from {lowest} to {highest} only");
    }
}
