using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A soft shadow under a shape: its colour, how many pixels it fades over, and how far it falls (pixels, y up).</summary>
public readonly record struct DropShadow(Color Color, float Softness, Vector2 Offset)
{
    /// <summary>A light shadow a few pixels below, the look of a raised button.</summary>
    public static DropShadow Soft { get; } = new(new Color(0f, 0f, 0f, 0.35f), 6f, new Vector2(0f, -5f));
}
