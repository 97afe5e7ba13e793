/*
 * Plays the TicTacToe scene with a connected pad and reads the outcome from the focus ring and the
 * cell states. The pad drives the same ring as the keyboard, so its position is read from
 * Ui.Keyboard.
 */
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe.Tests;

public sealed class GamepadTests
{
    [Fact]
    public void The_stick_walks_the_focus_ring_over_the_cells_and_A_marks_the_one_it_is_on()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.Game.Input.ConnectPad();
        t.Game.Step(2);
        Assert.Equal("Cell 0 Button", t.Engine.Ui.Keyboard.Focused?.Name);

        // Right takes the ring from cell 0 to cell 1, and down adds a row of three: 1 + 3 = 4.
        t.Game.Tap(GamepadButton.LeftStickRight);
        t.Game.Tap(GamepadButton.DPadDown);
        Assert.Equal("Cell 4 Button", t.Engine.Ui.Keyboard.Focused?.Name);
        // Read before the press, because marking a cell passes the turn to the other player.
        var mover = t.Info.GetCurrentPlayer()!;
        t.Game.Tap(GamepadButton.FaceDown);

        var expected = mover.PlayingAs == pieces.O ? GridCellScript.CellStates.O : GridCellScript.CellStates.X;
        Assert.Equal(expected, t.Cell(4).state);
        Assert.Equal(1, t.Cells().Count(c => c != GridCellScript.CellStates.empty));
    }

    [Fact]
    public void Between_games_the_ring_is_on_the_set_up_screen_not_on_the_board()
    {
        var t = TicTacToeFixture.Start();
        t.Game.Input.ConnectPad();
        t.Game.Step(2);
        Assert.Equal("PlayButton", t.Engine.Ui.Keyboard.Focused?.Name);

        // A presses the set-up screen's PLAY; it marks no cell on the way.
        t.Game.Tap(GamepadButton.FaceDown);
        Assert.All(t.Cells(), c => Assert.Equal(GridCellScript.CellStates.empty, c));
        t.Game.Step(2);
        Assert.Equal("Cell 0 Button", t.Engine.Ui.Keyboard.Focused?.Name);
    }
}
