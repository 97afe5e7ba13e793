using System.Numerics;

namespace PocketArcade.Desktop;

/// <summary>
/// Where the portrait game view sits in the window: the largest 9:16 rectangle, centred, in
/// window pixels with raylib's top-left origin. The view itself counts from its bottom-left
/// corner with y up, so every conversion flips y.
/// </summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    private const int AspectWidth = 9;
    private const int AspectHeight = 16;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int width, height;
        if ((long)windowWidth * AspectHeight <= (long)windowHeight * AspectWidth)
        {
            width = windowWidth;
            height = (int)((long)windowWidth * AspectHeight / AspectWidth);
        }
        else
        {
            height = windowHeight;
            width = (int)((long)windowHeight * AspectWidth / AspectHeight);
        }
        width = Math.Clamp(width, 1, windowWidth);
        height = Math.Clamp(height, 1, windowHeight);
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowWidth, windowHeight);
    }

    /// <summary>A window point (top-left origin) as a view point (bottom-left origin, y up).</summary>
    public Vector2 ToView(Vector2 window) => new(window.X - X, Height - (window.Y - Y));

    /// <summary>A view point as a window point.</summary>
    public Vector2 ToWindow(Vector2 view) => new(X + view.X, Y + Height - view.Y);

    public bool Contains(Vector2 view) => view.X >= 0f && view.X <= Width && view.Y >= 0f && view.Y <= Height;

    public Vector2 Clamp(Vector2 view) => new(Math.Clamp(view.X, 0f, Width), Math.Clamp(view.Y, 0f, Height));
}
