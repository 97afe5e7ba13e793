using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The native window. The game sees only the letterboxed portrait view inside it, which is
/// worked out again at the start of every frame so resizing and full screen just work.
/// </summary>
public sealed class DesktopWindow : IWindow
{
    private const int MinimumWidth = 90;
    private const int MinimumHeight = 160;
    private const int MaximumSide = 16384;

    private bool _wasMinimized;

    private DesktopWindow(Letterbox view) => View = view;

    internal Letterbox View { get; private set; }

    public int ViewWidth => View.Width;
    public int ViewHeight => View.Height;
    public int WindowWidth => View.WindowWidth;
    public int WindowHeight => View.WindowHeight;

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    internal static DesktopWindow Open(DesktopOptions options)
    {
        NativeLog.Apply(options.NativeLogLevel);
        var width = ValidSide(options.Width, DesktopOptions.DefaultWidth, "width");
        var height = ValidSide(options.Height, DesktopOptions.DefaultHeight, "height");
        // No multisampling: sprites carry their own anti-aliased edges, and asking for it more
        // than doubles the time the window takes to open on software OpenGL.
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Could not open a window: no display was found, or it has no OpenGL 3.3. Run with --headless, or under xvfb-run.");
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new DesktopWindow(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    private static int ValidSide(int value, int fallback, string name)
    {
        if (value is > 0 and <= MaximumSide) return value;
        Log.Warning($"Window {name} {value} is not between 1 and {MaximumSide}; using {fallback}.");
        return fallback;
    }

    /// <summary>Switches between the window and borderless full screen.</summary>
    public void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Refresh();
    }

    /// <summary>Reads the window's size after the last event poll.</summary>
    internal void Refresh()
    {
        var minimized = Raylib.IsWindowMinimized();
        if (minimized != _wasMinimized)
        {
            _wasMinimized = minimized;
            Log.Info(minimized ? "Window minimised; the game keeps running." : "Window restored.");
        }
        var width = Math.Max(1, Raylib.GetScreenWidth());
        var height = Math.Max(1, Raylib.GetScreenHeight());
        if (width == View.WindowWidth && height == View.WindowHeight) return;
        View = Letterbox.Fit(width, height);
        Log.Info($"Window is {width} × {height}; the game view is {View.Width} × {View.Height}.");
    }
}
