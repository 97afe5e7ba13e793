namespace PocketArcade.Platform;

/// <summary>Checks its condition once a frame and resumes when it holds.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}
