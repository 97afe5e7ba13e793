using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>Picks the way this system can count the left button's events for the open window.</summary>
internal static class LeftButtonEvents
{
    /// <summary>The counter for this system, or null where there is none (macOS): raylib's own view is all there is there.</summary>
    public static ILeftButtonEvents? Open(nint windowHandle)
    {
        ILeftButtonEvents? events = null;
        if (OperatingSystem.IsLinux()) events = X11RawButtons.TryOpen();
        else if (OperatingSystem.IsWindows()) events = Win32ButtonMessages.TryAttach(windowHandle);
        if (events is null) Log.Info("Clicks shorter than a frame are not seen on this system: only raylib's view of the mouse button is read.");
        return events;
    }
}
