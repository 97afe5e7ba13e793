namespace PocketArcade.Platform;

/// <summary>Saves the last presented frame to a PNG file.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for the frame being drawn to be saved. <paramref name="saved"/> hears how it went once
    /// the file is written, after the frame is drawn: null when it was saved, else why not.
    /// </summary>
    void Capture(string path, Action<string?>? saved = null);
}
