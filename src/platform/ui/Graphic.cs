namespace PocketArcade.Platform;

/// <summary>A UI element that draws something and can catch the pointer.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => (RectTransform)Transform;

    internal abstract void Draw(DrawList list, in UiPlacement placement, float alpha);
}
