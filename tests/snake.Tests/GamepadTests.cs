/*
 * Tests steering by gamepad and the hint that appears once a pad is connected. Input goes through
 * the headless game's simulated pad.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Snake.Tests;

public sealed class GamepadTests
{
    [Fact]
    public void The_snake_turns_with_the_left_stick_and_with_the_d_pad()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Game.Input.ConnectPad();
        // The sideways part, 0.9, outweighs the upward 0.2, so the push must count as Right.
        f.Game.Input.MoveStick(GamepadSide.Left, new Vector2(0.9f, 0.2f));
        f.Ticks(2);
        Assert.Equal(SnakeDirection.Right, f.Snake.LastMovement);

        // The stick is centred first so that it no longer asks for Right while the d-pad asks for
        // Down. Down is a legal turn only because the snake now heads right.
        f.Game.Input.MoveStick(GamepadSide.Left, Vector2.Zero);
        f.Game.Input.PressPad(GamepadButton.DPadDown);
        f.Ticks(2);
        Assert.Equal(SnakeDirection.Down, f.Snake.LastMovement);
        Assert.False(f.Snake.IsGameOver);
    }

    [Fact]
    public void The_start_panel_names_the_pad_beside_the_keys()
    {
        var f = SnakeFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Step();
        Assert.EndsWith("Pad: steer with the d-pad or the left stick", f.Find("Hint").GetComponent<Text>()!.Value);
    }
}
