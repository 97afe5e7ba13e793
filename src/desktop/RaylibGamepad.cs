using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using PadButton = PocketArcade.Platform.GamepadButton;

namespace PocketArcade.Desktop;

/// <summary>
/// Reads the gamepad in use from raylib: the first one plugged in, kept while it stays. When it
/// is removed, one frame reports no pad (so the game sees the removal) before another is taken.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int MaxPads = 4;
    private int _pad = -1;

    public void Poll(GamepadFrame frame)
    {
        if (_pad >= 0 && !Raylib.IsGamepadAvailable(_pad))
        {
            _pad = -1;
            frame.Clear();
            return;
        }
        if (_pad < 0) _pad = FirstAvailable();
        if (_pad < 0)
        {
            frame.Clear();
            return;
        }
        frame.Connected = true;
        for (var i = 0; i < GamepadButtonInfo.Count; i++)
        {
            var button = (PadButton)i;
            frame.Held[i] = GamepadButtonInfo.IsPhysical(button) && Raylib.IsGamepadButtonDown(_pad, GamepadButtonMap.ToRaylib(button));
        }
        // raylib's stick y grows downwards; the platform's grows upwards.
        frame.LeftStick = new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY));
        // Triggers read −1 at rest and 1 fully pulled.
        frame.LeftTrigger = (Axis(GamepadAxis.LeftTrigger) + 1f) * 0.5f;
        frame.RightTrigger = (Axis(GamepadAxis.RightTrigger) + 1f) * 0.5f;
    }

    private float Axis(GamepadAxis axis) =>
        (int)axis < Raylib.GetGamepadAxisCount(_pad) ? Raylib.GetGamepadAxisMovement(_pad, axis) : axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? -1f : 0f;

    private static int FirstAvailable()
    {
        for (var pad = 0; pad < MaxPads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return pad;
        return -1;
    }
}
