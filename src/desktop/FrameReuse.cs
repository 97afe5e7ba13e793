namespace PocketArcade.Desktop;

/// <summary>What a frame may take over from the one before it, so that it draws only what changed.</summary>
public enum FrameReuse
{
    /// <summary>
    /// The last frame itself where the window's back buffer keeps it (drawn over, only where it
    /// changed); elsewhere, and under a changing veil, a kept picture of the view.
    /// </summary>
    LastFrame,

    /// <summary>Always a kept picture of the view, copied into the window while frames change little.</summary>
    Picture,

    /// <summary>Nothing: every frame is drawn in full.</summary>
    None,
}
