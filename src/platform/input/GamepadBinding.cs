namespace PocketArcade.Platform;

/// <summary>A gamepad button that holds a key: code reading the key sees the button.</summary>
public readonly record struct GamepadBinding(GamepadButton Button, Key Key);
