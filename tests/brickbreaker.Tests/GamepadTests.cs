/*
 * Drives the paddle from a simulated gamepad and checks the control hint on the start panel. Each
 * test connects the pad and steps one frame before it relies on it. Stick response is measured as
 * distance covered in equal numbers of frames, so the paddle's speed need not be known.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker.Tests;

public sealed class GamepadTests
{
    [Fact]
    public void The_paddle_follows_the_left_stick_as_far_as_it_is_pushed_and_the_d_pad()
    {
        var f = BrickBreakerFixture.Start();
        f.Game.Input.ConnectPad();
        f.Game.Step();
        var start = f.Paddle.Transform.Position.X;

        f.Game.Input.MoveStick(GamepadSide.Left, new Vector2(-0.6f, 0f));
        f.Game.Step(10);
        var halfPush = start - f.Paddle.Transform.Position.X;
        f.Game.Input.MoveStick(GamepadSide.Left, new Vector2(1f, 0f));
        f.Game.Step(10);
        // The second leg starts where the first ended, at start - halfPush, so the distance is
        // measured from there.
        var fullPush = f.Paddle.Transform.Position.X - (start - halfPush);
        // Rules out a paddle that stood still or went the wrong way before halfPush is used as a
        // divisor.
        Assert.InRange(halfPush, 0.01f, float.MaxValue);
        Assert.Equal(2f, fullPush / halfPush, 1); // 0.6 past the dead zone is half of a full push

        // The stick is centred first, so that the d-pad alone can explain the next movement.
        f.Game.Input.MoveStick(GamepadSide.Left, Vector2.Zero);
        f.Game.Step(30);
        var before = f.Paddle.Transform.Position.X;
        f.Game.Input.PressPad(GamepadButton.DPadLeft);
        f.Game.Step(20);
        Assert.True(f.Paddle.Transform.Position.X < before);
    }

    [Fact]
    public void The_tap_panel_names_the_pad_beside_the_keys()
    {
        var f = BrickBreakerFixture.Start();
        f.Game.Input.ConnectPad();
        f.Game.Step();
        var hint = f.Engine.FindIncludingInactive("MainMenuPanel")!.Transform.FindChild("Card")!.FindChild("Hint")!.GameObject.GetComponent<Text>()!;
        Assert.EndsWith("Pad: d-pad or left stick", hint.Value);
    }
}
