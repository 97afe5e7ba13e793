namespace PocketArcade.Platform;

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
