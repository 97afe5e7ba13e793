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

/// <summary>The scene's pause component: registers with <see cref="PauseState"/> and can toggle it on the back key.</summary>
public sealed class PauseComponent : Component
{
    public bool ToggleOnBackKey { get; set; } = true;
    public bool SendEvents { get; set; } = true;

    public event Action<bool>? Paused;

    protected internal override void Awake() => Engine.Services.Pause.Registered = this;

    protected internal override void Update()
    {
        if (ToggleOnBackKey && Input.GetKeyDown(Key.Escape)) Engine.Services.Pause.Toggle();
    }

    internal void RaisePaused(bool paused) => Paused?.Invoke(paused);

    protected internal override void OnDestroy()
    {
        if (Engine.Services.Pause.Registered == this) Engine.Services.Pause.Registered = null;
    }
}
