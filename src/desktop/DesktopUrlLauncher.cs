using System.ComponentModel;
using System.Diagnostics;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Hands an http or https address to the desktop's handler for it (xdg-open, open or explorer).
/// The address is passed as one argument straight to that program, never through a shell, so
/// nothing in it is interpreted. The same address asked for again within a second (a double or
/// frantic click) is already on its way and starts nothing more.
/// </summary>
public sealed class DesktopUrlLauncher : IUrlLauncher
{
    private static readonly TimeSpan RepeatWindow = TimeSpan.FromSeconds(1);

    private readonly TimeProvider _time;
    private string? _lastAddress;
    private long _lastStarted;

    /// <param name="handler">The program to start; by default the desktop's own for this system.</param>
    /// <param name="time">The clock that tells a repeat; the system's by default.</param>
    public DesktopUrlLauncher(string? handler = null, TimeProvider? time = null)
    {
        Handler = handler ?? DefaultHandler();
        _time = time ?? TimeProvider.System;
    }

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
        var now = _time.GetTimestamp();
        if (address.AbsoluteUri == _lastAddress && _time.GetElapsedTime(_lastStarted, now) < RepeatWindow)
        {
            Log.Info($"'{address.AbsoluteUri}' was asked for again within a second; it is already being opened.");
            return true;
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
            if (process is null) return false;
            (_lastAddress, _lastStarted) = (address.AbsoluteUri, now);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warning($"The address handler '{Handler}' could not be started: {ex.Message}");
            return false;
        }
    }
}
