namespace PocketArcade.Platform;

public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>Hands an address to the desktop's handler for it (never through a shell).</summary>
public interface IUrlLauncher
{
    bool Open(Uri address);
}

/// <summary>Saves the last presented frame to a PNG file.</summary>
public interface IScreenCapture
{
    void Capture(string path);
}

/// <summary>Remembers what it was given; used headless and in tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; private set; } = "";
    public void SetText(string text) => Text = text;
    public string GetText() => Text;
}

/// <summary>Records the addresses it was asked to open; used headless and in tests.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    public List<Uri> Opened { get; } = [];

    public bool Open(Uri address)
    {
        Opened.Add(address);
        return true;
    }
}
