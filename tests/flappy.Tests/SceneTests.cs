using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

public sealed class SceneTests
{
    /// <summary>
    /// Steady frames allocate nothing. The spawner's wake-ups every 3 s from the scene's start and a
    /// pair's removal do, so each window lies between them.
    /// </summary>
    [Fact]
    public void FramesOfHoverFlightAndFallAllocateNothing()
    {
        var f = FlappyFixture.Open(frameTime: 1f / 60f);
        // Warm-up: the runtime's first calls and re-compilations are not the game's.
        f.Game.StepSeconds(3.1f);
        Assert.Equal(0, AllocatedOver(f, 160));

        f.StartFlying();
        f.FlyAsGhost();
        StepUntil(f, 6.1f);
        Assert.Single(f.PipePairs());
        var allocated = 0L;
        for (var i = 0; i < 160; i++)
        {
            f.KeepGhostAloft();
            allocated += AllocatedOver(f, 1);
        }
        Assert.Equal(0, allocated);

        // Fallen, once the death layer has come in and its restart button's collider is built.
        f.Bird.FlappyDies();
        StepUntil(f, 9.6f);
        Assert.True(f.IsShown("RestartButton"));
        Assert.Equal(0, AllocatedOver(f, 140));
    }

    [Fact]
    public void FramesOfAFallenBirdLyingOnTheFloorAllocateNothing()
    {
        var f = FlappyFixture.Open(frameTime: 1f / 60f);
        f.StartFlying();
        f.FallUntilDead();
        // Past the death layer's entrance, between two wake-ups of the spawner.
        StepUntil(f, 3.2f);
        Assert.Equal(-90f, f.Bird.birdRotation.Z);
        Assert.Equal(0, AllocatedOver(f, 150));
    }

    private static void StepUntil(FlappyFixture f, float time)
    {
        while (f.Engine.Time.Time < time)
        {
            f.KeepGhostAloft();
            f.Game.Step();
        }
    }

    private static long AllocatedOver(FlappyFixture f, int frames)
    {
        // The same frames in three stretches: an allocation every frame shows in each of them.
        return SteadyAllocation.Fewest(() => f.Game.Step(frames / 3));
    }

    [Theory]
    [InlineData("flying", GameState.Playing)]
    [InlineData("dead", GameState.Dead)]
    public void TheDemoStatesPlayTheSceneIntoTheirMoment(string name, GameState state)
    {
        var f = FlappyFixture.Open();
        f.Game.Step(3);
        var module = new FlappyModule();
        Assert.Contains(name, module.DemoNames);
        module.ApplyDemo(f.Engine, name);
        f.Game.Step(10);
        Assert.Equal(state, f.State);
        Assert.False(f.IsShown("IntroGUI"));
        Assert.True(f.Score > 0);
        Assert.NotEmpty(f.PipePairs());
        Assert.Equal(state == GameState.Dead, f.IsShown("DeathGUI"));
    }
}
