namespace PocketArcade.Platform;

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
