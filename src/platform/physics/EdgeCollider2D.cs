using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>An open line through <see cref="Points"/> (local units, moved by <see cref="Collider2D.Offset"/>); it has no inside.</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>A copy of the line's points; assign a new array to change it.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null) { Log.Warning($"EdgeCollider2D on '{Name}': ignored a line that is null."); return; }
            foreach (var point in value)
                if (!IsUsable(point, nameof(Points))) return;
            _points = (Vector2[])value.Clone();
            ShapeChanged();
        }
    }

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        var line = new Vertices(_points.Length);
        foreach (var point in _points)
        {
            var mapped = Vector2.Transform(Offset + point, toBody).ToAether();
            // The library cannot handle segments shorter than its tolerance.
            if (line.Count == 0 || (mapped - line[^1]).Length() >= ShapeLimits.MinimumLength) line.Add(mapped);
        }
        if (_points.Length < 2) { WarnNoShape($"its line has {_points.Length} points, at least 2 are needed"); return; }
        if (line.Count < 2) return;
        shapes.Add(line.Count == 2 ? new EdgeShape(line[0], line[1]) : new ChainShape(line));
    }
}
