using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// One thing to draw, already in view pixels (origin bottom-left, y up).
/// A quad is a texture (or a plain colour when there is none) placed by its centre, size and
/// rotation; the source rectangle is in texture coordinates (0..1, v up).
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public Texture2D? Texture;
    public Vector2 Center;
    public Vector2 Size;
    public float Rotation;
    public Vector4 Source;
    public Color Color;
    public string? Text;
    public float FontSize;
    public TextAnchor Alignment;
    public bool Bold;
    public bool FitText;
}
