using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>The scene's manager: the shared scene duties, with the stored sound preference logged at creation.</summary>
public sealed class TicTacToeGameManager : GameShell<TicTacToeGameManager>
{
    protected override bool LogsPreferenceAtCreation => true;

    /// <summary>A finished game counts towards the app-wide interstitial spacing.</summary>
    public void CountGameResult() => CountTowardsInterstitial();

    /// <summary>
    /// The pause panel's Resume: drops a pause still waiting out its delay, so it cannot toggle
    /// the status back on after the panel closed, and leaves the game running.
    /// </summary>
    public void Resume()
    {
        StopAllCoroutines();
        if (Engine.Services.Pause.Status) UnPause();
    }

    /// <summary>
    /// The pause panel's and the exit panel's Leave: leaving fades over game time, which stands
    /// still while paused, so play resumes first.
    /// </summary>
    public void ResumeAndLeave()
    {
        Resume();
        ExitGame();
    }
}
