using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>An element's rectangle in view pixels and the scale from canvas units to pixels.</summary>
public readonly record struct UiPlacement(Vector2 Min, Vector2 Size, Vector2 Scale)
{
    public Vector2 Center => Min + Size * 0.5f;
    public Vector2 Max => Min + Size;

    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Min.X + Size.X && p.Y <= Min.Y + Size.Y;
}
