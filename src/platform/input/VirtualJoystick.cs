using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// An on-screen stick: pressing inside its rectangle and dragging moves the <see cref="Knob"/>
/// (held within the radius) and sets <see cref="Horizontal"/> and <see cref="Vertical"/> in
/// −1..1; letting go returns both to 0. While held it also drives the input axes "Horizontal"
/// and "Vertical", so code reading the axes sees it too. When it is not held it can follow the
/// arrow and WASD keys instead.
/// </summary>
public sealed class VirtualJoystick : Selectable
{
    private const string HorizontalAxis = "Horizontal";
    private const string VerticalAxis = "Vertical";

    private bool _held;
    private bool _feeding;

    public VirtualJoystick() => PressedScale = 1f;

    /// <summary>The moving part; a child anchored at the stick's centre.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>A push shorter than this part of the radius counts as none.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>How far the knob travels at full push, as a part of the radius.</summary>
    public float KnobRange { get; set; } = 0.6f;

    /// <summary>While not held, the stick shows and reports the keys' axes.</summary>
    public bool FollowKeys { get; set; } = true;

    /// <summary>While held, the stick holds the input axes "Horizontal" and "Vertical" at its value.</summary>
    public bool FeedsInputAxes { get; set; } = true;

    /// <summary>The push as a vector of length at most 1 (x right, y up).</summary>
    public Vector2 Value { get; private set; }

    public float Horizontal => Value.X;
    public float Vertical => Value.Y;

    /// <summary>True while a press that began on the stick lasts.</summary>
    public bool IsHeld => _held;

    protected internal override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        _held = true;
        FollowPointer(position);
    }

    protected internal override void OnDrag(Vector2 position)
    {
        if (_held) FollowPointer(position);
    }

    protected internal override void OnPointerUp(Vector2 position)
    {
        base.OnPointerUp(position);
        Release();
    }

    protected internal override void Update()
    {
        if (_held) return;
        var keys = FollowKeys ? new Vector2(Input.GetAxis(HorizontalAxis), Input.GetAxis(VerticalAxis)) : Vector2.Zero;
        Value = ClampLength(keys);
        PlaceKnob(Value);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Release();
    }

    protected internal override void OnDestroy() => StopFeeding();

    private void FollowPointer(Vector2 position)
    {
        var placement = RectTransform.Placement;
        var radius = MathF.Min(placement.Size.X, placement.Size.Y) * 0.5f;
        if (!(radius > 0f)) return;
        var push = ClampLength((position - placement.Center) / radius);
        Value = push.Length() < DeadZone ? Vector2.Zero : push;
        PlaceKnob(push);
        if (FeedsInputAxes)
        {
            Input.SetAxisOverride(HorizontalAxis, Value.X);
            Input.SetAxisOverride(VerticalAxis, Value.Y);
            _feeding = true;
        }
    }

    private void Release()
    {
        _held = false;
        Value = Vector2.Zero;
        PlaceKnob(Vector2.Zero);
        StopFeeding();
    }

    private void StopFeeding()
    {
        if (!_feeding) return;
        _feeding = false;
        Input.SetAxisOverride(HorizontalAxis, null);
        Input.SetAxisOverride(VerticalAxis, null);
    }

    private void PlaceKnob(Vector2 push)
    {
        if (Knob is null) return;
        var placement = RectTransform.Placement;
        if (!(placement.Scale.X > 0f) || !(placement.Scale.Y > 0f)) return;
        var size = placement.Size / placement.Scale;
        Knob.AnchoredPosition = push * (MathF.Min(size.X, size.Y) * 0.5f * KnobRange);
    }

    private RectTransform RectTransform => (RectTransform)Transform;

    private static Vector2 ClampLength(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : float.IsFinite(length) ? v : Vector2.Zero;
    }
}
