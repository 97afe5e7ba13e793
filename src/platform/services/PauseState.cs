namespace PocketArcade.Platform;

/// <summary>
/// The one paused status of the app. Setting it logs the change, sets the time scale (0 when
/// paused, 1 when not) and tells the scene's registered <see cref="PauseComponent"/>.
/// The status and the time scale survive scene loads.
/// </summary>
public sealed class PauseState(Engine engine)
{
    public bool Status { get; private set; }

    internal PauseComponent? Registered { get; set; }

    public void SetStatus(bool paused)
    {
        Status = paused;
        Log.Info("Pause status set to " + (paused ? "True" : "False"));
        engine.Time.TimeScale = paused ? 0f : 1f;
        var component = Registered;
        if (component.IsAlive() && component!.SendEvents) component.RaisePaused(paused);
    }

    public void Toggle() => SetStatus(!Status);
}
