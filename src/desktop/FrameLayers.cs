using System.Numerics;
using PocketArcade.Platform;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Splits a frame's draw list by the rectangles of one colour that cover the view. The last
/// opaque one over the whole view hides everything before it, so it becomes the clear colour and
/// drawing starts after it. A translucent one over at least half the view whose
/// colour changed lately (a fade, a card's backdrop dimming in) ends the part of the frame that is
/// kept from frame to frame: under it nothing moved, so it and what lies on it are drawn over the
/// kept picture instead of the picture being drawn again in full. Once it has held still for a
/// while it is kept with the rest.
/// </summary>
internal sealed class FrameLayers
{
    // Within a quarter pixel of the edges a rectangle still covers every pixel centre of the view.
    private const float Slack = 0.25f;

    // A fade's colour steps every frame or two; the veil is kept with the rest only once it has
    // held still this long, so a slow fade does not make every other frame redraw the view.
    private const int StillFramesToKeep = 30;

    // A veil that kept its last colour for this many frames after it changed steps slowly: the
    // frames after its next change will likely keep that colour too.
    private const int SlowVeilFrames = 2;

    // A veil must spare more than it costs: showing the kept picture fills the view once.
    private const float LeastVeiledShare = 0.5f;

    // An edge this close to a pixel centre may take that pixel in or leave it out.
    private const float NearCentre = 0.01f;

    private int _lastVeil = -1;
    private int _stillFrames;
    private int _lastStillFrames;
    private RlColor _lastVeilColor;

    public FrameSplit Split(DrawList list) => Split(list, Vector2.One);

    /// <summary>Splits the list drawn at <paramref name="scale"/> window pixels per view pixel.</summary>
    public FrameSplit Split(DrawList list, Vector2 scale)
    {
        var commands = list.Commands;
        var background = RaylibRenderer.ToRaylib(list.Background);
        var first = 0;
        for (var i = commands.Length - 1; i >= 0; i--)
            if (IsCover(commands[i], list.ViewWidth, list.ViewHeight, out var color) && color.A == 255)
            {
                background = color;
                first = i + 1;
                break;
            }

        var veil = -1;
        var veilColor = default(RlColor);
        var veiled = PixelRect.Empty;
        for (var i = commands.Length - 1; i >= first; i--)
            if (IsVeil(commands[i], list, scale, out veilColor, out veiled))
            {
                veil = i;
                break;
            }
        var still = veil == _lastVeil && RaylibRenderer.SameColor(veilColor, _lastVeilColor);
        if (!still) _lastStillFrames = veil == _lastVeil ? _stillFrames : 0;
        _stillFrames = still ? _stillFrames + 1 : 0;
        var keptEnd = veil >= 0 && _stillFrames < StillFramesToKeep ? veil : commands.Length;
        _lastVeil = veil;
        _lastVeilColor = veilColor;
        var drawnOver = keptEnd < commands.Length;
        var slow = _stillFrames > 0 || _lastStillFrames >= SlowVeilFrames;
        return new FrameSplit(background, first, keptEnd, drawnOver && _stillFrames > 0, drawnOver && slow, veiled);
    }

    /// <summary>
    /// Whether the command is an unturned rectangle of one colour over at least half the view,
    /// with no edge on a pixel centre: the pixels it tints are then exactly those whose centres
    /// lie inside it, <paramref name="veiled"/> (in window pixels of the view from its top-left corner).
    /// </summary>
    private static bool IsVeil(in DrawCommand command, DrawList list, Vector2 scale, out RlColor color, out PixelRect veiled)
    {
        color = default;
        veiled = PixelRect.Empty;
        if (command.Kind != DrawKind.Quad || command.Rotation != 0f) return false;
        if (command.Texture is { } texture && texture.SolidColor is null) return false;
        if (IsCover(command, list.ViewWidth, list.ViewHeight, out color))
        {
            veiled = new PixelRect(0, 0, (int)MathF.Round(list.ViewWidth * scale.X), (int)MathF.Round(list.ViewHeight * scale.Y));
            return true;
        }
        var half = Vector2.Abs(command.Size) * 0.5f;
        var min = Vector2.Max(command.Center - half, Vector2.Zero) * scale;
        var max = Vector2.Min(command.Center + half, new Vector2(list.ViewWidth, list.ViewHeight)) * scale;
        if (!(max.X > min.X && max.Y > min.Y)) return false;
        var area = (max.X - min.X) * (max.Y - min.Y);
        if (area < LeastVeiledShare * list.ViewWidth * scale.X * list.ViewHeight * scale.Y) return false;
        if (NearPixelCentre(min.X) || NearPixelCentre(min.Y) || NearPixelCentre(max.X) || NearPixelCentre(max.Y)) return false;
        var height = MathF.Round(list.ViewHeight * scale.Y);
        // The view's rows count down from its top.
        veiled = new PixelRect((int)MathF.Round(min.X), (int)(height - MathF.Round(max.Y)), (int)MathF.Round(max.X), (int)(height - MathF.Round(min.Y)));
        color = RaylibRenderer.FlatColor(command);
        return true;
    }

    private static bool NearPixelCentre(float value) => MathF.Abs(value - MathF.Floor(value) - 0.5f) <= NearCentre;

    /// <summary>Whether the command is an unturned rectangle of one colour over the whole view.</summary>
    private static bool IsCover(in DrawCommand command, int viewWidth, int viewHeight, out RlColor color)
    {
        color = default;
        if (command.Kind != DrawKind.Quad || command.Rotation != 0f) return false;
        if (command.Texture is { } texture && texture.SolidColor is null) return false;
        var min = command.Center - Vector2.Abs(command.Size) * 0.5f;
        var max = command.Center + Vector2.Abs(command.Size) * 0.5f;
        if (!(min.X <= Slack && min.Y <= Slack && max.X >= viewWidth - Slack && max.Y >= viewHeight - Slack)) return false;
        color = RaylibRenderer.FlatColor(command);
        return true;
    }
}
