using PocketArcade.Shell;

namespace PocketArcade.Snake.Tests;

/// <summary>
/// Two runs of the app in one process, stepped in turn on one thread: the score, the scene's
/// manager and the interstitial counter of one run never move in the other.
/// </summary>
public sealed class SideBySideRunsTests
{
    [Fact]
    public void Two_engines_keep_their_own_score_scene_manager_and_interstitial_counter()
    {
        var a = SnakeFixture.Open(throughMenu: true);
        var b = SnakeFixture.Open(throughMenu: true);
        a.Play();
        b.Play();

        a.Ticks(2);
        b.Ticks(2);
        a.PlaceFruit(SnakeFixture.FromStart(0, 4));
        a.Ticks();
        b.Ticks();

        Assert.Equal((1, 0), (a.Snake.Score, b.Snake.Score));
        Assert.Equal(("1", "0"), (a.ScoreLabel, b.ScoreLabel));

        var managerOfA = ScreenColliderManager.InstanceOf(a.Engine);
        var managerOfB = ScreenColliderManager.InstanceOf(b.Engine);
        Assert.NotNull(managerOfA);
        Assert.NotNull(managerOfB);
        Assert.Same(a.Engine, managerOfA.Engine);
        Assert.Same(b.Engine, managerOfB.Engine);
        // The class-wide name reads through to the engine that worked last on this thread.
        a.Game.Step();
        Assert.Same(managerOfA, ScreenColliderManager.instance);
        b.Game.Step();
        Assert.Same(managerOfB, ScreenColliderManager.instance);

        a.TicksUntilGameOver();

        Assert.True(a.Snake.IsGameOver);
        Assert.False(b.Snake.IsGameOver);
        Assert.Equal((1, 0), (MainGameManager.InstanceOf(a.Engine)!.InterstialAdCounter, MainGameManager.InstanceOf(b.Engine)!.InterstialAdCounter));
        b.Game.Step();
        Assert.Equal(0, MainGameManager.instance!.InterstialAdCounter);
        Assert.Equal(0, b.Snake.Score);
    }
}
