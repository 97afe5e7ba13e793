using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>The scene's manager: the shared scene duties, with the stored sound preference logged at creation.</summary>
public sealed class TicTacToeGameManager : GameShell<TicTacToeGameManager>
{
    protected override bool LogsPreferenceAtCreation => true;

    /// <summary>A finished game counts towards the app-wide interstitial spacing.</summary>
    public void CountGameResult() => CountTowardsInterstitial();

    /// <summary>The home button does what the back key does.</summary>
    public void ToggleExitPanelFromButton() => ToggleExitPanel();

    /// <summary>
    /// Leaving fades over game time, which stands still while paused: drop a pause still waiting
    /// to happen and resume first.
    /// </summary>
    public void ResumeBeforeLeaving()
    {
        StopAllCoroutines();
        if (Engine.Services.Pause.Status) UnPause();
    }
}
