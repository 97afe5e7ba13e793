using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// The window's drawable as GL sees it, where GLX can tell (Linux). When the window is resized,
/// the GL driver may make a new back buffer a frame before raylib hears of the new size: pixels
/// kept from the last frame are then gone though the window's size seems unchanged.
/// </summary>
internal static unsafe class WindowDrawable
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();
    private static int s_width, s_height;
    private static bool s_resized;

    /// <summary>The drawable's size now (a round trip to the X server), or null where it cannot be asked.</summary>
    public static (int Width, int Height)? Size()
    {
        if (s_unavailable) return null;
        try
        {
            var display = GlxCalls.GetCurrentDisplay();
            var drawable = GlxCalls.GetCurrentDrawable();
            if (display == 0 || drawable == 0) return null;
            GlxCalls.QueryDrawable(display, drawable, GlxCalls.Width, out var width);
            GlxCalls.QueryDrawable(display, drawable, GlxCalls.Height, out var height);
            return ((int)width, (int)height);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return null;
        }
    }

    /// <summary>
    /// Whether the X server has told of a size other than <paramref name="width"/> × <paramref name="height"/>
    /// that raylib has not taken in yet: the events that have arrived are looked through, none
    /// taken out, without waiting for the server (a question to it each frame would cost more
    /// than drawing a calm frame). True where that cannot be told.
    /// </summary>
    public static bool ResizeUnderWay(int width, int height)
    {
        if (s_unavailable) return true;
        try
        {
            var display = GlxCalls.GetCurrentDisplay();
            if (display == 0) return true;
            if (X11Calls.EventsQueued(display, X11Calls.QueuedAfterReading) == 0) return false;
            (s_width, s_height, s_resized) = (width, height, false);
            X11Calls.Event e;
            X11Calls.CheckIfEvent(display, &e, &LookAtEvent, 0);
            return s_resized;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_unavailable = true;
            return true;
        }
    }

    /// <summary>Notes a queued change of size and takes no event out.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static int LookAtEvent(nint display, X11Calls.Event* e, nint argument)
    {
        var configure = (X11Calls.ConfigureEvent*)e;
        if (configure->Type == X11Calls.ConfigureNotify && (configure->Width != s_width || configure->Height != s_height)) s_resized = true;
        return 0;
    }
}
