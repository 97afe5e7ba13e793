using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy scene's manager: puts the game back to its intro before the first frame (the banner
/// is requested right after), and carries the shared duties. It logs the stored sound preference
/// when made, its back key leaves for the menu at once, and its pause waits 0.2 s.
/// </summary>
public sealed class FlappyBirdGameManager : GameShell<FlappyBirdGameManager>
{
    protected override bool LogsPreferenceAtCreation => true;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.PhysicsStep;

    protected override float PauseDelay => 0.2f;

    protected override void Start() => RestartGame();

    public void RestartGame() => FlappyRun.Of(Engine).GameState = GameState.Intro;

    protected override void OnBackKey() => LeaveForMenu();

    /// <summary>
    /// Leaves at once, dropping a pause still on its way: one that came during the fade would stop
    /// the time the fade counts, and the menu would open frozen.
    /// </summary>
    public void LeaveForMenu()
    {
        StopAllCoroutines();
        ExitGame();
    }

    /// <summary>A death counts towards the run's interstitial spacing.</summary>
    public void CountDeathTowardsInterstitial() => CountTowardsInterstitial();
}
