namespace PocketArcade.Desktop;

/// <summary>
/// The size of the window's drawable as GL sees it, where GLX can tell (Linux). When the window
/// is resized, the GL driver may make a new back buffer a frame before raylib hears of the new
/// size: pixels kept from the last frame are then gone though the window's size seems unchanged.
/// </summary>
internal static class WindowDrawable
{
    private static bool s_unavailable = !OperatingSystem.IsLinux();

    /// <summary>The drawable's size now, or null where it cannot be asked.</summary>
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
}
