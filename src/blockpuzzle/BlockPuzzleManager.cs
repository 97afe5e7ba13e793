using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// The block puzzle's scene manager: the shell duties, with the stored sound preference logged at
/// creation; pausing goes through the scene's event bus. Leaving keeps a best the game has beaten.
/// </summary>
public sealed class BlockPuzzleManager : GameShell<BlockPuzzleManager>
{
    protected override bool LogsPreferenceAtCreation => true;

    protected override void OnLeaving() => Controller.Instance?.model?.SaveBeatenBest();

    /// <summary>Pauses at once through the bus; there is no delayed toggle of the app-wide pause here.</summary>
    public override void Pause() => EventManager.Instance?.Fire(UIEvent.GAME_PAUSE);

    /// <summary>A pulled-out pad pauses a falling piece; on the tab bar (the Play tab is also the pause key) nothing changes.</summary>
    protected override void OnGamepadRemoved()
    {
        if (GameManager.Instance is { mIsPause: false }) Pause();
    }
}
