namespace PocketArcade.Shell;

/// <summary>When a scene manager looks at the back key.</summary>
public enum BackKeyPolling
{
    /// <summary>In every physics step, after the manager's own step.</summary>
    PhysicsStep,

    /// <summary>In every frame, after the manager's own frame.</summary>
    Frame,
}
