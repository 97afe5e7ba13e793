using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Keeps its element over the play area (the view less the banner's slot and the score bars, see
/// <see cref="PlayArea"/>) and its <see cref="Card"/> centred in it, shrunk evenly when the area is
/// too short for it. It looks again whenever it is shown and after every frame it shows, so a bar
/// that comes or goes moves the card with it.
/// </summary>
public sealed class CardArea : Component
{
    /// <summary>Canvas units kept free above and below the card.</summary>
    public const float Margin = 40f;

    private Bounds2D _fitted;
    private bool _hasFit;

    public RectTransform? Card { get; set; }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Transform is not RectTransform rect) return;
        var pixels = PlayArea.Of(Engine, null).Pixels;
        if (_hasFit && pixels.Equals(_fitted)) return;
        _fitted = pixels;
        _hasFit = true;
        var scale = Engine.Ui.PixelScale;
        var min = pixels.Min / scale;
        var size = (pixels.Max - pixels.Min) / scale;
        UiRect.At(UiAnchor.BottomLeft, min, size, UiAnchor.BottomLeft).ApplyTo(rect);
        if (Card is null) return;
        var room = MathF.Min(1f, MathF.Max(0f, size.Y - 2f * Margin) / MathF.Max(1f, Card.SizeDelta.Y));
        Card.LocalScale = new Vector3(room, room, 1f);
    }
}
