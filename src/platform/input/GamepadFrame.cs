using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// What a backend reads from the gamepad in use each frame: whether one is connected, which of its
/// physical buttons are held, both sticks as read (−1..1, y up) and both triggers (0..1). A
/// backend that sees the pad's button events also marks which buttons went down and up since the
/// last frame, so a press and release between two frames still counts; one that only reads what is
/// held leaves those clear.
/// </summary>
public sealed class GamepadFrame
{
    public bool Connected;
    public readonly bool[] Held = new bool[GamepadButtonInfo.Count];
    public readonly bool[] WentDown = new bool[GamepadButtonInfo.Count];
    public readonly bool[] WentUp = new bool[GamepadButtonInfo.Count];
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public float LeftTrigger;
    public float RightTrigger;

    /// <summary>No pad: nothing held, sticks and triggers at rest.</summary>
    public void Clear()
    {
        Connected = false;
        Array.Clear(Held);
        ClearEdges();
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0f;
    }

    public void ClearEdges()
    {
        Array.Clear(WentDown);
        Array.Clear(WentUp);
    }

    public void CopyTo(GamepadFrame other)
    {
        other.Connected = Connected;
        Array.Copy(Held, other.Held, Held.Length);
        Array.Copy(WentDown, other.WentDown, WentDown.Length);
        Array.Copy(WentUp, other.WentUp, WentUp.Length);
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
        other.LeftTrigger = LeftTrigger;
        other.RightTrigger = RightTrigger;
    }
}
