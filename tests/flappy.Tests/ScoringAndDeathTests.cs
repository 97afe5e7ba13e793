/*
 * Flies the bird through gaps and into obstacles to check that points, deaths, sounds and ads are
 * counted the right number of times. Pipes are placed relative to the bird's current position, so
 * a test decides what it will meet. Tests that read the interstitial counter open the scene
 * through the menu and set that counter first, as its value decides whether a death brings up a
 * full-screen ad.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy.Tests;

public sealed class ScoringAndDeathTests
{
    [Fact]
    public void EachGapPassedScoresOneWithThePointSound()
    {
        var f = FlappyFixture.Open();
        // Without the spawner, the two pairs placed below are the only ones that can score.
        f.StopSpawner();
        f.StartFlying();
        var height = f.BirdAt.Y;
        // The gap's centre is 0.2 above the height being held, because HoldHeight flaps only once
        // the bird is below that height, so most of its arc lies above it.
        f.PlacePipes(new Vector2(f.BirdAt.X + 1f, height + 0.2f));
        f.PlacePipes(new Vector2(f.BirdAt.X + 2.5f, height + 0.2f));

        // The first 1.6 s take the bird through the nearer gap only, the next 1.6 s through the
        // second. Checking in between shows one point per gap rather than two at once.
        f.HoldHeight(height, 1.6f);
        Assert.Equal((1, 1), (f.Score, f.Played("Point")));
        f.HoldHeight(height, 1.6f);

        Assert.Equal(GameState.Playing, f.State);
        Assert.Equal((2, 2), (f.Score, f.Played("Point")));
    }

    public enum Obstacle { LowerPipe, UpperPipe, Floor }

    [Theory]
    [InlineData(Obstacle.LowerPipe)]
    [InlineData(Obstacle.UpperPipe)]
    [InlineData(Obstacle.Floor)]
    public void AnObstacleKillsTheBirdOnceAndShowsTheDeathLayerAndTheBanner(Obstacle obstacle)
    {
        var f = FlappyFixture.Open(throughMenu: true);
        // Starting from 0, this death brings the counter to 1 and no full-screen ad interrupts the
        // fall.
        MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter = 0;
        f.StartFlying();
        f.Game.StepSeconds(0.6f);
        Assert.False(f.Banner!.IsShowing);
        var at = f.BirdAt;
        // A gap centred 1.2 above the bird leaves the lower pipe in its way, and one 1.2 below
        // leaves the upper pipe.
        if (obstacle == Obstacle.LowerPipe) f.PlacePipes(new Vector2(at.X + 0.6f, at.Y + 1.2f));
        if (obstacle == Obstacle.UpperPipe) f.PlacePipes(new Vector2(at.X + 0.6f, at.Y - 1.2f));

        // Upper pipe: keep climbing into it. Otherwise fall through whatever is below onto the floor.
        for (var i = 0; i < 200 && f.State != GameState.Dead; i++)
        {
            // A tap every ten frames, or 0.2 s, with the release one frame after the press, keeps
            // the bird climbing.
            if (obstacle == Obstacle.UpperPipe && i % 10 == 0) f.Game.Input.Press(Key.Space);
            if (obstacle == Obstacle.UpperPipe && i % 10 == 1) f.Game.Input.Release(Key.Space);
            f.Game.Step();
        }
        Assert.Equal(GameState.Dead, f.State);
        var diedAt = f.BirdAt;
        // A bird killed by a pipe still falls to the floor in these three seconds. The counts of 1
        // below show that landing is not a second death.
        f.Game.StepSeconds(3f);

        Assert.Equal(1, MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter);
        Assert.Equal(1, f.Played("Hit"));
        Assert.True(f.IsShown("DeathGUI"));
        Assert.True(f.Banner!.IsShowing);
        // The height at death tells what killed the bird: near the floor's top for the floor, well
        // above it for a pipe.
        if (obstacle == Obstacle.Floor) Assert.True(diedAt.Y < FlappyScene.FloorTop + 0.2f);
        else Assert.True(diedAt.Y > FlappyScene.FloorTop + 0.5f);
        // The fallen bird comes to rest on the floor, nose down.
        Assert.Equal(FlappyScene.FloorTop + FlappyScene.BirdRadius, f.BirdAt.Y, 1);
        Assert.Equal(-90f, f.Bird.birdRotation.Z);
    }

    [Fact]
    public void EveryThirdDeathInARowShowsAnInterstitial()
    {
        var f = FlappyFixture.Open(throughMenu: true);
        MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter = 0;
        f.Game.StepSeconds(1f);
        var ads = f.Engine.Services.Ads;

        var seen = new List<(int Counter, bool Shown)>();
        for (var death = 1; death <= 3; death++)
        {
            f.StartFlying();
            f.FallUntilDead();
            // Recorded right at the death, before a restart could change either value.
            seen.Add((MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter, ads.IsShowingFullScreen));
            // The third death is the last one, with the ad on screen, so no restart follows it.
            if (death < 3)
            {
                f.WaitForRestartButton();
                f.Game.Tap(Key.Enter);
                f.Game.Step();
            }
        }

        // The counter goes 1, 2 and then back to 0 in the death that shows the ad.
        Assert.Equal([(1, false), (2, false), (0, true)], seen);
    }

    [Fact]
    public void ADeathInTheSameStepAsAnotherPipeCountsOnce()
    {
        var f = FlappyFixture.Open(throughMenu: true);
        MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter = 0;
        f.StartFlying();
        // Two pairs on top of each other: the bird meets both lower pipes at once.
        var gap = f.BirdAt + new Vector2(0.5f, 1.2f);
        f.PlacePipes(gap);
        // An offset of 0.02 makes the two pairs nearly coincide, so both can report a hit in one
        // physics step.
        f.PlacePipes(gap + new Vector2(0.02f, 0f));
        f.FallUntilDead();
        f.Game.StepSeconds(2f);

        Assert.Equal(1, MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter);
        Assert.Equal(1, f.Played("Hit"));
    }
}
