using System.Numerics;

namespace PocketArcade.Desktop;

/// <summary>
/// Where a picture is on the GPU: the texture, and the picture's corners in its texture
/// coordinates (left, bottom-row, right, top-row: the game's u and v 0..1 map onto them).
/// </summary>
internal readonly record struct AtlasRegion(uint TextureId, Vector4 Uv)
{
    /// <summary>The part of the picture that paints anything, in the picture's own coordinates.</summary>
    public PaintedBounds Painted { get; init; } = PaintedBounds.Unbounded;

    /// <summary>Whether every pixel of the picture is fully opaque.</summary>
    public bool Opaque { get; init; }

    /// <summary>A texture coordinate of the picture (0..1 across it) in the texture's.</summary>
    public Vector2 Map(float u, float v) => new(Uv.X + (Uv.Z - Uv.X) * u, Uv.Y + (Uv.W - Uv.Y) * v);
}
