namespace PocketArcade.Platform;

/// <summary>The frame rate the player asks for in the Options panel.</summary>
public enum FrameRateChoice
{
    /// <summary>One frame per refresh of the display (vsync), unless the game asks for a rate of its own.</summary>
    FollowDisplay,

    /// <summary>At most 60 frames a second.</summary>
    Fps60,

    /// <summary>At most 120 frames a second.</summary>
    Fps120,

    /// <summary>As many frames as the machine can make.</summary>
    Uncapped,
}
