/*
 * Supplies the blend functions TweenRunner passes to each Tween<T>, whose Render feeds them start,
 * end and eased progress and gives the result to the setter.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Unclamped interpolation, so overshooting curves (back, elastic) overshoot the values too.</summary>
internal static class TweenLerp
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;

    /// <summary>
    /// Blends alpha like the other channels; a channel going 0 to 1 at t = 1.1 passes 1.1 to the
    /// constructor.
    /// </summary>
    public static readonly Func<Color, Color, float, Color> Color = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}
