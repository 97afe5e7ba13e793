using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Stands the shown buttons under its object in one column, <see cref="Pitch"/> apart and centred
/// on <see cref="CentreY"/>, so Continue showing or hiding opens or closes a slot instead of
/// leaving a gap.
/// </summary>
public sealed class MenuButtonColumn : Component
{
    /// <summary>The column's centre, in canvas units from the canvas's centre.</summary>
    public float CentreY;

    /// <summary>From one button's centre to the next one's, in canvas units.</summary>
    public float Pitch;

    protected override void LateUpdate()
    {
        var shown = 0;
        for (var i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.ActiveSelf) shown++;
        var y = CentreY + (shown - 1) * Pitch * 0.5f;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i) is not RectTransform { GameObject.ActiveSelf: true } button) continue;
            var at = new Vector2(button.AnchoredPosition.X, y);
            if (button.AnchoredPosition != at) button.AnchoredPosition = at;
            y -= Pitch;
        }
    }
}
