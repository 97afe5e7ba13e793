namespace PocketArcade.Platform;

/// <summary>Resumes after this frame was drawn, before deferred destroys and scene loads.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    public static WaitForEndOfFrame Instance { get; } = new();
}
