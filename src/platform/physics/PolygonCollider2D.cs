/*
 * Turns an outline of points into convex polygon shapes for the physics body. Setting Points
 * stores a checked copy and calls ShapeChanged; AddShapes later maps the points into body space
 * and adds one shape, or several if the outline must be split. An outline that cannot be used adds
 * no shapes.
 */
using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>A closed outline of <see cref="Points"/> (local units, moved by <see cref="Collider2D.Offset"/>); concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>A copy of the outline; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null) { Log.Warning($"PolygonCollider2D on '{Name}': ignored an outline that is null."); return; }
            // One unusable point rejects the whole array, and the previous outline stays in force.
            foreach (var point in value)
                if (!IsUsable(point, nameof(Points))) return;
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        if (_points.Length < 3) { WarnNoShape($"its outline has {_points.Length} points, at least 3 are needed"); return; }
        var outline = new Vertices(_points.Length);
        foreach (var point in _points) outline.Add(Vector2.Transform(Offset + point, toBody).ToAether());
        // Measured after the transform, so an outline scaled almost flat is dropped here too,
        // without a warning.
        if (MathF.Abs(outline.GetSignedArea()) < ShapeLimits.MinimumArea) return;
        // The library expects counter-clockwise points; a mirroring transform can reverse the
        // order they were given in.
        outline.ForceCounterClockWise();
        if (outline.Count <= Settings.MaxPolygonVertices && outline.IsConvex())
        {
            shapes.Add(new PolygonShape(outline, 1f));
            return;
        }
        // Ear clipping needs an outline that does not cross itself.
        if (!outline.IsSimple()) { WarnNoShape("its outline crosses itself"); return; }
        foreach (var piece in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip))
            if (piece.Count >= 3 && MathF.Abs(piece.GetSignedArea()) >= ShapeLimits.MinimumArea)
                shapes.Add(new PolygonShape(piece, 1f));
    }
}
