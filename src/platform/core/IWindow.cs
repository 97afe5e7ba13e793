namespace PocketArcade.Platform;

/// <summary>The window the game view lives in.</summary>
public interface IWindow
{
    int ViewWidth { get; }
    int ViewHeight { get; }
}
