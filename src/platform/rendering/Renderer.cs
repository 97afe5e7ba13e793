namespace PocketArcade.Platform;

/// <summary>Something drawn in the world, by <see cref="SortingOrder"/> and then creation order.</summary>
public abstract class Renderer : Component
{
    private int _sortingOrder;
    internal long DrawIndex;

    public int SortingOrder
    {
        get => _sortingOrder;
        set { _sortingOrder = value; Engine?.Drawing.MarkUnsorted(); }
    }

    public Color Color { get; set; } = Color.White;

    protected internal override void OnEnable() => Engine.Drawing.Register(this);
    protected internal override void OnDisable() => Engine.Drawing.Unregister(this);

    /// <summary>Adds this renderer's commands; positions are converted to view pixels through <paramref name="view"/>.</summary>
    internal abstract void Draw(DrawList list, in WorldView view);
}
