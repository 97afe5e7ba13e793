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

    /// <summary>
    /// Whether two commands draw the same thing, field by field. A picture is compared by
    /// reference: whether its pixels changed in between is for the caller to tell from its version.
    /// </summary>
    public static bool SameLook(in DrawCommand a, in DrawCommand b) => SameShape(a, b) && a.Color.Equals(b.Color);

    /// <summary>Whether two commands draw the same thing, leaving out their colour: for a caller that compares colours at the precision it draws them.</summary>
    public static bool SameShape(in DrawCommand a, in DrawCommand b) =>
        a.Kind == b.Kind && ReferenceEquals(a.Texture, b.Texture)
        && a.Center.Equals(b.Center) && a.Size.Equals(b.Size) && a.Rotation.Equals(b.Rotation)
        && a.Source.Equals(b.Source)
        && string.Equals(a.Text, b.Text, StringComparison.Ordinal)
        && a.FontSize.Equals(b.FontSize) && a.Alignment == b.Alignment && a.Bold == b.Bold && a.FitText == b.FitText;
}
