using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy.Tests;

/// <summary>The test ad at the third death holds the fall still under a mashing player, and closing it plays on.</summary>
public sealed class DesktopConventionsTests
{
    [Fact]
    public void ThirtySecondsUnderTheTestAdWithKeysMashedMoveNothingAndClosingItPlaysOn()
    {
        var f = FlappyFixture.Open(throughMenu: true);
        MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter = 2;
        f.Game.StepSeconds(1f);
        f.StartFlying();
        f.FallUntilDead();
        Assert.True(f.Engine.Services.Ads.IsShowingFullScreen);
        var before = SceneSnapshot.Take(f.Engine);
        var bird = f.Bird;

        // Everywhere but the ad's close button in the top right corner.
        var corner = new Vector2(f.Game.Width, f.Game.Height) * 0.75f;
        InputMash.Run(f.Game, (int)(30f / f.Game.FrameTime), pointerAllowed: p => p.X < corner.X || p.Y < corner.Y);

        Assert.Equal(before, SceneSnapshot.Take(f.Engine));
        Assert.Same(bird, f.Bird);
        f.Game.Tap(Key.Escape);
        Assert.False(f.Engine.Services.Ads.IsShowingFullScreen);
        Assert.Equal(FlappyScene.Name, f.Engine.ActiveSceneName);
        f.WaitForRestartButton();
        Assert.Equal(FlappyScene.FloorTop + FlappyScene.BirdRadius, f.BirdAt.Y, 1);
    }
}
