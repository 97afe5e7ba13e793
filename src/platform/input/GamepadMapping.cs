namespace PocketArcade.Platform;

/// <summary>
/// Turns the gamepad into the keys the menu, the panels and the games already read, once for the
/// whole app: the d-pad and the left stick are the arrow keys, the bottom face button is Enter
/// (the screen's main button), the right face button is Escape (back) and Start is P (pause).
/// A scene adds its own buttons with a <see cref="GamepadKeyBindings"/> component.
/// A key held by the pad goes down and up as the button does, unless the keyboard holds it too;
/// a button pressed and let go between two frames presses and lets go its key in the one frame.
/// </summary>
public sealed class GamepadMapping
{
    public static readonly IReadOnlyList<GamepadBinding> AppWide =
    [
        new(GamepadButton.DPadUp, Key.UpArrow),
        new(GamepadButton.DPadDown, Key.DownArrow),
        new(GamepadButton.DPadLeft, Key.LeftArrow),
        new(GamepadButton.DPadRight, Key.RightArrow),
        new(GamepadButton.LeftStickUp, Key.UpArrow),
        new(GamepadButton.LeftStickDown, Key.DownArrow),
        new(GamepadButton.LeftStickLeft, Key.LeftArrow),
        new(GamepadButton.LeftStickRight, Key.RightArrow),
        new(GamepadButton.FaceDown, Key.Enter),
        new(GamepadButton.FaceRight, Key.Escape),
        new(GamepadButton.Start, Key.P),
    ];

    private readonly bool[] _heldByPad = new bool[KeyInfo.Count];
    private readonly bool[] _tappedByPad = new bool[KeyInfo.Count];
    private readonly bool[] _wasHeldByPad = new bool[KeyInfo.Count];
    private readonly List<GamepadKeyBindings> _sceneBindings = [];

    internal void Add(GamepadKeyBindings bindings)
    {
        if (!_sceneBindings.Contains(bindings)) _sceneBindings.Add(bindings);
    }

    internal void Remove(GamepadKeyBindings bindings) => _sceneBindings.Remove(bindings);

    internal void Apply(Gamepad pad, InputFrame frame)
    {
        Array.Clear(_heldByPad);
        Array.Clear(_tappedByPad);
        Hold(pad, AppWide);
        foreach (var bindings in _sceneBindings) Hold(pad, bindings.Bindings);
        for (var key = 1; key < _heldByPad.Length; key++)
        {
            var keyboard = frame.Held[key];
            if (_heldByPad[key])
            {
                if (!_wasHeldByPad[key] && !keyboard) frame.WentDown[key] = true;
                frame.Held[key] = true;
            }
            else if (_wasHeldByPad[key] && !keyboard)
            {
                frame.WentUp[key] = true;
            }
            else if (_tappedByPad[key] && !keyboard)
            {
                frame.WentDown[key] = true;
                frame.WentUp[key] = true;
            }
            _wasHeldByPad[key] = _heldByPad[key];
        }
    }

    private void Hold(Gamepad pad, IReadOnlyList<GamepadBinding> bindings)
    {
        for (var i = 0; i < bindings.Count; i++)
        {
            var button = bindings[i].Button;
            if (pad.IsHeld(button)) _heldByPad[(int)bindings[i].Key] = true;
            else if (pad.WentDownThisFrame(button)) _tappedByPad[(int)bindings[i].Key] = true;
        }
    }
}
