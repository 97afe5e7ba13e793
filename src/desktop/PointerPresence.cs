using System.Numerics;

namespace PocketArcade.Desktop;

/// <summary>
/// Whether the pointer raylib reports is really in the window, for hover and touch. Until the
/// pointer has moved inside the window, or pressed in it, raylib's position is not the pointer's:
/// before any event it is raylib's own start value, and the one an enter event gives as the window
/// opens under a still pointer was taken where the system first placed the window, which it may
/// have moved since (and it comes in one frame or another as the windows around it open, so two
/// runs would not agree). Once seen, the pointer counts while the system says it is in the window.
/// </summary>
internal sealed class PointerPresence
{
    private bool _wasInWindow;
    private Vector2 _last;

    /// <summary>Whether the pointer has moved or pressed inside the window since it opened: from then on raylib's position is the pointer's.</summary>
    public bool Seen { get; private set; }

    /// <summary>
    /// Takes one frame's view: raylib's position, whether the system has the pointer in the window
    /// and whether the button went down. Returns whether the pointer counts this frame.
    /// </summary>
    public bool Counts(Vector2 position, bool inWindow, bool pressed)
    {
        // A move is a change of position between two frames that both had the pointer in the
        // window: the frame it enters in brings the position the enter event gave.
        var moved = _wasInWindow && inWindow && position != _last;
        if (moved || (inWindow && pressed)) Seen = true;
        _wasInWindow = inWindow;
        _last = position;
        return Seen && inWindow;
    }
}
