using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A UI element's place, in canvas units (the canvas is 1080 × 1920 reference pixels, origin
/// bottom-left): anchors within the parent's rectangle (0..1), the pivot within its own
/// rectangle, the pivot's offset from the anchors and the size beyond the anchors' span.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; Touch(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; Touch(); } }
    public Vector2 Pivot { get => _pivot; set { _pivot = value; Touch(); } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { _anchoredPosition = value; Touch(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { _sizeDelta = value; Touch(); } }

    /// <summary>Stretches over the whole parent.</summary>
    public RectTransform Fill(float inset = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new(0.5f, 0.5f);
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = new(-2 * inset, -2 * inset);
        Touch();
        return this;
    }

    /// <summary>Places the element at one anchor point of the parent with a fixed size.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _anchoredPosition = position;
        _sizeDelta = size;
        Touch();
        return this;
    }

    /// <summary>Size in canvas units given the parent's size.</summary>
    public Vector2 SizeIn(Vector2 parentSize) => (_anchorMax - _anchorMin) * parentSize + _sizeDelta;

    internal Vector2 PivotIn(Vector2 parentMin, Vector2 parentSize)
    {
        var anchorMinPos = parentMin + _anchorMin * parentSize;
        var anchorMaxPos = parentMin + _anchorMax * parentSize;
        return Vector2.Lerp(anchorMinPos, anchorMaxPos, _pivot) + _anchoredPosition;
    }

    /// <summary>Where the element is on the screen this frame, in view pixels.</summary>
    public UiPlacement Placement => Engine.Ui.PlacementOf(this);

    /// <summary>The element's centre as a screen point (view pixels, origin bottom-left).</summary>
    public Vector2 ScreenCenter => Placement.Center;

    public bool ContainsScreenPoint(Vector2 point) => Placement.Contains(point);
}
