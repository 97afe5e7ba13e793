/*
 * Supplies one circle to the physics body, built when the base class calls AddShapes after a
 * change of radius, offset or scale.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace PocketArcade.Platform;

/// <summary>A circle of <see cref="Radius"/> around <see cref="Collider2D.Offset"/>; the larger axis of the scale scales it.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { if (IsUsable(value, nameof(Radius)) && _radius != value) { _radius = value; ShapeChanged(); } }
    }

    internal override void AddShapes(Matrix3x2 toBody, List<Shape> shapes)
    {
        if (_radius <= 0f) { WarnNoShape($"its radius {_radius} is not above 0"); return; }
        // Radius 0.5 under scale (2, 3) becomes 1.5, as the shape stays a circle.
        var radius = _radius * LargestAxisScale(toBody);
        // A circle shrunk this far by its transform is skipped without a warning.
        if (radius < ShapeLimits.MinimumLength) return;
        shapes.Add(new CircleShape(radius, 1f) { Position = Vector2.Transform(Offset, toBody).ToAether() });
    }
}
