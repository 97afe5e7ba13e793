using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Scripted input for headless runs: what is set before a frame is what that frame sees.
/// Edges (a key or button going down or up) last one frame; a gamepad's buttons, sticks and
/// triggers stay as set, and the engine sees their changes from frame to frame. A press and a
/// release before the same frame are a press shorter than a frame: that frame sees both.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly InputFrame _next = new();

    public Vector2 PointerPosition => _next.PointerPosition;
    public bool PointerHeld => _next.PointerHeld;

    public void Press(Key key)
    {
        if (!_next.Held[(int)key]) _next.WentDown[(int)key] = true;
        _next.Held[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (_next.Held[(int)key]) _next.WentUp[(int)key] = true;
        _next.Held[(int)key] = false;
    }

    public bool IsHeld(Key key) => _next.Held[(int)key];

    public void MovePointer(Vector2 position) => _next.PointerPosition = position;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> for the next frame (positive away from the player).</summary>
    public void Scroll(float notches) => _next.ScrollDelta += notches;

    public void PointerDown(Vector2 position)
    {
        _next.PointerPosition = position;
        if (!_next.PointerHeld) _next.PointerWentDown = true;
        _next.PointerHeld = true;
    }

    public void PointerUp(Vector2? position = null)
    {
        if (position is { } p) _next.PointerPosition = p;
        if (_next.PointerHeld) _next.PointerWentUp = true;
        _next.PointerHeld = false;
    }

    public bool PadConnected => _next.Pad.Connected;

    /// <summary>Plugs a gamepad in, with nothing held.</summary>
    public void ConnectPad()
    {
        _next.Pad.Clear();
        _next.Pad.Connected = true;
    }

    /// <summary>Pulls the gamepad out; whatever it held is let go.</summary>
    public void DisconnectPad() => _next.Pad.Clear();

    /// <summary>Holds a pad button; a stick direction pushes the left stick fully that way, a trigger pulls it fully.</summary>
    public void PressPad(GamepadButton button) => SetPad(button, true);

    public void ReleasePad(GamepadButton button) => SetPad(button, false);

    public bool IsPadHeld(GamepadButton button) => _next.Pad.Held[(int)button];

    /// <summary>Pushes a stick (−1..1 each way, y up); it stays there until moved again.</summary>
    public void MoveStick(GamepadSide side, Vector2 push)
    {
        RequirePad();
        if (side == GamepadSide.Left) _next.Pad.LeftStick = push;
        else _next.Pad.RightStick = push;
    }

    /// <summary>Pulls a trigger (0 at rest, 1 fully pulled); it stays there until set again.</summary>
    public void PullTrigger(GamepadSide side, float pull)
    {
        RequirePad();
        if (side == GamepadSide.Left) _next.Pad.LeftTrigger = pull;
        else _next.Pad.RightTrigger = pull;
    }

    private void SetPad(GamepadButton button, bool held)
    {
        RequirePad();
        var amount = held ? 1f : 0f;
        switch (button)
        {
            case GamepadButton.LeftTrigger: _next.Pad.LeftTrigger = amount; break;
            case GamepadButton.RightTrigger: _next.Pad.RightTrigger = amount; break;
            case GamepadButton.LeftStickUp: _next.Pad.LeftStick = new Vector2(0f, amount); break;
            case GamepadButton.LeftStickDown: _next.Pad.LeftStick = new Vector2(0f, -amount); break;
            case GamepadButton.LeftStickLeft: _next.Pad.LeftStick = new Vector2(-amount, 0f); break;
            case GamepadButton.LeftStickRight: _next.Pad.LeftStick = new Vector2(amount, 0f); break;
            default:
                var index = (int)button;
                if (held && !_next.Pad.Held[index]) _next.Pad.WentDown[index] = true;
                if (!held && _next.Pad.Held[index]) _next.Pad.WentUp[index] = true;
                _next.Pad.Held[index] = held;
                break;
        }
    }

    private void RequirePad()
    {
        if (!_next.Pad.Connected) throw new InvalidOperationException("No gamepad is plugged in: call ConnectPad first.");
    }

    /// <summary>Adds a finger besides the mouse for the next frame only.</summary>
    public void AddTouch(Touch touch) => _next.ExtraTouches.Add(touch);

    public void Poll(InputFrame frame)
    {
        _next.CopyTo(frame);
        _next.ClearEdges();
    }
}
