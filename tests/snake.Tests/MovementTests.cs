/*
 * Checks when the snake steps, which way it turns and what refuses a step. Apart from the one test
 * that runs on the scene's own timing, frames are 1/64 s and steps 1/8 s, so positions can be
 * counted exactly from the start cell. Play leaves the head one cell above the start, which is why
 * expected cells carry that extra 1. Steering comes from real keys, the pointer or the fixture's
 * axis overrides, and takes effect at the next tick once the snake is under way. Offset turns a
 * direction into a grid step and is shared with the wall test in GrowthAndDeathTests.
 */
using System.Numerics;
using PocketArcade.Platform;
using static PocketArcade.Snake.SnakeDirection;

namespace PocketArcade.Snake.Tests;

public sealed class MovementTests
{
    [Fact]
    public void NothingMovesBeforeTheStartAndTheFirstStepComesAtOnce()
    {
        var f = SnakeFixture.Open();
        f.Ticks(6);
        Assert.Equal(SnakeFixture.Start, f.Head);
        Assert.True(f.IsShown("StartPanel"));

        f.Play();

        Assert.False(f.IsShown("StartPanel"));
        Assert.Equal(SnakeFixture.FromStart(0, 1), f.Head.XY());
        f.Ticks(3);
        Assert.Equal(SnakeFixture.FromStart(0, 4), f.Head.XY());
        Assert.Equal([SnakeFixture.FromStart(0, 4), SnakeFixture.FromStart(0, 3), SnakeFixture.FromStart(0, 2), SnakeFixture.FromStart(0, 1)], f.Chain());
    }

    [Fact]
    public void TheSceneStepsEveryMoveTime()
    {
        // With exactClock off, the fixture leaves the scene's own step time and frame time as they
        // are, and those are what this test measures.
        var f = SnakeFixture.Open(exactClock: false);
        Assert.Equal(0.15f, f.Snake.MoveTime);
        f.Play();
        // Half a step past the tenth tick, so the count does not hang on rounding of the frame clock.
        f.Game.StepSeconds(10.5f * 0.15f);
        // One step comes at once with Play and ten more within the 1.575 seconds, hence 11 cells.
        Assert.Equal(SnakeFixture.FromStart(0, 11).Y, f.Head.Y, 3);
    }

    [Fact]
    public void StartingAgainDuringAGameKeepsOneStepTimer()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks(2);

        f.Snake.SnakeGameStart();
        f.SetOff();
        f.Ticks(4);

        // The second start puts the snake back, so it makes 1 step at once and 4 by timer. Were
        // the first timer still running as well, the four ticks would move it further than cell 5.
        Assert.Equal(SnakeFixture.FromStart(0, 5), f.Head.XY());
        Assert.Equal(4, f.Chain().Count);
    }

    [Theory]
    [InlineData(Key.LeftArrow, -1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.RightArrow, 1)]
    [InlineData(Key.D, 1)]
    public void ArrowKeysAndWasdTurnTheSnake(Key key, int dx)
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Game.Input.Press(key);
        f.Ticks();
        f.Game.Input.Release(key);
        Assert.Equal(SnakeFixture.FromStart(dx, 1), f.Head.XY());
    }

    [Fact]
    public void TheStickTurnsTheSnake()
    {
        var f = SnakeFixture.Open();
        f.Play();
        var stick = f.Find("Joystick").RectTransform!.ScreenCenter;
        f.Game.Input.PointerDown(stick);
        f.Game.Step();
        // The push is 60 pixels to the left and 5 on the other axis, so the larger part has to
        // decide the turn.
        f.Game.Input.MovePointer(stick + new Vector2(-60f, 5f));
        f.Ticks();
        f.Game.Input.PointerUp();
        f.Game.Step();
        // Only ten frames have run since Play, which hold a single tick, so the head has moved one
        // cell sideways.
        Assert.Equal(SnakeFixture.FromStart(-1, 1), f.Head.XY());
    }

    /// <summary>
    /// Within one step the player first pushes one way, then another. Pushing back onto the neck never
    /// reverses the snake; a reversing Left or Up also drops the turn chosen before it, a reversing
    /// Right or Down keeps it.
    /// </summary>
    [Theory]
    [InlineData(new[] { Right }, Up, Left, Right)]
    [InlineData(new[] { Right, Down }, Left, Up, Down)]
    [InlineData(new[] { Left }, Up, Right, Up)]
    [InlineData(new[] { Up }, Left, Down, Left)]
    [InlineData(new[] { Up }, Down, Down, Up)]
    [InlineData(new[] { Left }, Right, Right, Left)]
    public void ReversingOntoTheNeckIsRefused(SnakeDirection[] lead, SnakeDirection first, SnakeDirection then, SnakeDirection expected)
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Walk(lead);
        // Needs at least one lead direction, as an empty array has no last element.
        Assert.Equal(lead[^1], f.Snake.LastMovement);
        var before = f.Head.XY();

        // The walk ended on a tick, so the next one is a whole step away.
        f.Steer(first);
        f.Game.Step();
        f.Steer(then);
        // With the frame above this makes nine frames, which hold exactly one tick. In the first
        // row the snake heads Right, Up is chosen, then Left reverses and drops the Up, so that
        // tick goes Right.
        f.Ticks();

        Assert.False(f.Snake.IsGameOver);
        Assert.Equal(before + Offset(expected), f.Head.XY());
    }

    [Fact]
    public void AfterEatingOnATurnTheReverseOfThatTurnIsRefused()
    {
        var f = SnakeFixture.Open();
        f.Play();
        // The fruit lies on the cell of the turn itself, so growing and changing direction happen
        // in the same step.
        f.PlaceFruit(SnakeFixture.FromStart(1, 1));

        f.Walk(Right);
        Assert.Equal(1, f.Snake.Score);
        f.Walk(Left);

        Assert.False(f.Snake.IsGameOver);
        // The push Left is ignored and the snake goes on Right from (1, 1) to (2, 1), instead of
        // dying on its own neck.
        Assert.Equal(SnakeFixture.FromStart(2, 1), f.Head.XY());
    }

    [Fact]
    public void AStepBlockedByAnUntaggedObjectLeavesTheSnakeInPlace()
    {
        var f = SnakeFixture.Open();
        f.Play();
        var block = f.PlaceBlock(SnakeFixture.FromStart(0, 2));
        var chain = f.Chain();

        f.Ticks(2);
        Assert.Equal(chain, f.Chain());
        Assert.False(f.Snake.IsGameOver);

        f.Engine.Destroy(block);
        f.Ticks();
        // Steps lost against the block are not made up: three ticks have passed, but the head has
        // advanced a single cell.
        Assert.Equal(SnakeFixture.FromStart(0, 2), f.Head.XY());
    }

    [Fact]
    public void ASnakeCirclingOnItsTailAllocatesNothingPerFrame()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks();
        // Four turns round a square of two by two cells suit a snake of four segments: each step
        // enters the cell the tail is leaving, so it can circle without dying or growing.
        SnakeDirection[] loop = [Right, Down, Left, Up];
        long allocated = 0;
        for (var step = 0; step < 40; step++)
        {
            f.Steer(loop[step % loop.Length]);
            // Read after the steer, so only the frames of the tick are measured. The counter
            // covers this thread alone.
            var before = GC.GetAllocatedBytesForCurrentThread();
            f.Ticks();
            // The first laps warm up caches; only the later ones count.
            if (step >= 8) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.False(f.Snake.IsGameOver);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Up is positive y on the grid. The last arm stands for Down and would also take any value not
    /// listed.
    /// </summary>
    internal static Vector2 Offset(SnakeDirection direction) => direction switch
    {
        Left => new Vector2(-1, 0),
        Right => new Vector2(1, 0),
        Up => new Vector2(0, 1),
        _ => new Vector2(0, -1),
    };
}
