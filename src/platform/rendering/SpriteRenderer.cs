using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Draws a sprite where the object is drawn (see <see cref="Transform.DrawnPosition"/>).</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>When set, the sprite is stretched to this size (world units) instead of its own.</summary>
    public Vector2? DrawSize { get; set; }

    public Vector2 Size => DrawSize ?? Sprite?.Size ?? Vector2.Zero;

    /// <summary>
    /// How many times the sprite's picture repeats across the drawn size, for a picture that
    /// wraps (<see cref="TextureWrapMode.Repeat"/>): a pattern drawn from one small tile.
    /// </summary>
    public Vector2 Tiles { get; set; } = Vector2.One;

    internal override void Draw(DrawList list, in WorldView view)
    {
        if (Sprite is null || Color.A <= 0f) return;
        var scale = Transform.LossyScale;
        var size = Size * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (size.X <= 0 || size.Y <= 0) return;
        var angle = Transform.DrawnAngle;
        var pivotOffset = (new Vector2(0.5f, 0.5f) - Sprite.Pivot) * size;
        var rad = angle * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(rad);
        var rotated = new Vector2(pivotOffset.X * cos - pivotOffset.Y * sin, pivotOffset.X * sin + pivotOffset.Y * cos);
        var center = Transform.DrawnPosition.XY() + rotated;
        var flipX = FlipX ^ (scale.X < 0);
        var flipY = FlipY ^ (scale.Y < 0);
        var source = new Vector4(flipX ? Tiles.X : 0, flipY ? Tiles.Y : 0, flipX ? 0 : Tiles.X, flipY ? 0 : Tiles.Y);
        list.AddQuad(Sprite.Texture, view.ToScreen(center), size * view.PixelsPerUnit, angle, Color, source);
    }
}
