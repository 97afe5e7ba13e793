using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A widget that reacts to the pointer. Its target graphic is tinted by state and the widget
/// shrinks a little while pressed, so it feels pressable.
/// </summary>
public abstract class Selectable : Component
{
    // How long a press by a key shows the pressed look, in real seconds.
    private const float KeyPressLook = 0.12f;

    private bool _hovered, _pressed;
    private float _keyPressedUntil = -1f;

    public bool Interactable { get; set; } = true;

    /// <summary>
    /// A condition the widget is pressable under, asked whenever the pointer, a key or the look
    /// needs to know (a pause button that means nothing while no play is under way); none for always.
    /// </summary>
    public Func<bool>? InteractableWhile { get; set; }
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.86f, 0.86f, 0.86f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => _pressed || (GameObject is not null && Time.UnscaledTime < _keyPressedUntil);
    public bool IsHovered => _hovered;

    internal bool IsInteractableNow
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled || InteractableWhile?.Invoke() == false) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public Color CurrentTint => !IsInteractableNow ? DisabledColor : IsPressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;

    /// <summary>Shows the pressed look for a moment, for a press by a key.</summary>
    internal void ShowKeyPress() => _keyPressedUntil = Time.UnscaledTime + KeyPressLook;

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    internal void SetHovered(bool hovered) => _hovered = hovered;

    protected internal virtual void OnPointerDown(Vector2 position)
    {
        _pressed = true;
        if (PressedScale != 1f) Transform.LocalScale = new Vector3(PressedScale, PressedScale, 1);
    }

    protected internal virtual void OnPointerUp(Vector2 position)
    {
        _pressed = false;
        if (PressedScale != 1f) Transform.LocalScale = Vector3.One;
    }

    protected internal virtual void OnDrag(Vector2 position) { }

    protected internal virtual void OnPointerClick(Vector2 position) { }

    protected internal override void OnDisable()
    {
        if (_pressed) Transform.LocalScale = Vector3.One;
        _pressed = _hovered = false;
    }
}
