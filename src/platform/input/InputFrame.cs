using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// What a backend saw since the previous frame: the keys held now, the keys that went down or up
/// (also a press and release within one frame), the pointer in view pixels (origin bottom-left,
/// y up) and its button, and the gamepad. Reused from frame to frame.
/// </summary>
public sealed class InputFrame
{
    public readonly bool[] Held = new bool[KeyInfo.Count];
    public readonly bool[] WentDown = new bool[KeyInfo.Count];
    public readonly bool[] WentUp = new bool[KeyInfo.Count];

    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerWentDown;
    public bool PointerWentUp;
    public bool PointerInView = true;
    public float ScrollDelta;

    /// <summary>The gamepad in use; only its edges are cleared between frames, the backend sets the rest whole.</summary>
    public readonly GamepadFrame Pad = new();

    /// <summary>Extra fingers besides the mouse (scripted multi-touch); the mouse is touch 0.</summary>
    public readonly List<Touch> ExtraTouches = [];

    public void ClearEdges()
    {
        Array.Clear(WentDown);
        Array.Clear(WentUp);
        PointerWentDown = false;
        PointerWentUp = false;
        ScrollDelta = 0f;
        ExtraTouches.Clear();
        Pad.ClearEdges();
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Held, other.Held, Held.Length);
        Array.Copy(WentDown, other.WentDown, WentDown.Length);
        Array.Copy(WentUp, other.WentUp, WentUp.Length);
        other.PointerPosition = PointerPosition;
        other.PointerHeld = PointerHeld;
        other.PointerWentDown = PointerWentDown;
        other.PointerWentUp = PointerWentUp;
        other.PointerInView = PointerInView;
        other.ScrollDelta = ScrollDelta;
        other.ExtraTouches.Clear();
        other.ExtraTouches.AddRange(ExtraTouches);
        Pad.CopyTo(other.Pad);
    }
}
