namespace PocketArcade.Platform;

public static class GamepadButtonInfo
{
    public static readonly int Count = Enum.GetValues<GamepadButton>().Length;

    /// <summary>The buttons a backend reads from the device; the rest are worked out from sticks and triggers.</summary>
    public static bool IsPhysical(GamepadButton button) => button < GamepadButton.LeftTrigger;
}
