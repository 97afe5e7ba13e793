using System.Runtime.InteropServices;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Tells, at the start of each frame, whether the window's back buffer still holds the frame
/// drawn last. GL leaves that undefined: a driver that swaps two or more buffers hands back an
/// older frame, a compositor or a flip to full screen can change which buffer comes back, and a
/// resize makes a new one. So nothing is assumed, and every frame is proven on its own:
/// <list type="bullet">
/// <item>where GLX reports the back buffer's age (GLX_EXT_buffer_age, as GPU drivers do), the
/// buffer holds the last frame only when its age is 1;</item>
/// <item>on Mesa's software rasteriser, which reports no age, each frame leaves a marker in the
/// view's top-left pixel: the pixel as drawn, with a frame counter in the low two bits of each
/// channel (a change no eye sees), and the next frame reads it back before it draws. A new
/// buffer, a cleared one or one from an earlier frame does not hold it;</item>
/// <item>anywhere else (no GLX, other drivers, Windows and Wine, macOS) it is never held.</item>
/// </list>
/// A frame drawn by anything else in between, or any change to the window, is reported with
/// <see cref="Interrupted"/> and the next frame is drawn in full.
/// </summary>
internal sealed unsafe class BackBufferProbe
{
    private enum Proof { Unknown, BufferAge, Marker, None }

    /// <summary>The marker's counter runs 1 … 63: a cleared (all-zero) buffer never holds one, nor one from any of the last 62 frames.</summary>
    private const int Counts = 63;

    private Proof _proof;
    private bool _lastFrameMarked;
    private bool _markerFound;
    private RlColor _marker;
    private int _count;

    /// <summary>Whether this window can tell at all that its back buffer holds the last frame.</summary>
    public bool Available => Find() != Proof.None;

    /// <summary>Whether the proof is a marker the frame must leave (and so <see cref="AfterDrawing"/> does GL work).</summary>
    public bool UsesMarker => Find() == Proof.Marker;

    /// <summary>At the start of a frame, before anything is drawn: whether the back buffer holds the last frame marked.</summary>
    public bool BeforeDrawing(in Letterbox view)
    {
        var marked = _lastFrameMarked;
        _lastFrameMarked = false;
        _markerFound = false;
        if (!marked) return false;
        return Find() switch
        {
            Proof.BufferAge => BackBufferAge() == 1,
            Proof.Marker => _markerFound = ReadPixel(view.X, view.WindowHeight - view.Y - 1) is { } seen && SameRgb(seen, _marker),
            _ => false,
        };
    }

    /// <summary>
    /// At the end of a frame, when all of it is drawn: marks it as the frame the next one may find.
    /// Where the marker was found this frame, a frame that <paramref name="drew"/> nothing leaves
    /// it as it is: the buffer then holds the same picture as when the marker was left, and any
    /// frame that drew something (into this buffer or another) left a newer one. A frame that
    /// drew, but not over the <paramref name="cornerUntouched"/> marker pixel, knows its colour
    /// without reading it back. Each read back and each marker makes the software rasteriser
    /// run, which costs more than a calm frame.
    /// </summary>
    public void AfterDrawing(in Letterbox view, bool drew, bool cornerUntouched)
    {
        var proof = Find();
        if (proof == Proof.BufferAge) _lastFrameMarked = true;
        if (proof != Proof.Marker) return;
        if (!drew && _markerFound)
        {
            _lastFrameMarked = true;
            return;
        }
        Rlgl.DrawRenderBatchActive();
        RlColor drawn;
        if (cornerUntouched && _markerFound) drawn = _marker;
        else if (ReadPixel(view.X, view.WindowHeight - view.Y - 1) is { } read) drawn = read;
        else return;
        _count = _count % Counts + 1;
        _marker = WithCount(drawn, _count);
        Raylib.BeginScissorMode(view.X, view.Y, 1, 1);
        Raylib.ClearBackground(_marker);
        Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        _lastFrameMarked = true;
    }

    /// <summary>The window was drawn without a marker, or changed: the next frame finds nothing.</summary>
    public void Interrupted() => _lastFrameMarked = false;

    /// <summary>A colour with <paramref name="count"/> (1 … 63) in the low two bits of its channels.</summary>
    internal static RlColor WithCount(RlColor color, int count) => new(
        (byte)((color.R & ~3) | (count & 3)),
        (byte)((color.G & ~3) | ((count >> 2) & 3)),
        (byte)((color.B & ~3) | ((count >> 4) & 3)),
        color.A);

    private Proof Find()
    {
        if (_proof == Proof.Unknown) _proof = Ask();
        return _proof;
    }

    private static Proof Ask()
    {
        if (!OperatingSystem.IsLinux()) return Proof.None;
        try
        {
            var display = GlxCalls.GetCurrentDisplay();
            if (display == 0 || GlxCalls.GetCurrentDrawable() == 0) return Proof.None;
            var extensions = Marshal.PtrToStringUTF8((nint)GlxCalls.QueryExtensionsString(display, X11Calls.DefaultScreen(display))) ?? "";
            if (extensions.Split(' ').Contains("GLX_EXT_buffer_age")) return Proof.BufferAge;
            var renderer = Marshal.PtrToStringUTF8((nint)GlCalls.GetString(GlCalls.Renderer)) ?? "";
            return IsSoftwareRasteriser(renderer) ? Proof.Marker : Proof.None;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Proof.None;
        }
    }

    /// <summary>
    /// Mesa's software rasterisers: a marker read back costs them next to nothing (the swap waits
    /// for the frame anyway), while on a GPU it would stall the pipeline every frame.
    /// </summary>
    internal static bool IsSoftwareRasteriser(string renderer) =>
        renderer.StartsWith("llvmpipe", StringComparison.Ordinal) || renderer.StartsWith("softpipe", StringComparison.Ordinal);

    private static uint BackBufferAge()
    {
        var display = GlxCalls.GetCurrentDisplay();
        var drawable = GlxCalls.GetCurrentDrawable();
        if (display == 0 || drawable == 0) return 0;
        GlxCalls.QueryDrawable(display, drawable, GlxCalls.BackBufferAge, out var age);
        return age;
    }

    /// <summary>One pixel of the window's back buffer (GL's bottom-left origin).</summary>
    private static RlColor? ReadPixel(int x, int y)
    {
        if (x < 0 || y < 0) return null;
        Rlgl.DrawRenderBatchActive();
        RlglCalls.BindFramebuffer(RlglCalls.ReadFramebuffer, 0);
        uint pixel = 0;
        // In the window's own byte order, which the rasteriser copies out as it is.
        GlCalls.ReadPixels(x, y, 1, 1, GlCalls.Bgra, GlCalls.UnsignedByte, &pixel);
        var bytes = (byte*)&pixel;
        return new RlColor(bytes[2], bytes[1], bytes[0], bytes[3]);
    }

    private static bool SameRgb(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B;
}
