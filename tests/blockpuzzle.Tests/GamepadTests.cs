/*
 * Drives the puzzle through a simulated pad and checks what reaches the falling piece and the
 * start screen text. Both tests start a fresh fixture, connect the pad and step a frame before
 * looking at the effect of a press or of the plug state.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class GamepadTests
{
    [Fact]
    public void A_piece_moves_turns_speeds_up_and_drops_from_the_pad_alone()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape L");
        puzzle.Game.Input.ConnectPad();
        puzzle.Game.Step();
        var start = PuzzleFixture.CellsOf(piece);

        puzzle.Game.Tap(GamepadButton.DPadLeft);
        // Only the columns are compared, so a row fallen in the meantime would not upset this
        // check.
        Assert.Equal(start.Select(c => c.Column - 1), PuzzleFixture.CellsOf(piece).Select(c => c.Column));
        var moved = PuzzleFixture.CellsOf(piece);

        puzzle.Game.Tap(GamepadButton.FaceLeft);
        Assert.NotEqual(moved, PuzzleFixture.CellsOf(piece));

        puzzle.Game.Tap(GamepadButton.RightShoulder);
        Assert.True(piece.mIsSpeedUp);
        puzzle.Game.Tap(GamepadButton.FaceUp);
        Assert.True(piece.mIsRocket);
        // Sixty frames give the dropped piece time to land and the spawner time to make another
        // one current.
        puzzle.Game.Step(60);
        Assert.NotSame(piece, puzzle.Current);
    }

    [Fact]
    public void The_start_screen_names_the_pad_while_one_is_plugged_in()
    {
        var puzzle = PuzzleFixture.Start();
        var subtitle = puzzle.Find("Subtitle").GetComponent<Text>()!;
        Assert.DoesNotContain("Pad:", subtitle.Value);
        puzzle.Game.Input.ConnectPad();
        puzzle.Game.Step();
        Assert.Contains("Y  drop", subtitle.Value);
        puzzle.Game.Input.DisconnectPad();
        puzzle.Game.Step();
        Assert.DoesNotContain("Pad:", subtitle.Value);
    }
}
