namespace PocketArcade.Platform;

/// <summary>
/// A scene's own gamepad buttons on top of the app-wide mapping, each holding one of the keys the
/// game reads: they take effect while this component is enabled, so they leave with the scene.
/// <code>engine.CreateObject("GamepadKeys").AddComponent&lt;GamepadKeyBindings&gt;()
///     .Bind(GamepadButton.FaceLeft, Key.UpArrow);</code>
/// </summary>
public sealed class GamepadKeyBindings : Component
{
    private readonly List<GamepadBinding> _bindings = [];

    public IReadOnlyList<GamepadBinding> Bindings => _bindings;

    public GamepadKeyBindings Bind(GamepadButton button, Key key)
    {
        _bindings.Add(new GamepadBinding(button, key));
        return this;
    }

    protected internal override void OnEnable() => Input.Mapping.Add(this);

    protected internal override void OnDisable() => Input.Mapping.Remove(this);

    protected internal override void OnDestroy() => Input.Mapping.Remove(this);
}
