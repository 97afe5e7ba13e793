using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A contact between two solid colliders, seen from one of them: <see cref="OtherCollider"/> is
/// the collider whose object receives the call, <see cref="Collider"/> the one it touched.
/// The objects the hooks get are filled in again for the contacts of later physics steps, so
/// that a game full of bounces makes no garbage: a hook keeps what it needs from one, not the
/// object itself (it holds its contact until the next step's contacts are delivered).
/// </summary>
public sealed class Collision2D
{
    private ContactPoint2D _first;
    private ContactPoint2D _second;

    /// <summary>A pooled collision, filled in before any hook gets it.</summary>
    internal Collision2D()
    {
        Collider = null!;
        OtherCollider = null!;
    }

    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity,
        int contactCount = 0, ContactPoint2D first = default, ContactPoint2D second = default) =>
        Set(collider, otherCollider, relativeVelocity, contactCount, first, second);

    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(Collider), nameof(OtherCollider))]
    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity,
        int contactCount, ContactPoint2D first, ContactPoint2D second)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        _first = first;
        _second = second;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider2D Collider { get; private set; }

    /// <summary>The collider of the object that receives the call.</summary>
    public Collider2D OtherCollider { get; private set; }

    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    /// <summary>
    /// The velocity of <see cref="OtherCollider"/>'s body relative to <see cref="Collider"/>'s body
    /// just before the physics step in which they met (zero on exit).
    /// </summary>
    public Vector2 RelativeVelocity { get; private set; }

    /// <summary>Contact points: one or two when the colliders began to touch, none when they parted.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint2D GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => _first,
        1 when ContactCount > 1 => _second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {ContactCount} contact points."),
    };
}
