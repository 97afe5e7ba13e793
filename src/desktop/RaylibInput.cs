using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Reads raylib's keyboard and mouse into the engine's input frame, the pointer in game pixels.
/// The left button is the finger: a press is only taken when it starts inside the game view,
/// and a held press that leaves the view keeps reporting the nearest point on its edge. A click
/// that starts and ends between two frames (a tap on a touchpad) is a press and a release in one
/// frame, as a key's is. The pointer counts for hover and touch only once it has shown itself in
/// the window and while it is there (<see cref="PointerPresence"/>). The gamepad comes from
/// <see cref="RaylibGamepad"/>.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly DesktopWindow _window;
    private readonly RaylibGamepad _gamepad = new();
    private readonly bool[] _queued = new bool[KeyInfo.Count];
    private readonly bool[] _wasHeld = new bool[KeyInfo.Count];
    private readonly ILeftButtonEvents? _buttonEvents;
    private readonly MissedClicks _missedClicks = new();
    private readonly PointerPresence _presence = new();
    private bool _pressStartedInView;

    internal unsafe RaylibInput(DesktopWindow window)
    {
        _window = window;
        _buttonEvents = LeftButtonEvents.Open((nint)Raylib.GetWindowHandle());
    }

    /// <summary>Stops counting the system's button events (before the window closes).</summary>
    public void Dispose() => _buttonEvents?.Dispose();

    public void Poll(InputFrame frame)
    {
        PollKeys(frame);
        PollPointer(frame);
        _gamepad.Poll(frame.Pad);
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
        frame.ScrollDelta = Raylib.GetMouseWheelMove();

        var wentDown = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var wentUp = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // raylib compares the button's state from frame to frame, so a whole click between two
        // frames never shows in it; the system's own button events still hold it.
        var (presses, releases) = _buttonEvents?.Take() ?? (0, 0);
        var inWindow = Raylib.IsCursorOnScreen();
        var watching = Raylib.IsWindowFocused() && inWindow;
        if (_missedClicks.Recover(wentDown, wentUp, held, presses, releases, watching)) wentDown = wentUp = true;

        // Until the pointer has shown itself in the window it is nowhere: nothing looks hovered,
        // nothing is touched, and the position the game reads stands still.
        var raylibPosition = Raylib.GetMousePosition();
        var counts = _presence.Counts(raylibPosition, inWindow, wentDown);
        var position = _window.ToGameView(raylibPosition, out var inView);
        if (_presence.Seen) frame.PointerPosition = position;
        frame.PointerInView = counts && inView;

        if (wentDown) _pressStartedInView = frame.PointerInView;
        frame.PointerWentDown = wentDown && _pressStartedInView;
        frame.PointerHeld = held && _pressStartedInView;
        frame.PointerWentUp = wentUp && _pressStartedInView;
        if (!held) _pressStartedInView = false;
    }
}
