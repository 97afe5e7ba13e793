using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// A restless player on a gamepad: presses buttons for a few frames, pushes the stick about, pulls
/// the triggers, and now and then pulls the pad out and plugs it back in.
/// </summary>
internal sealed class RandomPadPlayer(GameRandom random, HeadlessInput input)
{
    private static readonly GamepadButton[] Buttons =
    [
        GamepadButton.FaceDown, GamepadButton.FaceDown, GamepadButton.FaceLeft, GamepadButton.FaceUp,
        GamepadButton.DPadUp, GamepadButton.DPadDown, GamepadButton.DPadLeft, GamepadButton.DPadRight,
        GamepadButton.LeftShoulder, GamepadButton.RightShoulder, GamepadButton.Start, GamepadButton.Select,
        GamepadButton.LeftStickPress, GamepadButton.RightStickPress, GamepadButton.FaceRight,
    ];

    private readonly List<(GamepadButton Button, int FramesLeft)> _held = [];
    private int _unpluggedFramesLeft;
    private int _stickFramesLeft;

    public void Act()
    {
        if (!input.PadConnected)
        {
            if (--_unpluggedFramesLeft <= 0) input.ConnectPad();
            return;
        }
        if (random.Value < 0.0005f)
        {
            input.DisconnectPad();
            _held.Clear();
            _unpluggedFramesLeft = random.Range(1, 120);
            return;
        }
        ReleaseDueButtons();
        if (random.Value < 0.05f) PressRandomButton();
        MoveStick();
        if (random.Value < 0.01f) input.PullTrigger(random.Value < 0.5f ? GamepadSide.Left : GamepadSide.Right, random.Value < 0.5f ? 0f : random.Value);
    }

    private void ReleaseDueButtons()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            var (button, left) = _held[i];
            if (left <= 1) { input.ReleasePad(button); _held.RemoveAt(i); }
            else _held[i] = (button, left - 1);
        }
    }

    private void PressRandomButton()
    {
        var button = Buttons[random.Range(0, Buttons.Length)];
        // The back button opens panels; pressed as often as the rest it would keep the play in them.
        if (button == GamepadButton.FaceRight && random.Value < 0.6f) return;
        if (input.IsPadHeld(button)) return;
        input.PressPad(button);
        _held.Add((button, random.Range(1, 30)));
    }

    private void MoveStick()
    {
        if (--_stickFramesLeft > 0) return;
        _stickFramesLeft = random.Range(5, 60);
        var side = random.Value < 0.8f ? GamepadSide.Left : GamepadSide.Right;
        var push = random.Value < 0.3f ? Vector2.Zero : random.InsideUnitCircle * 1.2f;
        input.MoveStick(side, push);
    }
}
