namespace PocketArcade.Desktop;

/// <summary>
/// Finds out, before raylib tries, whether a window can open at all. Without a reachable X
/// display (or without OpenGL on it) the window library crashes inside its start-up instead of
/// failing, so the desktop asks first. Only Linux is probed: elsewhere the system's own window
/// layer is always there.
/// </summary>
internal static unsafe class DisplayProbe
{
    // Asked once a process. The probe's connection to the display is left open until the process
    // ends: closing it frees Xlib state that the window library's own connection goes on to use,
    // which crashes the process later. One idle connection is the cheaper price.
    private static readonly Lazy<string?> Verdict = new(Probe);

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? WhyNoWindow() => OperatingSystem.IsLinux() ? Verdict.Value : null;

    private static string? Probe()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "DISPLAY is not set, so there is no X display to open it on";
        nint display;
        try
        {
            display = X11Calls.OpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return $"the X11 library ({X11Calls.Library}) is not installed";
        }
        if (display == 0) return $"the X display '{name}' could not be reached";
        if (X11Calls.QueryExtension(display, "GLX", out _, out _, out _) == 0) return $"the X display '{name}' offers no OpenGL (GLX)";
        return null;
    }
}
