/*
 * Decides overlap in two stages: a library collide function fills a manifold for the pair, then
 * the separation of the bare shapes is measured from that manifold and compared with the depth
 * threshold. Before that, a chain's child is copied into a reusable edge and the pair is put in
 * the order the collide functions take. The two edges are overwritten from call to call, so one
 * instance must not serve two threads at once.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace PocketArcade.Platform;

/// <summary>
/// Tells whether two shapes overlap. Unlike the library's own test it leaves out the contact skin
/// around polygons and edges, so that boxes that merely share an edge (neighbouring cells of a
/// grid) do not count as overlapping.
/// </summary>
internal sealed class ShapeOverlap
{
    /// <summary>How deep shapes must interpenetrate to overlap.</summary>
    private const float Depth = 1e-3f;

    /// <summary>
    /// One edge for each side, because both shapes can be chains in the same call; the end points
    /// given here are replaced by SetEdge before use.
    /// </summary>
    private readonly EdgeShape _edgeA = new(AVector2.Zero, new AVector2(1f, 0f));
    private readonly EdgeShape _edgeB = new(AVector2.Zero, new AVector2(1f, 0f));

    /// <summary>
    /// The child numbers matter only for chains, where child 2 is the segment from vertex 2 to
    /// vertex 3.
    /// </summary>
    public bool Overlaps(Shape a, int childA, ref ATransform xfA, Shape b, int childB, ref ATransform xfB)
    {
        if (a is ChainShape chainA) { SetEdge(_edgeA, chainA, childA); a = _edgeA; }
        if (b is ChainShape chainB) { SetEdge(_edgeB, chainB, childB); b = _edgeB; }
        // Each transform must move with its shape; the answer is the same either way round.
        if (Order(a) > Order(b)) return Overlaps(b, ref xfB, a, ref xfA);
        return Overlaps(a, ref xfA, b, ref xfB);
    }

    /// <summary>The library's collide functions take edges before polygons before circles.</summary>
    private static int Order(Shape shape) => shape switch { EdgeShape => 0, PolygonShape => 1, _ => 2 };

    private static void SetEdge(EdgeShape edge, ChainShape chain, int child) =>
        edge.Set(chain.Vertices[child], chain.Vertices[child + 1]);

    private static bool Overlaps(Shape a, ref ATransform xfA, Shape b, ref ATransform xfB)
    {
        var manifold = new Manifold();
        switch (a, b)
        {
            case (EdgeShape edge, PolygonShape polygon): Collision.CollideEdgeAndPolygon(ref manifold, edge, ref xfA, polygon, ref xfB); break;
            case (EdgeShape edge, CircleShape circle): Collision.CollideEdgeAndCircle(ref manifold, edge, ref xfA, circle, ref xfB); break;
            case (PolygonShape first, PolygonShape second): Collision.CollidePolygons(ref manifold, first, ref xfA, second, ref xfB); break;
            case (PolygonShape polygon, CircleShape circle): Collision.CollidePolygonAndCircle(ref manifold, polygon, ref xfA, circle, ref xfB); break;
            case (CircleShape first, CircleShape second): Collision.CollideCircles(ref manifold, first, ref xfA, second, ref xfB); break;
            // Two edges end up here, so a chain never overlaps another chain or an edge.
            default: return false;
        }
        // Contact points can exist while only the skins meet, so the depth decides: boxes sharing
        // a border give about 0 and fail, boxes 0.01 deep give -0.01 and pass.
        return manifold.PointCount > 0 && DeepestSeparation(ref manifold, CoreRadius(a), ref xfA, CoreRadius(b), ref xfB) < -Depth;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;

    /// <summary>A circle's radius is its size; a polygon's or edge's radius is only the skin.</summary>
    private static float CoreRadius(Shape shape) => shape is CircleShape ? shape.Radius : 0f;

    private static float DeepestSeparation(ref Manifold manifold, float radiusA, ref ATransform xfA, float radiusB, ref ATransform xfB)
    {
        var deepest = float.MaxValue;
        switch (manifold.Type)
        {
            case ManifoldType.Circles:
            {
                var centreA = ATransform.Multiply(ref manifold.LocalPoint, ref xfA);
                var centreB = ATransform.Multiply(manifold.Points[0].LocalPoint, ref xfB);
                // Radii 1 and 0.5 with centres 1.2 apart give -0.3, an overlap.
                return (centreB - centreA).Length() - radiusA - radiusB;
            }
            case ManifoldType.FaceA:
            {
                // The face belongs to A and the points to B, so each goes through its own
                // transform; the normal is a direction and is only rotated.
                var normal = Complex.Multiply(ref manifold.LocalNormal, ref xfA.q);
                var plane = ATransform.Multiply(ref manifold.LocalPoint, ref xfA);
                for (var i = 0; i < manifold.PointCount; i++)
                {
                    var point = ATransform.Multiply(manifold.Points[i].LocalPoint, ref xfB);
                    deepest = MathF.Min(deepest, Dot(point - plane, normal) - radiusA - radiusB);
                }
                return deepest;
            }
            default:
            {
                // Mirror case: the face is on B and the points come from A.
                var normal = Complex.Multiply(ref manifold.LocalNormal, ref xfB.q);
                var plane = ATransform.Multiply(ref manifold.LocalPoint, ref xfB);
                for (var i = 0; i < manifold.PointCount; i++)
                {
                    var point = ATransform.Multiply(manifold.Points[i].LocalPoint, ref xfA);
                    deepest = MathF.Min(deepest, Dot(point - plane, normal) - radiusA - radiusB);
                }
                return deepest;
            }
        }
    }
}
