using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>Small helpers over the physics library's bodies and shapes.</summary>
internal static class AetherBodies
{
    /// <summary>
    /// Wakes the dynamic bodies in contact with <paramref name="body"/>. The library only updates a
    /// contact while one of its bodies is awake, so a body that sleeps in a trigger would miss that
    /// the trigger moved, changed or left.
    /// </summary>
    public static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType == BodyType.Dynamic) edge.Other.Awake = true;
    }
}
