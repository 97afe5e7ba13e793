namespace PocketArcade.Platform;

/// <summary>
/// Friction and bounciness shared by colliders, in every engine that uses them; fixed once made,
/// since a collider reads them only when it is built.
/// </summary>
public sealed class PhysicsMaterial2D
{
    public float Friction { get; init; } = 0.4f;
    public float Bounciness { get; init; }
}
