/*
 * Grows a running world-space box to cover a shape: the entry method picks the points that bound
 * the shape, and the private overloads move each one through the body's transform and widen the
 * box. Nothing here resets min and max, so the caller seeds them and can fold several shapes into
 * one box.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>World-space extents of shapes (without the library's contact skin).</summary>
internal static class ShapeGeometry
{
    public static void Extend(Shape shape, ref ATransform xf, ref Vector2 min, ref Vector2 max)
    {
        switch (shape)
        {
            case CircleShape circle:
                // Turning a circle does not change its reach, so only the centre is transformed:
                // centre (2, 3) with radius 0.5 reaches from (1.5, 2.5) to (2.5, 3.5).
                var centre = ATransform.Multiply(circle.Position, ref xf).ToNumerics();
                min = Vector2.Min(min, centre - new Vector2(circle.Radius));
                max = Vector2.Max(max, centre + new Vector2(circle.Radius));
                break;
            case PolygonShape polygon:
                Extend(polygon.Vertices, ref xf, ref min, ref max);
                break;
            case EdgeShape edge:
                Extend(edge.Vertex1, ref xf, ref min, ref max);
                Extend(edge.Vertex2, ref xf, ref min, ref max);
                break;
            case ChainShape chain:
                Extend(chain.Vertices, ref xf, ref min, ref max);
                break;
        }
    }

    private static void Extend(Vertices vertices, ref ATransform xf, ref Vector2 min, ref Vector2 max)
    {
        // An empty list leaves the box as it was.
        for (var i = 0; i < vertices.Count; i++) Extend(vertices[i], ref xf, ref min, ref max);
    }

    private static void Extend(AVector2 local, ref ATransform xf, ref Vector2 min, ref Vector2 max)
    {
        var world = ATransform.Multiply(local, ref xf).ToNumerics();
        min = Vector2.Min(min, world);
        max = Vector2.Max(max, world);
    }
}
