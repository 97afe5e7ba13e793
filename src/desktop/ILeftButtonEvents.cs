namespace PocketArcade.Desktop;

/// <summary>
/// The left mouse button's presses and releases as the system delivers them, counted one by one.
/// raylib only compares the button's state from frame to frame, so a press and release that both
/// fall between two frames never show in it; these counts still hold them.
/// </summary>
internal interface ILeftButtonEvents : IDisposable
{
    /// <summary>The presses and releases since the last call.</summary>
    (int Presses, int Releases) Take();
}
