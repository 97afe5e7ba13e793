using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The gamepad in use, as the games read it: buttons held, gone down and gone up (inside a physics
/// step "since the previous step", as for keys), both sticks past a dead zone, both triggers, and
/// whether a pad was plugged in or removed this frame. The stick directions and the triggers also
/// act as buttons once pushed past half way.
/// </summary>
public sealed class Gamepad
{
    /// <summary>A stick pushed less than this far counts as at rest; beyond it the push is rescaled to 0..1.</summary>
    public const float StickDeadZone = 0.2f;

    private const float PressAt = 0.5f;
    private const float ReleaseBelow = 0.35f;

    private readonly bool[] _held = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _wentDown = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _wentUp = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _downSinceStep = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _upSinceStep = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _stepDown = new bool[GamepadButtonInfo.Count];
    private readonly bool[] _stepUp = new bool[GamepadButtonInfo.Count];
    private readonly GameTime _time;
    private bool _suppressed;

    internal Gamepad(GameTime time) => _time = time;

    public bool IsConnected { get; private set; }

    /// <summary>A pad was plugged in this frame.</summary>
    public bool WasConnected { get; private set; }

    /// <summary>The pad was removed this frame.</summary>
    public bool WasRemoved { get; private set; }

    /// <summary>The pad was removed this frame after a button, stick or trigger of it had been used.</summary>
    public bool WasRemovedWhileInUse { get; private set; }

    /// <summary>A button, stick or trigger of the connected pad has been used since it was plugged in.</summary>
    public bool IsInUse { get; private set; }

    public Vector2 LeftStick => _suppressed ? Vector2.Zero : RawLeftStick;
    public Vector2 RightStick => _suppressed ? Vector2.Zero : RawRightStick;
    public float LeftTrigger => _suppressed ? 0f : RawLeftTrigger;
    public float RightTrigger => _suppressed ? 0f : RawRightTrigger;

    public Vector2 Stick(GamepadSide side) => side == GamepadSide.Left ? LeftStick : RightStick;
    public float Trigger(GamepadSide side) => side == GamepadSide.Left ? LeftTrigger : RightTrigger;

    public bool GetButton(GamepadButton button) => !_suppressed && IsValid(button) && _held[(int)button];

    public bool GetButtonDown(GamepadButton button) =>
        !_suppressed && IsValid(button) && (_time.InFixedStep ? _stepDown[(int)button] : _wentDown[(int)button]);

    public bool GetButtonUp(GamepadButton button) =>
        !_suppressed && IsValid(button) && (_time.InFixedStep ? _stepUp[(int)button] : _wentUp[(int)button]);

    // The state before this frame's suppression, for the mapping onto keys (which has its own suppression).
    internal Vector2 RawLeftStick { get; private set; }
    internal Vector2 RawRightStick { get; private set; }
    internal float RawLeftTrigger { get; private set; }
    internal float RawRightTrigger { get; private set; }
    internal bool IsHeld(GamepadButton button) => _held[(int)button];
    internal bool WentDownThisFrame(GamepadButton button) => _wentDown[(int)button];

    internal void Update(GamepadFrame frame)
    {
        _suppressed = false;
        var connected = frame.Connected;
        WasConnected = connected && !IsConnected;
        WasRemoved = !connected && IsConnected;
        WasRemovedWhileInUse = WasRemoved && IsInUse;
        IsConnected = connected;
        if (!connected) IsInUse = false;

        RawLeftStick = connected ? WithDeadZone(frame.LeftStick) : Vector2.Zero;
        RawRightStick = connected ? WithDeadZone(frame.RightStick) : Vector2.Zero;
        RawLeftTrigger = connected ? Unit(frame.LeftTrigger) : 0f;
        RawRightTrigger = connected ? Unit(frame.RightTrigger) : 0f;

        for (var i = 0; i < _held.Length; i++)
        {
            var button = (GamepadButton)i;
            var physical = GamepadButtonInfo.IsPhysical(button);
            var held = connected && (physical ? frame.Held[i] : PushedPast(button, _held[i]));
            // Pressed and let go (or let go and pressed again) between two frames: both count.
            var tapped = connected && physical && frame.WentDown[i] && frame.WentUp[i] && held == _held[i];
            _wentDown[i] = (held && !_held[i]) || tapped;
            _wentUp[i] = (!held && _held[i]) || tapped;
            _held[i] = held;
            if (_wentDown[i]) { _downSinceStep[i] = true; IsInUse = true; }
            if (_wentUp[i]) _upSinceStep[i] = true;
        }
        if (RawLeftStick != Vector2.Zero || RawRightStick != Vector2.Zero) IsInUse = true;
    }

    internal void BeginFixedStep()
    {
        Array.Copy(_downSinceStep, _stepDown, _stepDown.Length);
        Array.Copy(_upSinceStep, _stepUp, _stepUp.Length);
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
    }

    /// <summary>Hides this frame's pad from the game (a full-screen overlay has it).</summary>
    internal void Suppress()
    {
        _suppressed = true;
        Array.Clear(_downSinceStep);
        Array.Clear(_upSinceStep);
    }

    private bool PushedPast(GamepadButton button, bool wasHeld)
    {
        var push = button switch
        {
            GamepadButton.LeftTrigger => RawLeftTrigger,
            GamepadButton.RightTrigger => RawRightTrigger,
            GamepadButton.LeftStickUp => RawLeftStick.Y,
            GamepadButton.LeftStickDown => -RawLeftStick.Y,
            GamepadButton.LeftStickLeft => -RawLeftStick.X,
            GamepadButton.LeftStickRight => RawLeftStick.X,
            _ => 0f,
        };
        return push >= (wasHeld ? ReleaseBelow : PressAt);
    }

    private static bool IsValid(GamepadButton button) => (uint)button < (uint)GamepadButtonInfo.Count;

    private static Vector2 WithDeadZone(Vector2 stick)
    {
        if (!float.IsFinite(stick.X) || !float.IsFinite(stick.Y)) return Vector2.Zero;
        var length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        var scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static float Unit(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
