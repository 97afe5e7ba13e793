using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Whether the player's paddle follows the player now, and how the player steers it.</summary>
public sealed class Pong_PlayerInputManager : Component
{
    public const string InputKey = "Input";

    /// <summary>Cleared when a kick-off begins, set when the ball is pushed off.</summary>
    public bool isActive;

    public InputMethod inputType;

    /// <summary>The stored choice applies from the start, not only once the settings panel has been opened.</summary>
    protected override void Awake() => inputType = StoredInputMethod(Engine);

    /// <summary>The stored "Input", or <see cref="InputMethod.KeyboardInput"/> when it is missing or not one of the three.</summary>
    public static InputMethod StoredInputMethod(Engine engine)
    {
        var stored = engine.Settings.GetInt(InputKey, 0);
        if (stored is >= 0 and <= 2) return (InputMethod)stored;
        Log.Warning($"The stored Pong input method {stored} is not one of 0, 1 or 2; the keyboard is used.");
        return InputMethod.KeyboardInput;
    }
}
