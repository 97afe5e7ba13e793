using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// Finds out, before raylib tries, whether a window can open at all. Without a reachable X
/// display (or without OpenGL on it) the window library crashes inside its start-up instead of
/// failing, so the desktop asks first. Only Linux is probed: elsewhere the system's own window
/// layer is always there.
/// </summary>
internal static unsafe class DisplayProbe
{
    private const string OpenGlLibrary = "libGL.so.1";

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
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
        try
        {
            if (X11Calls.QueryExtension(display, "GLX", out _, out _, out _) == 0) return $"the X display '{name}' offers no OpenGL (GLX)";
        }
        finally
        {
            X11Calls.CloseDisplay(display);
        }
        if (!NativeLibrary.TryLoad(OpenGlLibrary, out var openGl)) return $"OpenGL ({OpenGlLibrary}) is not installed";
        NativeLibrary.Free(openGl);
        return null;
    }
}
