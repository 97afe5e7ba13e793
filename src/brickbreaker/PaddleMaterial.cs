using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>A look for the paddle's renderer: its sprite and tint.</summary>
public sealed class PaddleMaterial(Sprite sprite, Color? tint = null)
{
    public Sprite Sprite { get; } = sprite;
    public Color Tint { get; } = tint ?? Color.White;

    public void ApplyTo(SpriteRenderer renderer)
    {
        renderer.Sprite = Sprite;
        renderer.Color = Tint;
    }
}
