using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Shakes a transform's local position around the place it had when the shake started, through
/// random points that change direction on every vibration, and brings it back exactly to that
/// place at the end of each loop.
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _strength;
    private readonly float _randomness;
    private readonly bool _fadeOut;
    private readonly Vector3[] _points;

    internal ShakeTween(TweenRunner runner, Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(runner, duration)
    {
        _transform = transform;
        _strength = strength;
        _randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 90f;
        _fadeOut = fadeOut;
        var segments = Math.Max(2, (int)MathF.Round(Math.Max(0, vibrato) * Duration));
        _points = new Vector3[segments + 1];
    }

    /// <summary>The local position the shake returns to.</summary>
    public Vector3 Origin { get; private set; }

    private protected override void Startup()
    {
        Origin = _transform.LocalPosition;
        var random = Runner.Random;
        var segments = _points.Length - 1;
        var angle = random.Range(0f, 360f);
        for (var i = 1; i < segments; i++)
        {
            if (i > 1) angle += 180f + random.Range(-_randomness, _randomness);
            var size = _fadeOut ? (segments - i) / (float)segments : 1f;
            var (sin, cos) = MathF.SinCos(angle * (MathF.PI / 180f));
            _points[i] = new Vector3(cos * _strength.X, sin * _strength.Y, random.Range(-1f, 1f) * _strength.Z) * size;
        }
    }

    private protected override void Render(int fromLoop, double fromPosition, int toLoop, double toPosition)
    {
        var t = Progress(toLoop, toPosition);
        if (t <= 0f || t >= 1f)
        {
            _transform.LocalPosition = Origin;
            return;
        }
        var segments = _points.Length - 1;
        var along = t * segments;
        var index = Math.Min((int)along, segments - 1);
        _transform.LocalPosition = Origin + Vector3.Lerp(_points[index], _points[index + 1], along - index);
    }
}
