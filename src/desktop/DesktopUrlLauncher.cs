using System.ComponentModel;
using System.Diagnostics;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Hands an http or https address to the desktop's handler for it (xdg-open, open or explorer).
/// The address is passed as one argument straight to that program, never through a shell, so
/// nothing in it is interpreted.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    /// <param name="handler">The program to start; by default the desktop's own for this system.</param>
    public DesktopUrlLauncher(string? handler = null) => Handler = handler ?? DefaultHandler();

    public string Handler { get; }

    public static string DefaultHandler() =>
        OperatingSystem.IsWindows() ? "explorer.exe" :
        OperatingSystem.IsMacOS() ? "open" :
        "xdg-open";

    public bool Open(Uri address)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only absolute http or https addresses are opened.");
            return false;
        }
        var start = new ProcessStartInfo(Handler)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The address handler '{Handler}' could not be started: {ex.Message}");
            return false;
        }
    }
}
