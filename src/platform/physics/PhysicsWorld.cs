namespace PocketArcade.Platform;

/// <summary>The 2D physics world behind the bodies and colliders.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal void Step(float dt) { _ = _engine; _ = dt; }

    internal void DeliverEvents() { }
}
