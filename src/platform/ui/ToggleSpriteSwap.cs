namespace PocketArcade.Platform;

/// <summary>Shows one of two sprites on an image as a toggle is on or off.</summary>
public sealed class ToggleSpriteSwap : Component
{
    public Toggle? Toggle { get; set; }
    public Image? Image { get; set; }
    public Sprite? OnSprite { get; set; }
    public Sprite? OffSprite { get; set; }

    protected internal override void LateUpdate()
    {
        if (Toggle is null || Image is null) return;
        Image.Sprite = Toggle.IsOn ? OnSprite : OffSprite;
    }
}
