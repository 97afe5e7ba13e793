using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Keeps its element over the play area (the view less the banner's slot and the score bars, see
/// <see cref="PlayArea"/>) and its <see cref="Card"/> centred in it, shrunk evenly when the area is
/// too short for it. It fits when it is shown, and again after any frame in which the view's size,
/// the number of bars or the banner's side changed, so a bar that comes or goes moves the card.
/// </summary>
public sealed class CardArea : Component
{
    /// <summary>Canvas units kept free above and below the card.</summary>
    public const float Margin = 40f;

    private (int Width, int Height, int Covers, bool BannerAtTop) _fittedTo = (-1, -1, -1, false);

    public RectTransform? Card { get; set; }

    protected override void OnEnable() => Fit(force: true);

    protected override void LateUpdate() => Fit(force: false);

    /// <summary>Fits again when the view, the score bars or the banner's side may have changed since the last fit.</summary>
    private void Fit(bool force)
    {
        if (Transform is not RectTransform rect) return;
        var now = (Engine.Screen.Width, Engine.Screen.Height, Engine.Ui.Covers.Count, Engine.Services.Ads.HasBannerAtTop);
        if (!force && now == _fittedTo) return;
        _fittedTo = now;
        var pixels = PlayArea.Of(Engine, null).Pixels;
        var scale = Engine.Ui.PixelScale;
        var min = pixels.Min / scale;
        var size = (pixels.Max - pixels.Min) / scale;
        UiRect.At(UiAnchor.BottomLeft, min, size, UiAnchor.BottomLeft).ApplyTo(rect);
        if (Card is null) return;
        var room = MathF.Min(1f, MathF.Max(0f, size.Y - 2f * Margin) / MathF.Max(1f, Card.SizeDelta.Y));
        Card.LocalScale = new Vector3(room, room, 1f);
    }
}
