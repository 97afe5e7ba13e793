namespace PocketArcade.Platform;

/// <summary>The window the game view lives in.</summary>
public interface IWindow
{
    int ViewWidth { get; }
    int ViewHeight { get; }

    /// <summary>Whether the window fills the screen now.</summary>
    bool IsFullScreen { get; }

    /// <summary>Asks the window to fill the screen or to leave it; <see cref="IsFullScreen"/> says what came of it.</summary>
    void RequestFullScreen(bool fullScreen);
}
