using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Where a UI element sits in its parent, in canvas units; see <see cref="RectTransform"/>.</summary>
public readonly record struct UiRect(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size)
{
    /// <summary>Covers the whole parent, less <paramref name="inset"/> on every side.</summary>
    public static UiRect Fill(float inset = 0f) => new(Vector2.Zero, Vector2.One, UiAnchor.Center, Vector2.Zero, new Vector2(-2f * inset));

    /// <summary>A fixed size at one anchor point; the pivot defaults to the same point, so the element stays inside.</summary>
    public static UiRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        new(anchor, anchor, pivot ?? anchor, position, size);

    /// <summary>A fixed size whose centre is <paramref name="offset"/> from the parent's centre.</summary>
    public static UiRect Centered(Vector2 offset, Vector2 size) => At(UiAnchor.Center, offset, size);

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Position;
        rect.SizeDelta = Size;
    }
}
