using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Tweens of transforms, renderers, UI graphics and canvas groups. Each is linked to the
/// component it moves, so it dies with it, and <see cref="TweenRunner.Kill"/> with the
/// component (or its object) stops it.
/// </summary>
public static class ComponentTweens
{
    /// <summary>Moves the world position.</summary>
    public static Tween<Vector3> MoveTo(this Transform transform, Vector3 end, float duration) =>
        transform.Engine.Tweens.To(() => transform.Position, p => transform.Position = p, end, duration).SetTarget(transform);

    public static Tween<Vector3> LocalMoveTo(this Transform transform, Vector3 end, float duration) =>
        transform.Engine.Tweens.To(() => transform.LocalPosition, p => transform.LocalPosition = p, end, duration).SetTarget(transform);

    public static Tween<Vector3> ScaleTo(this Transform transform, Vector3 end, float duration) =>
        transform.Engine.Tweens.To(() => transform.LocalScale, s => transform.LocalScale = s, end, duration).SetTarget(transform);

    public static Tween<Vector3> ScaleTo(this Transform transform, float end, float duration) =>
        transform.ScaleTo(new Vector3(end), duration);

    /// <summary>Turns the world angle about z, in degrees, from the current angle to <paramref name="endDegrees"/> (no wrapping: 0 to 360 is a full turn).</summary>
    public static Tween<float> RotateTo(this Transform transform, float endDegrees, float duration) =>
        transform.Engine.Tweens.To(() => transform.Angle, a => transform.Angle = a, endDegrees, duration).SetTarget(transform);

    public static Tween<float> LocalRotateTo(this Transform transform, float endDegrees, float duration) =>
        transform.Engine.Tweens.To(() => transform.LocalAngle, a => transform.LocalAngle = a, endDegrees, duration).SetTarget(transform);

    /// <summary>
    /// Shakes the local position: <paramref name="vibrato"/> changes of direction per second,
    /// each turning by 180° ± up to <paramref name="randomness"/> degrees; with
    /// <paramref name="fadeOut"/> the shake dies down toward the end. Ends exactly where it started.
    /// </summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.Engine.Tweens.Shake(transform, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes in the x-y plane with the same strength on both axes.</summary>
    public static ShakeTween ShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        transform.ShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    public static Tween<Color> ColorTo(this Renderer renderer, Color end, float duration) =>
        renderer.Engine.Tweens.ColorTo(() => renderer.Color, c => renderer.Color = c, end, duration).SetTarget(renderer);

    public static Tween<float> FadeTo(this Renderer renderer, float endAlpha, float duration) =>
        renderer.Engine.Tweens.FadeTo(() => renderer.Color, c => renderer.Color = c, endAlpha, duration).SetTarget(renderer);

    /// <summary>Colour of an image, raw image or text.</summary>
    public static Tween<Color> ColorTo(this Graphic graphic, Color end, float duration) =>
        graphic.Engine.Tweens.ColorTo(() => graphic.Color, c => graphic.Color = c, end, duration).SetTarget(graphic);

    public static Tween<float> FadeTo(this Graphic graphic, float endAlpha, float duration) =>
        graphic.Engine.Tweens.FadeTo(() => graphic.Color, c => graphic.Color = c, endAlpha, duration).SetTarget(graphic);

    public static Tween<float> FadeTo(this CanvasGroup group, float endAlpha, float duration) =>
        group.Engine.Tweens.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration).SetTarget(group);
}
