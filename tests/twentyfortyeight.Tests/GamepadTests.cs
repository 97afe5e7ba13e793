/*
 * Plays the board through a gamepad on a headless game: each test connects the pad first, sends a
 * button press or a stick position, steps frames and reads the cells back.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class GamepadTests
{
    [Theory]
    [InlineData(GamepadButton.DPadUp, Direction.Up)]
    [InlineData(GamepadButton.DPadDown, Direction.Down)]
    [InlineData(GamepadButton.DPadLeft, Direction.Left)]
    [InlineData(GamepadButton.DPadRight, Direction.Right)]
    [InlineData(GamepadButton.LeftStickLeft, Direction.Left)]
    [InlineData(GamepadButton.LeftStickUp, Direction.Up)]
    public void Each_pad_direction_makes_one_move(GamepadButton button, Direction direction)
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(direction, 1, [0, 2, 2]));
        game.Input.ConnectPad();
        game.Step();
        game.Input.PressPad(button);
        game.Step();
        Assert.Equal([4, 0, 0, 0], game.Line(direction, 1));
        game.Step(20); // held, it is still one move
        game.Input.ReleasePad(button);
        game.Step();
        Assert.Equal(4, game.Grid().points);
        // The merged 4 and the single tile added after the move make two, so 20 further frames
        // with the button down must have started no second move.
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
    }

    [Fact]
    public void A_stick_resting_a_little_off_centre_moves_nothing()
    {
        var board = BoardFixture.BoardWithLine(Direction.Left, 1, [0, 2, 2]);
        var game = BoardFixture.StartWith(board);
        game.Input.ConnectPad();
        // Both axes are off by 0.15, about 0.21 from the centre in all (0.15 × √2), and 30 frames
        // give a wrongly read direction time to show.
        game.Input.MoveStick(GamepadSide.Left, new Vector2(0.15f, -0.15f));
        game.Step(30);
        Assert.Equal(board, game.Values());
    }
}
