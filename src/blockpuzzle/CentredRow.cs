using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// Lays the visible children of its object side by side, a fixed gap apart and centred as a
/// group, so hiding one (the restart tab after a game over) leaves no hole.
/// </summary>
public sealed class CentredRow : Component
{
    public float Gap = 24f;

    private int _laidOutFor = -1;

    protected override void OnEnable() => LayOut();

    protected override void LateUpdate()
    {
        var shown = ShownMask();
        if (shown != _laidOutFor) LayOut(shown);
    }

    /// <summary>Places the visible children now.</summary>
    public void LayOut() => LayOut(ShownMask());

    private int ShownMask()
    {
        var mask = 0;
        for (var i = 0; i < Transform.ChildCount && i < 31; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) mask |= 1 << i;
        return mask;
    }

    private void LayOut(int shown)
    {
        _laidOutFor = shown;
        var width = -Gap;
        for (var i = 0; i < Transform.ChildCount; i++)
            if ((shown & (1 << i)) != 0 && Transform.GetChild(i) is RectTransform rect) width += rect.SizeDelta.X + Gap;
        var left = -width * 0.5f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if ((shown & (1 << i)) == 0 || Transform.GetChild(i) is not RectTransform rect) continue;
            var half = rect.SizeDelta.X * 0.5f;
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiAnchor.Center;
            rect.AnchoredPosition = new Vector2(left + half, 0f);
            left += rect.SizeDelta.X + Gap;
        }
    }
}
