namespace PocketArcade.Platform;

/// <summary>Saves the last presented frame to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the frame being drawn to be saved. <paramref name="saved"/> hears how it went once
    /// the file is written, after the frame is drawn: null when it was saved, else why not.
    /// </summary>
    void Capture(string path, Action<string?>? saved = null);

    /// <summary>
    /// Asks for the frame being drawn to be saved into <paramref name="folder"/> as a new file named by
    /// the next free number (see <see cref="NumberedFile"/>), never over a file that is there.
    /// <paramref name="saved"/> hears, once it is written, the file's path or why nothing was saved.
    /// </summary>
    void CaptureNumbered(string folder, Action<ScreenshotOutcome>? saved = null);
}
