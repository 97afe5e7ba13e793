using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The back key and the shell's exit panel in a headless game: open the panel with Escape and
/// close it again, as a player at the keyboard does.
/// </summary>
public static class ExitPanelKeys
{
    /// <summary>Taps Escape, lets <paramref name="settleSeconds"/> of frames pass for the panel to open, and returns the exit panel.</summary>
    public static GameObject Open(HeadlessGame game, float settleSeconds = 0.5f)
    {
        game.Tap(Key.Escape);
        if (settleSeconds > 0f) game.StepSeconds(settleSeconds);
        return ExitPanelHolder.InstanceOf(game.Engine)?.ExitPanelAnim
            ?? throw new InvalidOperationException("The scene has no exit panel.");
    }

    /// <summary>Taps Escape again and steps until <paramref name="panel"/> has closed, <paramref name="maxFrames"/> frames at the most.</summary>
    public static void Close(HeadlessGame game, GameObject panel, int maxFrames = 30)
    {
        game.Tap(Key.Escape);
        for (var frame = 0; frame < maxFrames && panel.ActiveSelf; frame++) game.Step();
    }
}
