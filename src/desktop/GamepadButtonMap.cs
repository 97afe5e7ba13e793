/*
 * Translates the platform's gamepad buttons into raylib's through one stateless switch; both enums
 * are called GamepadButton, so the platform's goes by the alias PadButton and the bare name means
 * raylib's.
 */
using Raylib_cs;
using PadButton = PocketArcade.Platform.GamepadButton;

namespace PocketArcade.Desktop;

/// <summary>The raylib button for each physical gamepad button the platform knows.</summary>
internal static class GamepadButtonMap
{
    /// <summary>
    /// raylib names buttons by their side of the pad, so DPadUp becomes LeftFaceUp while FaceUp
    /// becomes RightFaceUp. A value without an arm gives Unknown instead of throwing.
    /// </summary>
    public static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.FaceDown => GamepadButton.RightFaceDown,
        PadButton.FaceRight => GamepadButton.RightFaceRight,
        PadButton.FaceLeft => GamepadButton.RightFaceLeft,
        PadButton.FaceUp => GamepadButton.RightFaceUp,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Select => GamepadButton.MiddleLeft,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStickPress => GamepadButton.LeftThumb,
        PadButton.RightStickPress => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };
}
