namespace PocketArcade.Platform;

/// <summary>
/// How the window paces its frames: whether it waits for the display (vsync) and the most frames
/// it makes a second (<see cref="Uncapped"/> for no cap, <see cref="DisplayRate"/> for the
/// display's own rate).
/// </summary>
public readonly record struct FramePacing(bool VSync, int Cap)
{
    public const int Uncapped = 0;
    public const int DisplayRate = -1;

    /// <summary>
    /// The pacing for the player's <paramref name="choice"/>. A fixed rate or no cap is the
    /// player's word; following the display gives way to a rate the game sets for itself
    /// (<paramref name="gameTarget"/> above 0), which caps without vsync.
    /// </summary>
    public static FramePacing For(FrameRateChoice choice, int gameTarget) => choice switch
    {
        FrameRateChoice.Fps60 => new FramePacing(false, 60),
        FrameRateChoice.Fps120 => new FramePacing(false, 120),
        FrameRateChoice.Uncapped => new FramePacing(false, Uncapped),
        _ => gameTarget > 0 ? new FramePacing(false, gameTarget) : new FramePacing(true, DisplayRate),
    };
}
