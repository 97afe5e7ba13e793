namespace PocketArcade.Shell;

/// <summary>Reads the back key after the manager's physics step.</summary>
internal sealed class ShellStepsEveryPhysicsStep : ShellSteps
{
    protected override void FixedUpdate() => PollBackKey();
}
