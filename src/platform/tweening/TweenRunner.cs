using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Makes and runs the tweens, once per frame after the routines, in the order they were made.
/// A tween made during a frame starts counting from the moment it was made; scaled tweens
/// stand still while the time scale is 0, unscaled ones go on. A tween whose target object was
/// destroyed is killed without calling back.
/// </summary>
public sealed class TweenRunner
{
    private readonly Engine _engine;
    private readonly List<Tween> _tweens = [];
    private bool _dirty;

    internal TweenRunner(Engine engine) => _engine = engine;

    internal GameTime Time => _engine.Time;
    internal GameRandom Random => _engine.Random;

    /// <summary>Tweens that run on their own (sequences count once, with what they hold).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
                if (tween.IsActive && tween.Parent is null) count++;
            return count;
        }
    }

    public Tween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tween<float>(this, getter, setter, end, duration, TweenLerp.Float));

    public Tween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tween<Vector2>(this, getter, setter, end, duration, TweenLerp.Vector2));

    public Tween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tween<Vector3>(this, getter, setter, end, duration, TweenLerp.Vector3));

    public Tween<Color> ColorTo(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tween<Color>(this, getter, setter, end, duration, TweenLerp.Color));

    /// <summary>Moves only the alpha of a colour, leaving its red, green and blue as they are at each step.</summary>
    public Tween<float> FadeTo(Func<Color> getter, Action<Color> setter, float endAlpha, float duration) =>
        To(() => getter().A, alpha => setter(getter() with { A = alpha }), endAlpha, duration);

    /// <summary>A value that moves from <paramref name="from"/> to <paramref name="to"/> and is handed to <paramref name="onValue"/>.</summary>
    public Tween<float> Value(float from, float to, float duration, Action<float> onValue) =>
        Add(new Tween<float>(this, null, onValue, to, duration, TweenLerp.Float)).From(from);

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds.</summary>
    public Tween<float> DelayedCall(float delay, Action callback) =>
        Value(0f, 1f, delay, static _ => { }).SetEase(Ease.Linear).OnComplete(callback);

    /// <summary>Shakes a transform's local position; it ends exactly where it started.</summary>
    public ShakeTween Shake(Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Add(new ShakeTween(this, transform, duration, strength, vibrato, randomness, fadeOut)).SetTarget(transform);

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Kills the tweens of a target (for an object also those of its components); returns how many.</summary>
    public int Kill(object? target, bool complete = false)
    {
        if (target is null) return 0;
        var killed = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null || !Targets(tween, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    public void KillAll(bool complete = false)
    {
        for (var i = 0; i < _tweens.Count; i++)
            if (_tweens[i].Parent is null) _tweens[i].Kill(complete);
    }

    public bool IsTweening(object? target)
    {
        if (target is null) return false;
        foreach (var tween in _tweens)
            if (tween.IsActive && tween.Parent is null && Targets(tween, target)) return true;
        return false;
    }

    private static bool Targets(Tween tween, object target) =>
        ReferenceEquals(tween.Target, target) || (target is GameObject obj && tween.Target is Component c && c.GameObject == obj);

    private T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void MarkDirty() => _dirty = true;

    internal void Report(Exception ex, string where) => _engine.Lifecycle.Report(ex, where);

    internal void Update()
    {
        var time = _engine.Time;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (tween.IsTargetGone)
            {
                tween.Kill();
                continue;
            }
            if (!tween.IsPlaying) continue;
            var delta = tween.TakeDelta(time);
            if (delta <= 0 && tween.HasStarted) continue;
            tween.Advance(delta);
        }
        if (!_dirty) return;
        _dirty = false;
        _tweens.RemoveAll(static t => !t.IsActive || t.Parent is not null);
    }
}
