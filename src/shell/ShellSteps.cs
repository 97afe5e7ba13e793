using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Added to a scene manager's object while it wakes, so the engine calls it after the manager in
/// every hook: the banner follows the manager's start, the back key its frame or physics step.
/// </summary>
internal sealed class ShellSteps : Component
{
    public IShellSteps? Manager;

    protected override void Start() => Manager?.AfterStart();

    protected override void Update()
    {
        if (Manager is { IsActiveAndEnabled: true, BackKeyPolling: BackKeyPolling.Frame }) Manager.PollBackKey();
    }

    protected override void FixedUpdate()
    {
        if (Manager is { IsActiveAndEnabled: true, BackKeyPolling: BackKeyPolling.PhysicsStep }) Manager.PollBackKey();
    }
}
