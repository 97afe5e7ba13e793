namespace PocketArcade.Shell;

/// <summary>Reads the back key after the manager's frame.</summary>
internal sealed class ShellStepsEveryFrame : ShellSteps
{
    protected override void Update() => PollBackKey();
}
