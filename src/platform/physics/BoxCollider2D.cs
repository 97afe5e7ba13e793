/*
 * Turns a size and offset into one four-cornered polygon on the physics body; the setter only
 * stores the size and reports the change, and AddShapes runs when the base class rebuilds the
 * fixtures.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace PocketArcade.Platform;

/// <summary>A rectangle of <see cref="Size"/> centred on <see cref="Collider2D.Offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { if (IsUsable(value, nameof(Size)) && _size != value) { _size = value; ShapeChanged(); } }
    }

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        // Only an exact zero warns; a negative side merely mirrors the corners.
        if (_size.X == 0f || _size.Y == 0f) { WarnNoShape($"its size {_size} has no area"); return; }
        var half = _size * 0.5f;
        var corners = new Vertices(4)
        {
            Vector2.Transform(Offset + new Vector2(-half.X, -half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(half.X, -half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(half.X, half.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(-half.X, half.Y), toBody).ToAether(),
        };
        // The area is signed, negative for clockwise corners, hence Abs; a shape flattened by its
        // transform is skipped without a warning.
        if (MathF.Abs(corners.GetSignedArea()) < ShapeLimits.MinimumArea) return;
        corners.ForceCounterClockWise();
        shapes.Add(new PolygonShape(corners, 1f));
    }
}
