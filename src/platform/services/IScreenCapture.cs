namespace PocketArcade.Platform;

/// <summary>Saves the last presented frame to a PNG file.</summary>
public interface IScreenCapture
{
    void Capture(string path);
}
