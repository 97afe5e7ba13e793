namespace PocketArcade.Pong;

/// <summary>How the player's paddle is steered; the value is the settings dropdown's option index.</summary>
public enum InputMethod
{
    /// <summary>Left/right arrows or A/D; a mouse that moves takes the paddle along too.</summary>
    KeyboardInput = 0,

    /// <summary>The paddle jumps to the pointer's x, button held or not.</summary>
    DragInput = 1,

    /// <summary>A held mouse button on the left or right half of the view drives the paddle that way.</summary>
    TouchLRInput = 2,
}
