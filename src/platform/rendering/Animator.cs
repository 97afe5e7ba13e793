namespace PocketArcade.Platform;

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
