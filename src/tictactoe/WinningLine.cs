using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>The stroke drawn through the three cells of a won line; hidden until a game is won.</summary>
public sealed class WinningLine : Component
{
    /// <summary>Thickness of the stroke, and how far it reaches past the centres of the end cells.</summary>
    public float Thickness = 0.55f;
    public float Overhang = 0.9f;

    public bool IsShown => GameObject.ActiveSelf;

    public void Show(Vector3 fromCell, Vector3 toCell)
    {
        var along = (toCell - fromCell).XY();
        Transform.Position = (fromCell + toCell) * 0.5f;
        Transform.Angle = MathF.Atan2(along.Y, along.X) * (180f / MathF.PI);
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.DrawSize = new Vector2(along.Length() + 2f * Overhang, Thickness);
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);
}
