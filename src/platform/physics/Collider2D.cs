namespace PocketArcade.Platform;

/// <summary>A 2D collision shape.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }
}

/// <summary>A contact between two solid colliders, seen from one of them.</summary>
public sealed class Collision2D
{
    public required Collider2D Collider { get; init; }
    public required Collider2D OtherCollider { get; init; }
    public GameObject GameObject => Collider.GameObject;
}
