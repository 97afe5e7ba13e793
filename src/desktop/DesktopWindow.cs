using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// The native window. The game sees only the portrait view inside it, always 540 × 960 game
/// pixels whatever the window's size, so that what a scene builds never depends on how small
/// the window happened to be. The view is letterboxed into the window, worked out again at the
/// start of every frame so resizing and full screen just work, and scaled to fit.
/// </summary>
public sealed class DesktopWindow : IWindow
{
    private const int MinimumWidth = 90;
    private const int MinimumHeight = 160;
    private const int MaximumSide = 16384;

    private bool _wasMinimized;
    private bool _fullscreen;
    private bool? _fullScreenRequest;
    private (int X, int Y, int Width, int Height) _windowedPlace;

    private DesktopWindow(Letterbox view) => View = view;

    /// <summary>Where the view sits in the window, in window pixels.</summary>
    internal Letterbox View { get; private set; }

    /// <summary>The game view's size in game pixels: what the game calls the screen.</summary>
    public int ViewWidth => DesktopOptions.DefaultWidth;
    public int ViewHeight => DesktopOptions.DefaultHeight;
    public int WindowWidth => View.WindowWidth;
    public int WindowHeight => View.WindowHeight;

    public bool IsFullScreen => _fullscreen;

    /// <summary>Noted now, done between frames by <see cref="ApplyFullScreenRequest"/> (resizing inside a frame would tear it).</summary>
    public void RequestFullScreen(bool fullScreen) => _fullScreenRequest = fullScreen;

    /// <summary>
    /// Enters or leaves full screen as last asked, if it is not so already. Returns false when a
    /// request could not be met (the window stays as it is, and says so in the log).
    /// </summary>
    internal bool ApplyFullScreenRequest()
    {
        if (_fullScreenRequest is not { } wanted) return true;
        _fullScreenRequest = null;
        if (wanted != _fullscreen) ToggleFullscreen();
        return wanted == _fullscreen;
    }

    /// <summary>A window point (top-left origin) as a point of the game view (bottom-left origin, y up), held to the view.</summary>
    internal Vector2 ToGameView(Vector2 window, out bool inView)
    {
        var view = View.ToView(window);
        inView = View.Contains(view);
        return View.Clamp(view) * new Vector2(ViewWidth / (float)View.Width, ViewHeight / (float)View.Height);
    }

    internal static DesktopWindow Open(DesktopOptions options)
    {
        if (DisplayProbe.WhyNoWindow() is { } reason)
            throw new InvalidOperationException($"Cannot open a window: {reason}. Run with --headless to play without one, or under xvfb-run.");
        NativeLog.Apply(options.NativeLogLevel);
        var (width, height) = FitToScreen(ValidSide(options.Width, DesktopOptions.DefaultWidth, "width"), ValidSide(options.Height, DesktopOptions.DefaultHeight, "height"));
        // No multisampling: sprites carry their own anti-aliased edges, and asking for it more
        // than doubles the time the window takes to open on software OpenGL.
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync && !options.Uncapped) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("Cannot open a window: the display has no OpenGL 3.3. Run with --headless to play without one, or under xvfb-run.");
        X11ErrorHandler.Install();
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        // Escape is the game's back key, not a way to close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        var window = new DesktopWindow(Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>
    /// No larger than the screen: a window (and the frame buffers behind it) larger than any display
    /// can show only takes memory. Where the probe does not know the screen (off Linux) the size stands.
    /// </summary>
    private static (int Width, int Height) FitToScreen(int width, int height)
    {
        if (DisplayProbe.ScreenSize() is not var (screenWidth, screenHeight) || screenWidth <= 0 || screenHeight <= 0) return (width, height);
        if (width <= screenWidth && height <= screenHeight) return (width, height);
        var (fitWidth, fitHeight) = (Math.Min(width, screenWidth), Math.Min(height, screenHeight));
        Log.Warning($"Window {width} × {height} is larger than the display ({screenWidth} × {screenHeight}); opening it at {fitWidth} × {fitHeight}.");
        return (fitWidth, fitHeight);
    }

    private static int ValidSide(int value, int fallback, string name)
    {
        if (value is > 0 and <= MaximumSide) return value;
        Log.Warning($"Window {name} {value} is not between 1 and {MaximumSide}; using {fallback}.");
        return fallback;
    }

    /// <summary>
    /// Switches between the window and borderless full screen. raylib's own toggle also asks the
    /// window system to focus the window, which X refuses with an error when the window is not
    /// viewable at that moment (just unmapped or minimised); these are the same steps without it.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (_fullscreen) LeaveFullscreen();
        else EnterFullscreen();
        Refresh();
    }

    private void EnterFullscreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (width, height) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (width <= 0 || height <= 0)
        {
            Log.Warning("Full screen is not available: the monitor's size is unknown.");
            return;
        }
        var position = Raylib.GetWindowPosition();
        _windowedPlace = ((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var corner = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowState(ConfigFlags.UndecoratedWindow | ConfigFlags.TopmostWindow);
        Raylib.SetWindowPosition((int)corner.X, (int)corner.Y);
        Raylib.SetWindowSize(width, height);
        _fullscreen = true;
    }

    private void LeaveFullscreen()
    {
        Raylib.ClearWindowState(ConfigFlags.TopmostWindow | ConfigFlags.UndecoratedWindow);
        Raylib.SetWindowSize(Math.Max(MinimumWidth, _windowedPlace.Width), Math.Max(MinimumHeight, _windowedPlace.Height));
        Raylib.SetWindowPosition(_windowedPlace.X, _windowedPlace.Y);
        _fullscreen = false;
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
        Log.Info($"Window is {width} × {height}; the game view is drawn {View.Width} × {View.Height}.");
    }
}
