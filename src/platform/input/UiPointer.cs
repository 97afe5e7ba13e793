using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The pointer as the UI sees it this frame. A modal panel hides the pointer from the game but
/// not from this view, so the panel's own buttons keep working.
/// </summary>
public readonly record struct UiPointer(Vector2 Position, bool Held, bool WentDown, bool WentUp, bool InView);
