using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// Lets P press the tab bar's Play tab only while the player has paused a game, so P gives play
/// back where it was. On the title screen and after a game over there is no play to give back,
/// and P means nothing there (Enter plays).
/// </summary>
public sealed class ResumeKey : Component
{
    public ButtonKeys? Key;
    public View? View;

    protected override void Update()
    {
        if (Key is null) return;
        var paused = GameManager.Instance is { mPausedByPlayer: true } && View is { mIsGameOver: false };
        if (Key.Enabled != paused) Key.Enabled = paused;
    }
}
