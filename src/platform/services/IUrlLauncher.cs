namespace PocketArcade.Platform;

/// <summary>Hands an address to the desktop's handler for it (never through a shell).</summary>
public interface IUrlLauncher
{
    bool Open(Uri address);
}
