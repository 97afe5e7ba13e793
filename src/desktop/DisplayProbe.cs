using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// Finds out, before raylib tries, whether a window can open at all, and how large the display
/// is. Without a reachable X display, or without the OpenGL 3.3 the renderer draws with, the
/// window library crashes inside its start-up instead of failing, so the desktop asks first: it
/// makes a throwaway OpenGL 3.3 core context, the one the window library will ask for, and
/// destroys it again. Only Linux is probed: elsewhere the system's own window layer is always
/// there, and the window library's own check stands.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <param name="Problem">Why no window can open here, or null when one can.</param>
    /// <param name="Size">The X screen's size in pixels, when the display could be reached.</param>
    private readonly record struct Verdict(string? Problem, (int Width, int Height)? Size);

    // Asked once a process. The probe's connection to the display is left open until the process
    // ends: closing it frees Xlib state that the window library's own connection goes on to use,
    // which crashes the process later. One idle connection is the cheaper price.
    private static readonly Lazy<Verdict> Answer = new(Probe);

    // X errors heard while the probe's context is made (Xlib reports them to a handler, not to the call).
    private static int s_contextErrors;

    /// <summary>Why no window can open here, or null when one can.</summary>
    public static string? WhyNoWindow() => OperatingSystem.IsLinux() ? Answer.Value.Problem : null;

    /// <summary>The size of the screen the window opens on; null where the probe does not ask (off Linux).</summary>
    public static (int Width, int Height)? ScreenSize() => OperatingSystem.IsLinux() ? Answer.Value.Size : null;

    private static Verdict Probe()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return new("DISPLAY is not set, so there is no X display to open it on", null);
        nint display;
        try
        {
            display = X11Calls.OpenDisplay(null);
        }
        catch (DllNotFoundException)
        {
            return new($"the X11 library ({X11Calls.Library}) is not installed", null);
        }
        if (display == 0) return new($"the X display '{name}' could not be reached", null);
        var screen = X11Calls.DefaultScreen(display);
        var size = (X11Calls.DisplayWidth(display, screen), X11Calls.DisplayHeight(display, screen));
        if (X11Calls.QueryExtension(display, "GLX", out _, out _, out _) == 0) return new($"the X display '{name}' offers no OpenGL (GLX)", size);
        try
        {
            return new(WhyNoCoreContext(display, screen, name), size);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return new($"the OpenGL library ({GlxCalls.Library}) is not installed", size);
        }
    }

    /// <summary>Makes and destroys an OpenGL 3.3 core context; why it could not be made, or null.</summary>
    private static string? WhyNoCoreContext(nint display, int screen, string name)
    {
        var noCoreContext = $"the X display '{name}' offers no OpenGL 3.3 (it could not make a 3.3 core context)";
        var extensions = Marshal.PtrToStringUTF8((nint)GlxCalls.QueryExtensionsString(display, screen)) ?? "";
        if (!extensions.Split(' ').Contains("GLX_ARB_create_context_profile")) return noCoreContext;
        var createContext = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)GlxCalls.GetProcAddress("glXCreateContextAttribsARB");
        if (createContext is null) return noCoreContext;

        var configAttributes = stackalloc int[]
        {
            GlxCalls.XRenderable, 1, GlxCalls.DrawableType, GlxCalls.WindowBit, GlxCalls.RenderType, GlxCalls.RgbaBit, GlxCalls.DoubleBuffer, 1, 0,
        };
        var configs = GlxCalls.ChooseFBConfig(display, screen, configAttributes, out var count);
        if (configs is null || count == 0)
        {
            if (configs is not null) X11Calls.Free(configs);
            return $"the X display '{name}' offers no OpenGL drawing configuration for a window";
        }
        var contextAttributes = stackalloc int[]
        {
            GlxCalls.ContextMajorVersion, 3, GlxCalls.ContextMinorVersion, 3, GlxCalls.ContextProfileMask, GlxCalls.ContextCoreProfileBit, 0,
        };
        Volatile.Write(ref s_contextErrors, 0);
        var previous = X11Calls.SetErrorHandler(&OnContextError);
        nint context;
        try
        {
            context = createContext(display, configs[0], 0, 1, contextAttributes);
            X11Calls.Sync(display, 0);
        }
        finally
        {
            X11Calls.RestoreErrorHandler(previous);
            X11Calls.Free(configs);
        }
        if (context != 0) GlxCalls.DestroyContext(display, context);
        return context == 0 || Volatile.Read(ref s_contextErrors) > 0 ? noCoreContext : null;
    }

    // A refused context is an X error (GLXBadFBConfig, BadMatch); the default handler would end the process.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnContextError(nint display, X11Calls.ErrorEvent* error)
    {
        Interlocked.Increment(ref s_contextErrors);
        return 0;
    }
}
