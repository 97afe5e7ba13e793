using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>How the desktop window is opened.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Window size in screen pixels; the game view is the largest 9:16 rectangle inside it.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Starts in borderless full screen (F11 toggles it at run time).</summary>
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Waits for the display between frames. When off, frames run as fast as they can unless the
    /// game sets a frame-rate target.
    /// </summary>
    public bool VSync { get; init; } = true;

    /// <summary>Ignores vsync and the game's frame-rate target alike (benchmarks).</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// When set, each frame moves the game on by this many seconds whatever the clock says, so a
    /// long session that draws faster than a display would still plays as a player sees it.
    /// </summary>
    public float? FrameTime { get; init; }

    /// <summary>What a frame takes over from the one before (measurements compare them; players keep the default).</summary>
    public FrameReuse Reuse { get; init; } = FrameReuse.LastFrame;

    public string Title { get; init; } = "Pocket Arcade";

    /// <summary>Opens the audio device; when off the game is silent.</summary>
    public bool Audio { get; init; } = true;

    /// <summary>The lowest level of raylib's own messages printed to standard output.</summary>
    public LogLevel NativeLogLevel { get; init; } = LogLevel.Error;
}
