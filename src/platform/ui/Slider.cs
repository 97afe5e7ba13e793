/*
 * Turns the pointer's x within the slider's rectangle into a value. A press and a drag both go
 * through SetFromPointer to the Value setter, which clamps, moves the fill and handle, then calls
 * the handlers. SetValueWithoutNotify does the same without the handlers.
 */
using System.Numerics;

namespace PocketArcade.Platform;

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
            // Math.Clamp throws when MinValue is above MaxValue, so the range must be in order
            // first.
            var clamped = Math.Clamp(value, MinValue, MaxValue);
            // An unchanged value calls no handler but still refreshes, as the range or the
            // graphics may have changed.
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
