using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Scripted input for headless runs: what is set before a frame is what that frame sees.
/// Edges (a key or button going down or up) last one frame.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly InputFrame _next = new();

    public Vector2 PointerPosition => _next.PointerPosition;
    public bool PointerHeld => _next.PointerHeld;

    public void Press(Key key)
    {
        if (!_next.Held[(int)key]) _next.WentDown[(int)key] = true;
        _next.Held[(int)key] = true;
    }

    public void Release(Key key)
    {
        if (_next.Held[(int)key]) _next.WentUp[(int)key] = true;
        _next.Held[(int)key] = false;
    }

    public bool IsHeld(Key key) => _next.Held[(int)key];

    public void MovePointer(Vector2 position) => _next.PointerPosition = position;

    public void PointerDown(Vector2 position)
    {
        _next.PointerPosition = position;
        if (!_next.PointerHeld) _next.PointerWentDown = true;
        _next.PointerHeld = true;
    }

    public void PointerUp(Vector2? position = null)
    {
        if (position is { } p) _next.PointerPosition = p;
        if (_next.PointerHeld) _next.PointerWentUp = true;
        _next.PointerHeld = false;
    }

    /// <summary>Adds a finger besides the mouse for the next frame only.</summary>
    public void AddTouch(Touch touch) => _next.ExtraTouches.Add(touch);

    public void Poll(InputFrame frame)
    {
        _next.CopyTo(frame);
        _next.ClearEdges();
    }
}
