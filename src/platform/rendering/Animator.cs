using System.Globalization;
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>One picture of a frame animation, shown for <see cref="Duration"/> seconds.</summary>
public readonly record struct AnimationFrame(Sprite Sprite, float Duration);

/// <summary>A value at a time of a state; <see cref="Ease"/> shapes the way from the key before.</summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear) where T : struct;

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

/// <summary>
/// Plays named states on its object: frames go to the object's sprite renderer or image, scale
/// and rotation keys to its transform, colour keys to the renderer or UI graphic. It moves on
/// after the frame's other updates (late update), counting from the moment a state was played.
/// </summary>
public sealed class Animator : Component
{
    private const float Epsilon = 1e-5f;
    private const int MaxStatesPerFrame = 16;

    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _time;
    private int _playVersion;
    private bool _needsSync;
    private float _syncTime;
    private SpriteRenderer? _spriteRenderer;
    private Graphic? _graphic;

    public float Speed { get; set; } = 1f;
    public bool UseUnscaledTime { get; set; }

    /// <summary>Played before the first frame when nothing was played yet.</summary>
    public string? DefaultState { get; set; }

    /// <summary>The name of the state being shown ("" before any).</summary>
    public string CurrentState => _current?.Name ?? "";

    /// <summary>A state is running: false before any and after a state that does not loop ended.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;

    public float NormalizedTime => _current is { Length: > 0f } state ? _time / state.Length : 1f;

    public IEnumerable<string> StateNames => _states.Keys;

    public AnimatorState AddState(string name)
    {
        var state = new AnimatorState(name);
        AddState(state);
        return state;
    }

    public void AddState(AnimatorState? state)
    {
        if (state is null) return;
        _states[state.Name] = state;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Plays a state from its start (also when it is the current one). An unknown name is logged and changes nothing.</summary>
    public void Play(string stateName) => Play(stateName, 0f);

    public void Play(string stateName, float normalizedTime)
    {
        if (stateName is null || !_states.TryGetValue(stateName, out var state))
        {
            Log.Error($"Animator on '{Name}' has no state named '{stateName}'.");
            return;
        }
        var start = float.IsFinite(normalizedTime) ? Math.Clamp(normalizedTime, 0f, 1f) * state.Length : 0f;
        Enter(state, start);
        _needsSync = true;
        _syncTime = Clock;
    }

    /// <summary>Stops where it is, keeping the pose.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void Start()
    {
        if (_current is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void LateUpdate()
    {
        if (!IsPlaying) return;
        float delta;
        if (_needsSync)
        {
            _needsSync = false;
            delta = MathF.Max(0f, Clock - _syncTime);
        }
        else
        {
            delta = UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        }
        delta *= Speed;
        if (delta > 0f && float.IsFinite(delta)) Advance(delta);
    }

    private float Clock => UseUnscaledTime ? Engine.Time.UnscaledTime : Engine.Time.Time;

    private void Enter(AnimatorState state, float time)
    {
        _playVersion++;
        _current = state;
        _time = time;
        IsPlaying = true;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        _graphic = GetComponent<Graphic>();
        Apply(state, time);
        FireEvents(state, time, time, inclusive: true);
    }

    private void Advance(float delta)
    {
        for (var entered = 0; entered < MaxStatesPerFrame && IsPlaying && delta > 0f; entered++)
        {
            var state = _current!;
            var version = _playVersion;
            var from = _time;
            var to = from + delta;
            var length = state.Length;
            if (to + Epsilon < length)
            {
                _time = to;
                Apply(state, to);
                FireEvents(state, from, to, inclusive: false);
                return;
            }
            if (state.Loop && length > 0f)
            {
                FireEvents(state, from, length, inclusive: false);
                if (version != _playVersion) return;
                var rest = MathF.Max(0f, (to - length) % length);
                _time = rest;
                Apply(state, rest);
                FireEvents(state, 0f, rest, inclusive: true);
                return;
            }
            _time = length;
            Apply(state, length);
            FireEvents(state, from, length, inclusive: false);
            if (version != _playVersion) return;
            IsPlaying = false;
            if (state.Next is null) return;
            delta = to - length;
            Play(state.Next);
            _needsSync = false;
        }
    }

    private void Apply(AnimatorState state, float time)
    {
        if (state.HasFrames)
        {
            var sprite = state.SpriteAt(time);
            if (_spriteRenderer is not null) _spriteRenderer.Sprite = sprite;
            else if (_graphic is Image image) image.Sprite = sprite;
        }
        if (state.HasScale) Transform.LocalScale = state.ScaleAt(time);
        if (state.HasRotation) Transform.LocalAngle = state.RotationAt(time);
        if (state.HasColor)
        {
            var color = state.ColorAt(time);
            if (_spriteRenderer is not null) _spriteRenderer.Color = color;
            else if (_graphic is not null) _graphic.Color = color;
        }
    }

    private void FireEvents(AnimatorState state, float from, float to, bool inclusive)
    {
        if (state.EventCount == 0) return;
        var version = _playVersion;
        for (var i = state.FirstEventFrom(from, inclusive); i < state.EventCount && state.EventTime(i) <= to; i++)
        {
            try { state.EventAt(i)(); }
            catch (Exception ex) { Engine.Lifecycle.Report(ex, $"{this} animation event"); }
            if (version != _playVersion) return;
        }
    }
}
