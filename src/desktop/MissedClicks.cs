namespace PocketArcade.Desktop;

/// <summary>
/// Finds the clicks that raylib will never report: a press and a release the system delivered
/// that both fell between two of raylib's reads of the button. The system's events reach this
/// process's own connection no later than raylib reads them and at most one frame earlier, so an
/// event counted here waits one frame for raylib to show it; one that waited longer is let go.
/// </summary>
internal sealed class MissedClicks
{
    private int _pressesWaiting;
    private int _releasesWaiting;

    /// <summary>
    /// Takes one frame's view of the left button: raylib's edges and held state, and the system's
    /// presses and releases since the last frame. Returns true when a whole click happened that
    /// raylib did not show, to be counted as a press and a release in this frame. Nothing is
    /// counted while <paramref name="watching"/> is false (the window is not focused or the pointer
    /// is outside it), since the system's counts are the whole display's.
    /// </summary>
    public bool Recover(bool pressed, bool released, bool held, int presses, int releases, bool watching)
    {
        if (!watching)
        {
            _pressesWaiting = _releasesWaiting = 0;
            return false;
        }
        var unseenPresses = _pressesWaiting + presses;
        var unseenReleases = _releasesWaiting + releases;
        if (pressed && unseenPresses > 0) unseenPresses--;
        if (released && unseenReleases > 0) unseenReleases--;

        var missed = !pressed && !released && !held && unseenPresses > 0 && unseenReleases > 0;
        if (missed)
        {
            unseenPresses--;
            unseenReleases--;
        }
        // Only this frame's events can still show in raylib's next read.
        _pressesWaiting = Math.Min(unseenPresses, presses);
        _releasesWaiting = Math.Min(unseenReleases, releases);
        return missed;
    }
}
