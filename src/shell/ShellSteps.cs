using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Added to a scene manager's object while it wakes, so the engine calls it after the manager in
/// every hook: the banner follows the manager's start, the back key its frame
/// (<see cref="ShellStepsEveryFrame"/>) or physics step (<see cref="ShellStepsEveryPhysicsStep"/>),
/// and the removal of the gamepad in use is looked at after every frame.
/// </summary>
internal abstract class ShellSteps : Component
{
    public IShellSteps? Manager;

    /// <summary>The steps for a manager that reads the back key as <paramref name="polling"/> says.</summary>
    public static ShellSteps AddTo(GameObject managerObject, IShellSteps manager, BackKeyPolling polling)
    {
        ShellSteps steps = polling == BackKeyPolling.Frame
            ? managerObject.AddComponent<ShellStepsEveryFrame>()
            : managerObject.AddComponent<ShellStepsEveryPhysicsStep>();
        steps.Manager = manager;
        return steps;
    }

    protected override void Start() => Manager?.AfterStart();

    protected override void LateUpdate()
    {
        if (Manager is { IsActiveAndEnabled: true }) Manager.PollGamepad();
    }

    protected void PollBackKey()
    {
        if (Manager is { IsActiveAndEnabled: true }) Manager.PollBackKey();
    }
}
