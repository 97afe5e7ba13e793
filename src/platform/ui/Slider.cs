using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A horizontal slider between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing
/// or dragging. With a <see cref="Step"/> its value keeps to whole steps, and while the focus ring
/// is on it the left and right arrows move it a step (see <see cref="UiKeyboard"/>).
/// </summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;

    /// <summary>The value's steps from <see cref="MinValue"/>; 0 for none (the arrows then walk the focus ring past it).</summary>
    public float Step { get; set; }
    public Image? Fill { get; set; }
    public RectTransform? Handle { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public Slider() => PressedScale = 1f;

    public float Value
    {
        get => _value;
        set
        {
            var clamped = Snapped(value);
            if (clamped == _value) { Refresh(); return; }
            _value = clamped;
            Refresh();
            OnValueChanged.Invoke(clamped);
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value)
    {
        _value = Snapped(value);
        Refresh();
    }

    /// <summary>Moves the value <paramref name="steps"/> steps up (or down), as an arrow key does.</summary>
    public void StepBy(int steps) => Value = _value + steps * Step;

    private float Snapped(float value)
    {
        if (float.IsNaN(value)) return _value;
        var clamped = Math.Clamp(value, MinValue, MaxValue);
        if (Step <= 0f) return clamped;
        return Math.Clamp(MinValue + MathF.Round((clamped - MinValue) / Step, MidpointRounding.AwayFromZero) * Step, MinValue, MaxValue);
    }

    private void Refresh()
    {
        if (Fill is not null) { Fill.FillMethod = FillMethod.Horizontal; Fill.FillAmount = NormalizedValue; }
        // Equal anchors span nothing, so the handle keeps its SizeDelta as its size.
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
        // With a range of 10 to 20, a press a quarter of the way along gives 10 + 0.25 * 10 =
        // 12.5.
        Value = MinValue + t * (MaxValue - MinValue);
    }
}
