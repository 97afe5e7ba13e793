using PocketArcade.Platform;

namespace PocketArcade.TicTacToe.Tests;

public sealed class SteadyFrameTests
{
    [Fact]
    public void Frames_that_wait_for_a_tap_allocate_nothing()
    {
        var t = TicTacToeFixture.Start();
        // Warm-up: the runtime's first calls and re-compilations are not the game's.
        t.Game.StepSeconds(3f);
        Assert.Equal(0, AllocatedOver(t, 120));

        t.TapPlay();
        t.TapCell(4);
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.5f);
        Assert.Equal(0, AllocatedOver(t, 120));
    }

    private static long AllocatedOver(TicTacToeFixture t, int frames)
    {
        // The same frames in three stretches: an allocation every frame shows in each of them.
        return SteadyAllocation.Fewest(() => t.Game.Step(frames / 3));
    }
}
