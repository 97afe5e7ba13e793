namespace PocketArcade.Platform;

/// <summary>Frame time, scaled and unscaled, the time scale and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float MaxFrameTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds of the current frame (inside a physics step: the step's length).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time { get; private set; }
    public float UnscaledTime { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float FixedTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    /// <summary>Real seconds since the engine started, including the current frame.</summary>
    public double RealtimeSinceStartup { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : _timeScale;
    }

    private float _frameDelta;
    private float _accumulator;

    /// <summary>
    /// True for a frame the app holds the game still (a modal panel or a full-screen ad is up):
    /// no scaled time passes and no physics step runs, whatever the time scale says.
    /// </summary>
    public bool IsFrozen { get; private set; }

    /// <summary>
    /// The frame's scaled seconds as if the app did not hold the game still: what the scene fade
    /// counts, so leaving from an open exit panel still fades (a time scale of 0 still stops it).
    /// </summary>
    public float UnfrozenDeltaTime { get; private set; }

    internal void BeginFrame(float rawDelta, bool frozen = false)
    {
        if (!float.IsFinite(rawDelta) || rawDelta < 0f) rawDelta = 0f;
        var clamped = MathF.Min(rawDelta, MaxFrameTime);
        FrameCount++;
        IsFrozen = frozen;
        UnscaledDeltaTime = clamped;
        UnscaledTime += clamped;
        RealtimeSinceStartup += rawDelta;
        UnfrozenDeltaTime = clamped * _timeScale;
        _frameDelta = frozen ? 0f : UnfrozenDeltaTime;
        DeltaTime = _frameDelta;
        _accumulator += _frameDelta;
    }

    internal bool TryBeginFixedStep()
    {
        if (_accumulator + 1e-6f < FixedDeltaTime) return false;
        _accumulator -= FixedDeltaTime;
        FixedTime += FixedDeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = _frameDelta;
    }

    internal void EndFixedSteps() => Time += _frameDelta;

    /// <summary>How far scaled time has run into the next physics step, from 0 (it just ran) to 1 (it is due).</summary>
    internal float StepProgress => FixedDeltaTime > 0f ? Math.Clamp(_accumulator / FixedDeltaTime, 0f, 1f) : 0f;
}
