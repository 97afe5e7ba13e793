using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The pause panel and its keys: the panel shows exactly while the game is paused; P or the pause
/// button pauses (after the manager's short wait) and resumes; Enter and Escape resume. Escape then
/// reaches the manager's back key in the next physics step, which leaves for the menu.
/// </summary>
public sealed class PauseControl : Component
{
    public GameObject? Panel;

    private bool _pausePending;

    private static bool IsPaused(Engine engine) => engine.Services.Pause.Status;

    protected override void Update()
    {
        var paused = IsPaused(Engine);
        if (paused) _pausePending = false;
        if (Panel is not null && Panel.ActiveSelf != paused) Panel.SetActive(paused);
        if (Input.GetKeyDown(Key.P)) TogglePause();
        else if (paused && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape))) Resume();
    }

    /// <summary>Pauses, or resumes a paused game. A second press while the pause is on its way changes nothing.</summary>
    public void TogglePause()
    {
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (!manager.IsAlive()) return;
        if (IsPaused(Engine))
        {
            manager!.UnPause();
        }
        else if (!_pausePending)
        {
            _pausePending = true;
            manager!.Pause();
        }
    }

    public void Resume()
    {
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (manager.IsAlive() && IsPaused(Engine)) manager!.UnPause();
    }
}
