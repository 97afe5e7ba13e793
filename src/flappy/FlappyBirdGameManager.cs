using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy scene's manager: puts the game back to its intro before the first frame (the banner
/// is requested right after), and carries the shared duties. It logs the stored sound preference
/// when made, and its pause waits 0.2 s. The back key leaves for the menu at once on the intro and
/// the death card; during a flight it pauses instead, and the pause panel offers Leave, so a
/// player who reaches for Escape to stop does not lose the run.
/// </summary>
public sealed class FlappyBirdGameManager : GameShell<FlappyBirdGameManager>
{
    /// <summary>The scene's pause, which the back key asks for during a flight.</summary>
    public PauseControl? pauseControl;

    protected override bool LogsPreferenceAtCreation => true;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.PhysicsStep;

    protected override float PauseDelay => 0.2f;

    protected override void Start() => RestartGame();

    public void RestartGame() => FlappyRun.Of(Engine).GameState = GameState.Intro;

    protected override void OnBackKey()
    {
        if (IsFlying && pauseControl is not null) pauseControl.Pause();
        else LeaveForMenu();
    }

    /// <summary>Only a flight can be paused; a pad pulled out on the intro or the death card changes nothing.</summary>
    protected override void OnGamepadRemoved()
    {
        if (IsFlying) base.OnGamepadRemoved();
    }

    /// <summary>A run is under way: the bird has flapped once and not yet fallen.</summary>
    public bool IsFlying => FlappyRun.Of(Engine).GameState == GameState.Playing;

    /// <summary>
    /// Leaves at once, dropping a pause still on its way: one that came during the fade would stop
    /// the time the fade counts, and the menu would open frozen.
    /// </summary>
    public void LeaveForMenu()
    {
        StopAllCoroutines();
        ExitGame();
    }

    /// <summary>Drops a pause still on its way (its wait runs on the manager).</summary>
    public void DropPendingPause() => StopAllCoroutines();

    /// <summary>A death counts towards the run's interstitial spacing.</summary>
    public void CountDeathTowardsInterstitial() => CountTowardsInterstitial();
}
