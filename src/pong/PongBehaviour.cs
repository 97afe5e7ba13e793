using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>A component of the Pong scene; it reaches the managers of its own run through the locator.</summary>
public abstract class PongBehaviour : Component
{
    protected PongRun Managers => PongRun.Of(Engine);
}
