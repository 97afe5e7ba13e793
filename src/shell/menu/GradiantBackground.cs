using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>Shows a vertical two-colour gradient on a raw image by stretching a 1 × 2 texture.</summary>
public sealed class GradiantBackground : Component
{
    public RawImage? img;
    public Texture2D? backgroundTexture;
    public Color MyColor1 = Color.FromBytes(200, 100, 255);
    public Color MyColor2 = Color.FromBytes(255, 150, 150);

    protected override void Awake() => SetColor(MyColor1, MyColor2);

    public void SetColor(Color bottom, Color top)
    {
        // The kept 1 × 2 picture of these two colours: a scene entered again draws nothing new.
        backgroundTexture = SpriteFactory.VerticalGradient(1, 2, bottom, top).Texture;
        if (img is not null)
        {
            img.Texture = backgroundTexture;
            // Sample the two pixel centres so the filter stretches them into a full gradient.
            img.UvRect = new System.Numerics.Vector4(0, 0.25f, 1, 0.75f);
        }
    }
}
