using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>A component of the Pong scene; it reaches the scene's managers through their locator.</summary>
public abstract class PongBehaviour : Component
{
    private Pong_Managers? _managers;

    /// <summary>The locator of this scene, found once and kept.</summary>
    protected Pong_Managers Managers => _managers.IsAlive() ? _managers! : (_managers = Pong_Managers.Of(Engine));
}
