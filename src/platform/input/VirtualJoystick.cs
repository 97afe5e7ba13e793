using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// An on-screen stick: pressing inside its rectangle and dragging moves the <see cref="Knob"/>
/// (held within the radius) and sets <see cref="Horizontal"/> and <see cref="Vertical"/> in
/// −1..1; letting go returns both to 0. While held it also drives the input axes "Horizontal"
/// and "Vertical", so code reading the axes sees it too. When it is not held it can follow the
/// arrow and WASD keys instead.
/// <para>
/// A stick with a <see cref="Base"/> comes to the press instead: its own rectangle is only the
/// zone that takes presses, and the base (the ring, with the knob on it) shows while held,
/// centred where the press began, so nothing of it covers the zone otherwise.
/// </para>
/// </summary>
public sealed class VirtualJoystick : Selectable
{
    private const string HorizontalAxis = "Horizontal";
    private const string VerticalAxis = "Vertical";

    private bool _held;
    private bool _feeding;
    private Vector2 _centre;

    public VirtualJoystick() => PressedScale = 1f;

    /// <summary>The moving part; a child anchored at the stick's centre (at the base's, for a stick that comes to the press).</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>
    /// For a stick that comes to the press: the ring drawn under the knob, a child anchored at the
    /// zone's centre, shown only while held. None for a stick drawn in its own rectangle.
    /// </summary>
    public RectTransform? Base { get; set; }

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

    protected internal override void Awake()
    {
        base.Awake();
        Base?.GameObject.SetActive(false);
    }

    protected internal override void OnPointerDown(Vector2 position)
    {
        base.OnPointerDown(position);
        _held = true;
        var placement = RectTransform.Placement;
        _centre = placement.Center;
        if (Base is not null && placement.Scale.X > 0f && placement.Scale.Y > 0f)
        {
            _centre = position;
            Base.AnchoredPosition = (position - placement.Center) / placement.Scale;
            Base.GameObject.SetActive(true);
        }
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
        var side = DrawnSide(placement);
        var radius = MathF.Min(side.X * placement.Scale.X, side.Y * placement.Scale.Y) * 0.5f;
        if (!(radius > 0f)) return;
        var push = ClampLength((position - _centre) / radius);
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
        Base?.GameObject.SetActive(false);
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
        var size = DrawnSide(placement);
        Knob.AnchoredPosition = push * (MathF.Min(size.X, size.Y) * 0.5f * KnobRange);
    }

    /// <summary>The size in canvas units of what is drawn: the base, or the stick's own rectangle.</summary>
    private Vector2 DrawnSide(in UiPlacement placement) =>
        Base is not null ? Base.SizeDelta : placement.Scale.X > 0f && placement.Scale.Y > 0f ? placement.Size / placement.Scale : Vector2.Zero;

    private RectTransform RectTransform => (RectTransform)Transform;

    private static Vector2 ClampLength(Vector2 v)
    {
        var length = v.Length();
        return length > 1f ? v / length : float.IsFinite(length) ? v : Vector2.Zero;
    }
}
