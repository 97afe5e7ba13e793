/*
 * Maps world points to view pixels by scaled offset from the camera, whose centre lands at half
 * the view size.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>World-to-pixel conversion for one frame.</summary>
public readonly struct WorldView(Vector2 cameraCenter, float pixelsPerUnit, Vector2 viewSize)
{
    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public Vector2 ToScreen(Vector2 world) => (world - cameraCenter) * PixelsPerUnit + viewSize * 0.5f;
}
