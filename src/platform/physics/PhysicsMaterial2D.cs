namespace PocketArcade.Platform;

/// <summary>Friction and bounciness shared by colliders.</summary>
public sealed class PhysicsMaterial2D
{
    public float Friction { get; set; } = 0.4f;
    public float Bounciness { get; set; }
}
