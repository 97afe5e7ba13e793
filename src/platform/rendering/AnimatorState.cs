using System.Globalization;
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A named animation of an <see cref="Animator"/>: a list of frames (sprite and duration) and/or
/// keyframes of scale, rotation and colour, and events called at given times. A state that does
/// not loop holds its last pose at the end and then plays <see cref="Next"/>, when set.
/// </summary>
public sealed class AnimatorState(string name)
{
    private readonly List<AnimationFrame> _frames = [];
    private readonly List<Keyframe<Vector3>> _scaleKeys = [];
    private readonly List<Keyframe<float>> _rotationKeys = [];
    private readonly List<Keyframe<Color>> _colorKeys = [];
    private readonly List<Keyframe<float>> _eventTimes = [];
    private readonly List<Action> _events = [];
    private float _framesLength;

    public string Name { get; } = name;
    public bool Loop { get; set; }

    /// <summary>The state played when this one ends (ignored for a looping state).</summary>
    public string? Next { get; set; }

    /// <summary>Seconds from start to end: the longest of the frames, the keys and the events.</summary>
    public float Length { get; private set; }

    public IReadOnlyList<AnimationFrame> Frames => _frames;

    internal bool HasFrames => _frames.Count > 0;
    internal bool HasScale => _scaleKeys.Count > 0;
    internal bool HasRotation => _rotationKeys.Count > 0;
    internal bool HasColor => _colorKeys.Count > 0;
    internal int EventCount => _events.Count;

    public AnimatorState AddFrame(Sprite? sprite, float duration)
    {
        if (sprite is null)
        {
            Log.Warning($"Animator state '{Name}': a frame without a sprite was left out.");
            return this;
        }
        var seconds = Checked(duration, "frame duration");
        _frames.Add(new AnimationFrame(sprite, seconds));
        _framesLength += seconds;
        Length = MathF.Max(Length, _framesLength);
        return this;
    }

    public AnimatorState AddFrames(float frameDuration, params ReadOnlySpan<Sprite> sprites)
    {
        foreach (var sprite in sprites) AddFrame(sprite, frameDuration);
        return this;
    }

    public AnimatorState AddScaleKey(float time, Vector3 scale, Ease ease = Ease.Linear) => AddKey(_scaleKeys, time, scale, ease);

    /// <summary>A uniform scale in x and y (z stays 1).</summary>
    public AnimatorState AddScaleKey(float time, float scale, Ease ease = Ease.Linear) => AddScaleKey(time, new Vector3(scale, scale, 1f), ease);

    /// <summary>The local angle about z, in degrees.</summary>
    public AnimatorState AddRotationKey(float time, float degrees, Ease ease = Ease.Linear) => AddKey(_rotationKeys, time, degrees, ease);

    public AnimatorState AddColorKey(float time, Color color, Ease ease = Ease.Linear) => AddKey(_colorKeys, time, color, ease);

    /// <summary>Calls <paramref name="action"/> when the state passes <paramref name="time"/>.</summary>
    public AnimatorState AddEvent(float time, Action? action)
    {
        if (action is null)
        {
            Log.Warning($"Animator state '{Name}': an event without an action was left out.");
            return this;
        }
        var at = Checked(time, "event time");
        var index = InsertIndex(_eventTimes, at);
        _eventTimes.Insert(index, new Keyframe<float>(at, 0f));
        _events.Insert(index, action);
        Length = MathF.Max(Length, at);
        return this;
    }

    private AnimatorState AddKey<T>(List<Keyframe<T>> keys, float time, T value, Ease ease) where T : struct
    {
        var at = Checked(time, "key time");
        keys.Insert(InsertIndex(keys, at), new Keyframe<T>(at, value, ease));
        Length = MathF.Max(Length, at);
        return this;
    }

    private static int InsertIndex<T>(List<Keyframe<T>> keys, float time) where T : struct
    {
        var index = keys.Count;
        while (index > 0 && keys[index - 1].Time > time) index--;
        return index;
    }

    private float Checked(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Animator state '{Name}': {what} {seconds.ToString(CultureInfo.InvariantCulture)} is not a valid number of seconds; 0 is used instead.");
        return 0f;
    }

    internal Sprite SpriteAt(float time)
    {
        var end = 0f;
        foreach (var frame in _frames)
        {
            end += frame.Duration;
            if (time + 1e-5f < end) return frame.Sprite;
        }
        return _frames[^1].Sprite;
    }

    internal Vector3 ScaleAt(float time) => Evaluate(_scaleKeys, time, TweenLerp.Vector3);
    internal float RotationAt(float time) => Evaluate(_rotationKeys, time, TweenLerp.Float);
    internal Color ColorAt(float time) => Evaluate(_colorKeys, time, TweenLerp.Color);

    private static T Evaluate<T>(List<Keyframe<T>> keys, float time, Func<T, T, float, T> lerp) where T : struct
    {
        if (time <= keys[0].Time) return keys[0].Value;
        for (var i = 1; i < keys.Count; i++)
        {
            var next = keys[i];
            if (time >= next.Time) continue;
            var previous = keys[i - 1];
            var t = (time - previous.Time) / (next.Time - previous.Time);
            return lerp(previous.Value, next.Value, Easing.Evaluate(next.Ease, t));
        }
        return keys[^1].Value;
    }

    /// <summary>The index of the first event at or after <paramref name="time"/> (past the end when none).</summary>
    internal int FirstEventFrom(float time, bool inclusive)
    {
        var i = 0;
        while (i < _eventTimes.Count && (inclusive ? _eventTimes[i].Time < time : _eventTimes[i].Time <= time)) i++;
        return i;
    }

    internal float EventTime(int index) => _eventTimes[index].Time;
    internal Action EventAt(int index) => _events[index];
}
