using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Reads raylib's keyboard and mouse into the engine's input frame, the pointer in game pixels.
/// The left button is the finger: a press is only taken when it starts inside the game view,
/// and a held press that leaves the view keeps reporting the nearest point on its edge. The
/// gamepad comes from <see cref="RaylibGamepad"/>.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly DesktopWindow _window;
    private readonly RaylibGamepad _gamepad = new();
    private readonly bool[] _queued = new bool[KeyInfo.Count];
    private readonly bool[] _wasHeld = new bool[KeyInfo.Count];
    private bool _pressStartedInView;
    private bool _fullscreenRequested;

    internal RaylibInput(DesktopWindow window) => _window = window;

    public void Poll(InputFrame frame)
    {
        PollKeys(frame);
        PollPointer(frame);
        _gamepad.Poll(frame.Pad);
        if (frame.WentDown[(int)Key.F11]) _fullscreenRequested = true;
    }

    /// <summary>Whether F11 went down since the last call (the host toggles full screen on it).</summary>
    internal bool TakeFullscreenRequest()
    {
        var requested = _fullscreenRequested;
        _fullscreenRequested = false;
        return requested;
    }

    private void PollKeys(InputFrame frame)
    {
        // raylib queues every press of the frame, so a key that went down and up between two
        // polls is still seen once.
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            var key = KeyMap.FromRaylib(pressed);
            if (key != Key.None) _queued[(int)key] = true;
        }
        for (var i = 1; i < KeyInfo.Count; i++)
        {
            var raylibKey = KeyMap.ToRaylib((Key)i);
            if (raylibKey == KeyboardKey.Null) continue;
            var held = Raylib.IsKeyDown(raylibKey);
            var queued = _queued[i];
            frame.Held[i] = held;
            if (Raylib.IsKeyPressed(raylibKey) || queued) frame.WentDown[i] = true;
            if (Raylib.IsKeyReleased(raylibKey) || (queued && (!held || _wasHeld[i]))) frame.WentUp[i] = true;
            _wasHeld[i] = held;
            _queued[i] = false;
        }
    }

    private void PollPointer(InputFrame frame)
    {
        frame.PointerPosition = _window.ToGameView(Raylib.GetMousePosition(), out var inView);
        frame.PointerInView = inView;
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) _pressStartedInView = frame.PointerInView;
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wentUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        frame.PointerWentDown = Raylib.IsMouseButtonPressed(MouseButton.Left) && _pressStartedInView;
        frame.PointerHeld = held && _pressStartedInView;
        frame.PointerWentUp = wentUp && _pressStartedInView;
        if (!held) _pressStartedInView = false;
    }
}
