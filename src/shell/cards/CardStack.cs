using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The rows of a card from top to bottom: each row is declared with its height and the gap above
/// it, which gives the card's <see cref="Height"/>; then <see cref="Next"/> hands out their
/// rectangles in the same order, once the card is made.
/// </summary>
internal sealed class CardStack(float width, float bottomPadding)
{
    private readonly List<(float Height, float Gap)> _rows = [];
    private int _next;
    private float _top;

    public float Height { get; private set; } = bottomPadding;

    public CardStack Row(float height, float gap)
    {
        _rows.Add((height, gap));
        Height += gap + height;
        return this;
    }

    /// <summary>The next row's rectangle, anchored to the card's top, <paramref name="rowWidth"/> wide (the stack's width by default).</summary>
    public UiRect Next(float? rowWidth = null)
    {
        var (height, gap) = _rows[_next++];
        _top += gap;
        var rect = UiRect.At(UiAnchor.Top, new Vector2(0f, -_top), new Vector2(rowWidth ?? width, height));
        _top += height;
        return rect;
    }
}
