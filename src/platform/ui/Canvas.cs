using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A screen-space canvas: its children are drawn in hierarchy order over the world, scaled from
/// 1080 × 1920 reference pixels to the view. Canvases are drawn by <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 ReferenceSize = new(1080, 1920);

    internal long DrawIndex;
    private int _sortingOrder;

    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; Engine?.Ui.MarkUnsorted(); }
    }

    /// <summary>The canvas size in reference units for the current view (matches the view's aspect).</summary>
    public Vector2 Size => Engine.Ui.CanvasSize;

    protected internal override void OnEnable() => Engine.Ui.Register(this);
    protected internal override void OnDisable() => Engine.Ui.Unregister(this);
}
