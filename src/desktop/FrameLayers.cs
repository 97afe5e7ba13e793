using System.Numerics;
using PocketArcade.Platform;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Splits a frame's draw list by the rectangles of one colour that cover the whole view.
/// The last opaque one hides everything before it, so it becomes the clear colour and drawing
/// starts after it. A translucent one whose colour changed lately (a fade, a backdrop dimming
/// in) ends the part of the frame that is kept from frame to frame: under it nothing moved, so
/// it and what lies on it are drawn over the kept picture instead of the picture being drawn
/// again in full. Once it has held still for a while it is kept with the rest.
/// </summary>
internal sealed class FrameLayers
{
    // Within a quarter pixel of the edges a rectangle still covers every pixel centre of the view.
    private const float Slack = 0.25f;

    // A fade's colour steps every frame or two; the veil is kept with the rest only once it has
    // held still this long, so a slow fade does not make every other frame redraw the view.
    private const int StillFramesToKeep = 30;

    private int _lastVeil = -1;
    private int _stillFrames;
    private RlColor _lastVeilColor;

    public FrameSplit Split(DrawList list)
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
        for (var i = commands.Length - 1; i >= first; i--)
            if (IsCover(commands[i], list.ViewWidth, list.ViewHeight, out veilColor))
            {
                veil = i;
                break;
            }
        _stillFrames = veil == _lastVeil && RaylibRenderer.SameColor(veilColor, _lastVeilColor) ? _stillFrames + 1 : 0;
        var keptEnd = veil >= 0 && _stillFrames < StillFramesToKeep ? veil : commands.Length;
        _lastVeil = veil;
        _lastVeilColor = veilColor;
        return new FrameSplit(background, first, keptEnd, keptEnd < commands.Length && _stillFrames > 0);
    }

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
