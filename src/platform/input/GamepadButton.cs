namespace PocketArcade.Platform;

/// <summary>
/// A gamepad's buttons by position (the bottom face button is the one under the right thumb).
/// The stick directions and the triggers are buttons too: they count as held once pushed past
/// a threshold, so a mapping or a game can treat them like any other button.
/// </summary>
public enum GamepadButton
{
    FaceDown, FaceRight, FaceLeft, FaceUp,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftShoulder, RightShoulder,
    Select, Start,
    LeftStickPress, RightStickPress,
    LeftTrigger, RightTrigger,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
}
