using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The pause panel shows exactly while the game is paused; the pause button (P) pauses after the
/// manager's short wait, and the panel's resume button (P, Enter, Escape) resumes.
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
    }

    /// <summary>
    /// Pauses, or resumes a paused game. A second press while the pause is on its way changes
    /// nothing, and neither does a press while the scene fades out to the menu.
    /// </summary>
    public void TogglePause()
    {
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (!manager.IsAlive() || Engine.Services.Fade.IsFading) return;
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
