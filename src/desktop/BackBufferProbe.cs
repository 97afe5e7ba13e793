using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// Finds out whether the window's back buffer still holds the frame drawn last when the next one
/// starts. GL leaves that undefined: a driver that swaps two or three buffers hands back an older
/// frame, while a software rasteriser that copies its one back buffer out keeps it. While not
/// known, each frame ends with one marker pixel in the view's corner, in one of two colours in
/// turn (frames are then drawn in full, so the next frame covers it); the next frame reads it
/// back before it draws. Two markers found in a row say the buffer is kept; one missing says it
/// is not, for good. A frame drawn by anything else in between starts the probe again.
/// </summary>
internal sealed unsafe class BackBufferProbe : IDisposable
{
    private const int MarkersToTrust = 2;

    private static readonly RlColor[] Markers = [new(3, 1, 2, 255), new(1, 3, 2, 255)];

    private RenderTexture2D _pixel;
    private int _found;
    private int _written = -1;
    private bool _refused;

    /// <summary>Whether the back buffer is known to keep the last frame.</summary>
    public bool Keeps => _found >= MarkersToTrust;

    /// <summary>Whether the probe is still running (the frames drawn now must cover the marker).</summary>
    public bool Probing => !Keeps && !_refused;

    /// <summary>At the start of a frame, before anything is drawn: looks for the marker the last frame left.</summary>
    public void BeforeDrawing(in Letterbox view)
    {
        if (!Probing || _written < 0) return;
        var expected = Markers[_written];
        _written = -1;
        if (ReadPixel(view.X, view.WindowHeight - view.Y - 1) is not { } seen || !SameRgb(seen, expected)) Refuse();
        else if (++_found == MarkersToTrust) Release();
    }

    /// <summary>At the end of a frame drawn in full: leaves the next marker in the view's corner.</summary>
    public void AfterDrawing(in Letterbox view)
    {
        if (!Probing) return;
        _written = _found % Markers.Length;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode(view.X, view.Y, 1, 1);
        Raylib.ClearBackground(Markers[_written]);
        Raylib.EndScissorMode();
    }

    /// <summary>The window was drawn without a marker (cleared, or drawn by another renderer): the probe starts again.</summary>
    public void Interrupted()
    {
        if (!Probing) return;
        _written = -1;
        _found = 0;
    }

    private void Refuse()
    {
        _refused = true;
        _found = 0;
        Release();
    }

    /// <summary>One window pixel (GL's bottom-left origin), copied into a 1 × 1 picture and read from it.</summary>
    private RlColor? ReadPixel(int x, int y)
    {
        if (_pixel.Id == 0) _pixel = FrameTarget.ColourOnly(1, 1);
        if (_pixel.Id == 0) return null;
        Rlgl.DrawRenderBatchActive();
        RlglCalls.BindFramebuffer(RlglCalls.ReadFramebuffer, 0);
        RlglCalls.BindFramebuffer(RlglCalls.DrawFramebuffer, _pixel.Id);
        RlglCalls.BlitFramebuffer(x, y, x + 1, y + 1, 0, 0, 1, 1, RlglCalls.ColorBuffer);
        RlglCalls.BindFramebuffer(RlglCalls.ReadFramebuffer, 0);
        RlglCalls.BindFramebuffer(RlglCalls.DrawFramebuffer, 0);
        var pixels = (byte*)Rlgl.ReadTexturePixels(_pixel.Texture.Id, 1, 1, PixelFormat.UncompressedR8G8B8A8);
        if (pixels is null) return null;
        try { return new RlColor(pixels[0], pixels[1], pixels[2], pixels[3]); }
        finally { Raylib.MemFree(pixels); }
    }

    private static bool SameRgb(RlColor a, RlColor b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private void Release()
    {
        if (_pixel.Id != 0) Raylib.UnloadRenderTexture(_pixel);
        _pixel = default;
    }

    public void Dispose() => Release();
}
