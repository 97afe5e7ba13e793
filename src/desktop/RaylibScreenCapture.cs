using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Saves the game view of a drawn frame as a PNG file, at any path (the folder is created), never
/// over or through anything but a regular file, or as a new numbered file in a folder, never over anything.
/// A capture asked for during a frame is taken once that frame is drawn, before it is shown.
/// The view is read back a band of rows at a time, through a small off-screen picture, and
/// written out as it is read: a capture holds a few rows of the frame, never a copy of it.
/// </summary>
public sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    private readonly DesktopWindow _window;
    private readonly List<(string Target, bool Numbered, Action<ScreenshotOutcome>? Saved)> _pending = [];

    internal RaylibScreenCapture(DesktopWindow window) => _window = window;

    /// <summary>Queues a capture of the frame being drawn (or the next one).</summary>
    public void Capture(string path, Action<string?>? saved = null)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The screenshot path is empty.", nameof(path));
        _pending.Add((path, false, saved is null ? null : outcome => saved(outcome.Failure)));
    }

    /// <summary>Queues a capture of the frame being drawn (or the next one) as a new numbered file in the folder.</summary>
    public void CaptureNumbered(string folder, Action<ScreenshotOutcome>? saved = null)
    {
        if (string.IsNullOrWhiteSpace(folder)) throw new ArgumentException("The screenshot folder is empty.", nameof(folder));
        _pending.Add((folder, true, saved));
    }

    /// <summary>Writes the queued captures; called after a frame is drawn and before it is presented.</summary>
    internal void SavePending()
    {
        if (_pending.Count == 0) return;
        // By index: a game told of one capture may ask for another, which is saved with these.
        for (var i = 0; i < _pending.Count; i++)
        {
            var (target, numbered, saved) = _pending[i];
            ScreenshotOutcome outcome;
            try { outcome = ScreenshotOutcome.SavedTo(numbered ? SaveNumbered(target) : SaveNow(target)); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                outcome = ScreenshotOutcome.NotSaved(ex.Message);
                Log.Warning($"Screenshot '{target}' was not saved: {ex.Message}");
            }
            saved?.Invoke(outcome);
        }
        _pending.Clear();
    }

    /// <summary>Saves the drawn, not yet presented frame now into the folder as the next numbered PNG file; returns its path.</summary>
    internal string SaveNumbered(string folder) => NumberedFile.CreateNext(Path.GetFullPath(folder), ".png", WriteView);

    /// <summary>
    /// Saves the drawn, not yet presented frame now, the way settings are written: into a fresh
    /// temporary file created exclusively beside the target, flushed, then renamed over it. Throws
    /// when the file cannot be written, and when something other than a regular file stands at the
    /// path: a link, a device, a pipe or a folder is never written over or through. Returns the full path.
    /// </summary>
    internal string SaveNow(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        AtomicFileWriter.ReplaceRegularFile(full, WriteView);
        return full;
    }

    private const int BandRows = 32;

    /// <summary>The view's part of the window's drawn frame, as PNG.</summary>
    private void WriteView(Stream output)
    {
        var view = _window.View;
        var scale = Raylib.GetWindowScaleDPI();
        var frameHeight = (int)(Raylib.GetScreenHeight() * scale.Y);
        var left = (int)(view.X * scale.X);
        var top = (int)(view.Y * scale.Y);
        var width = Math.Max(1, (int)(view.Width * scale.X));
        var height = Math.Max(1, (int)(view.Height * scale.Y));
        var band = FrameTarget.ColourOnly(width, BandRows);
        if (band.Id == 0) throw new IOException("the window's pixels could not be read");
        try
        {
            using var png = new PngRowWriter(output, width, height);
            Rlgl.DrawRenderBatchActive();
            for (var first = 0; first < height; first += BandRows)
            {
                var rows = Math.Min(BandRows, height - first);
                // GL counts rows from the bottom of the frame; the band's row 0 is its bottom one.
                var bandTop = frameHeight - top - first;
                RlglCalls.BindFramebuffer(RlglCalls.ReadFramebuffer, 0);
                RlglCalls.BindFramebuffer(RlglCalls.DrawFramebuffer, band.Id);
                RlglCalls.BlitFramebuffer(left, bandTop - rows, left + width, bandTop, 0, 0, width, rows, RlglCalls.ColorBuffer);
                var pixels = (byte*)Rlgl.ReadTexturePixels(band.Texture.Id, width, BandRows, PixelFormat.UncompressedR8G8B8A8);
                if (pixels is null) throw new IOException("the window's pixels could not be read");
                try
                {
                    for (var row = rows - 1; row >= 0; row--) png.WriteRow(new ReadOnlySpan<byte>(pixels + (long)row * width * 4, width * 4));
                }
                finally { Raylib.MemFree(pixels); }
            }
            png.Finish();
        }
        finally
        {
            RlglCalls.BindFramebuffer(RlglCalls.ReadFramebuffer, 0);
            RlglCalls.BindFramebuffer(RlglCalls.DrawFramebuffer, 0);
            Raylib.UnloadRenderTexture(band);
        }
    }
}
