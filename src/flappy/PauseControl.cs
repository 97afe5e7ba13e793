using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>
/// The pause panel shows exactly while the game is paused; the pause button (P) pauses a flight
/// after the manager's short wait (a fall during the wait drops it), and the panel's resume button
/// (P, Enter, Escape) resumes.
/// </summary>
public sealed class PauseControl : Component
{
    public PausePanel? Panel;

    private bool _pausePending;

    private static bool IsPaused(Engine engine) => engine.Services.Pause.Status;

    protected override void Update()
    {
        var paused = IsPaused(Engine);
        if (paused) _pausePending = false;
        // A pause asked for in the last moments of a flight is dropped when the bird falls: only a flight pauses.
        if (_pausePending && FlappyBirdGameManager.InstanceOf(Engine) is { IsFlying: false } manager && manager.IsAlive())
        {
            manager.DropPendingPause();
            _pausePending = false;
        }
        if (Panel is null) return;
        if (paused && !Panel.IsOpen) Panel.Open();
        // Gone at once rather than animated away, so the keys that follow a resume are the game's again.
        else if (!paused && Panel.GameObject.ActiveSelf) Panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Pauses, or resumes a paused game. A second press while the pause is on its way changes
    /// nothing, and neither does a press while the scene fades out to the menu.
    /// </summary>
    public void TogglePause()
    {
        if (Engine.Services.Fade.IsFading) return;
        if (IsPaused(Engine)) Resume();
        else Pause();
    }

    /// <summary>Asks for the pause (it comes after the manager's short wait), unless it is on its way, the game is paused or the scene fades out.</summary>
    public void Pause()
    {
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (!manager.IsAlive() || Engine.Services.Fade.IsFading || IsPaused(Engine) || _pausePending) return;
        _pausePending = true;
        manager!.Pause();
    }

    public void Resume()
    {
        var manager = FlappyBirdGameManager.InstanceOf(Engine);
        if (manager.IsAlive() && IsPaused(Engine)) manager!.UnPause();
    }
}
