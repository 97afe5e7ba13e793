using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A widget that reacts to the pointer. Its target graphic is tinted by state and the widget
/// shrinks a little while pressed, so it feels pressable.
/// </summary>
public abstract class Selectable : Component
{
    private bool _hovered, _pressed;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);
    public float PressedScale { get; set; } = 0.95f;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    internal bool IsInteractableNow
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled) return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    public Color CurrentTint => !IsInteractableNow ? DisabledColor : _pressed ? PressedColor : _hovered ? HighlightedColor : NormalColor;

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

/// <summary>A push button: its <see cref="OnClick"/> handlers run when a press is released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick(Vector2 position) => OnClick.Invoke();

    /// <summary>Presses the button as a click would (for keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (IsInteractableNow) OnClick.Invoke();
    }
}

/// <summary>An on/off switch; <see cref="Graphic"/> shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public Graphic? Graphic { get; set; }
    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            if (Graphic is not null) Graphic.Enabled = value;
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the value without calling the handlers.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (Graphic is not null) Graphic.Enabled = value;
    }

    protected internal override void Start()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }

    protected internal override void OnPointerClick(Vector2 position) => IsOn = !IsOn;
}

/// <summary>A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Image? Fill { get; set; }
    public RectTransform? Handle { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public Slider() => PressedScale = 1f;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Math.Clamp(value, MinValue, MaxValue);
            if (clamped == _value) { Refresh(); return; }
            _value = clamped;
            Refresh();
            OnValueChanged.Invoke(clamped);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Math.Clamp(value, MinValue, MaxValue);
        Refresh();
    }

    private void Refresh()
    {
        if (Fill is not null) { Fill.FillMethod = FillMethod.Horizontal; Fill.FillAmount = NormalizedValue; }
        if (Handle is not null) Handle.AnchorMin = Handle.AnchorMax = new Vector2(NormalizedValue, 0.5f);
    }

    protected internal override void Start() => Refresh();

    protected internal override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        SetFromPointer(position);
    }

    protected internal override void OnDrag(Vector2 position) => SetFromPointer(position);

    private void SetFromPointer(Vector2 position)
    {
        var placement = ((RectTransform)Transform).Placement;
        if (placement.Size.X <= 0f) return;
        var t = Math.Clamp((position.X - placement.Min.X) / placement.Size.X, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
