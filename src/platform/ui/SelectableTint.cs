namespace PocketArcade.Platform;

/// <summary>
/// Shows a widget's state on its target graphic: the graphic's colour is <see cref="BaseColor"/>
/// times the widget's tint for normal, hovered, pressed or disabled.
/// </summary>
public sealed class SelectableTint : Component
{
    private Selectable? _selectable;

    /// <summary>The graphic's own colour; taken from the graphic when the component wakes.</summary>
    public Color BaseColor { get; set; } = Color.White;

    protected internal override void Awake()
    {
        _selectable = GetComponent<Selectable>();
        if (_selectable?.TargetGraphic is { } graphic) BaseColor = graphic.Color;
    }

    protected internal override void LateUpdate()
    {
        if (_selectable?.TargetGraphic is { } graphic) graphic.Color = BaseColor * _selectable.CurrentTint;
    }
}
