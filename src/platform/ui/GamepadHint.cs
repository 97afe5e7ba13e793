namespace PocketArcade.Platform;

/// <summary>
/// Beside a label that names the keys, names the gamepad's buttons too while a pad is plugged
/// in: its line is added under the label's text when a pad is connected and taken away when it
/// is removed. Whatever the game writes into the label later stays the keys' text.
/// </summary>
public sealed class GamepadHint : Component
{
    private Text? _label;
    private string? _shown;
    private string _keys = "";
    private string? _keysWithPad;

    /// <summary>The pad's line, such as "Pad: d-pad moves · A starts".</summary>
    public string PadText { get; set; } = "";

    /// <summary>Adds the pad's line to a label object's text.</summary>
    public static GamepadHint AddTo(GameObject label, string padText)
    {
        var hint = label.AddComponent<GamepadHint>();
        hint.PadText = padText;
        return hint;
    }

    protected internal override void Awake()
    {
        _label = GetComponent<Text>();
        if (_label is null) Log.Error($"The gamepad hint on '{Name}' has no text label to add to.");
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (_label is null) return;
        if (!ReferenceEquals(_label.Value, _shown))
        {
            _keys = _label.Value;
            _keysWithPad = null;
        }
        var wanted = Input.Gamepad.IsConnected ? _keysWithPad ??= _keys.Length == 0 ? PadText : _keys + "\n" + PadText : _keys;
        _label.Value = wanted;
        _shown = wanted;
    }
}
