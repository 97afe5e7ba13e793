namespace PocketArcade.Shell;

/// <summary>The shell's part of a scene manager's hooks, run by <see cref="ShellSteps"/> after the manager's own.</summary>
internal interface IShellSteps
{
    bool IsActiveAndEnabled { get; }

    void AfterStart();

    void PollBackKey();

    void PollGamepad();
}
