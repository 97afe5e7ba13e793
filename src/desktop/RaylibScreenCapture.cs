using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Saves the game view of a drawn frame as a PNG file, at any path (the folder is created).
/// A capture asked for during a frame is taken once that frame is drawn, before it is shown.
/// </summary>
public sealed unsafe class RaylibScreenCapture : IScreenCapture
{
    private readonly DesktopWindow _window;
    private readonly List<string> _pending = [];

    internal RaylibScreenCapture(DesktopWindow window) => _window = window;

    /// <summary>Queues a capture of the frame being drawn (or the next one).</summary>
    public void Capture(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) throw new ArgumentException("The screenshot path is empty.", nameof(path));
        _pending.Add(path);
    }

    /// <summary>Writes the queued captures; called after a frame is drawn and before it is presented.</summary>
    internal void SavePending()
    {
        if (_pending.Count == 0) return;
        foreach (var path in _pending)
        {
            try { SaveNow(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Log.Warning($"Screenshot '{path}' was not saved: {ex.Message}");
            }
        }
        _pending.Clear();
    }

    /// <summary>Saves the drawn, not yet presented frame now. Throws when the file cannot be written.</summary>
    internal void SaveNow(string path)
    {
        var full = Path.GetFullPath(path);
        var png = EncodeView();
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var temporary = full + ".tmp";
        File.WriteAllBytes(temporary, png);
        File.Move(temporary, full, overwrite: true);
    }

    private byte[] EncodeView()
    {
        var view = _window.View;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data is null || image.Width <= 0 || image.Height <= 0) throw new IOException("the window's pixels could not be read");
            var scaleX = image.Width / (float)view.WindowWidth;
            var scaleY = image.Height / (float)view.WindowHeight;
            var crop = new Rectangle(view.X * scaleX, view.Y * scaleY, Math.Max(1f, view.Width * scaleX), Math.Max(1f, view.Height * scaleY));
            Raylib.ImageCrop(ref image, crop);
            var size = 0;
            byte* encoded;
            fixed (byte* fileType = ".png\0"u8) encoded = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (encoded is null || size <= 0) throw new IOException("the frame could not be encoded as PNG");
            try { return new ReadOnlySpan<byte>(encoded, size).ToArray(); }
            finally { Raylib.MemFree(encoded); }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
