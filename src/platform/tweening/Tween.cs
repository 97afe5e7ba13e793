using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// Something that changes over time: a value tween, a shake or a sequence of tweens. A tween
/// waits its delay, reads its start value, then plays its loops and calls back on every update,
/// at the end of every loop and once when the last loop ends. Settings are made through the
/// fluent methods of <see cref="TweenSettings"/>; tweens are made by <see cref="TweenRunner"/>.
/// </summary>
public abstract class Tween
{
    private const double Epsilon = 1e-5;

    private double _time;
    private int _loop;
    private double _position;
    private int _version;
    private bool _needsSync;
    private float _syncScaledTime;
    private float _syncUnscaledTime;
    private Func<float, float>? _customEase;
    private bool _renderFires;
    private int _renderVersion;
    private int _loopEndsCalled;

    private protected Tween(TweenRunner runner, float duration)
    {
        Runner = runner;
        DurationValue = Sanitize(duration, "duration");
        MarkSync();
    }

    internal TweenRunner Runner { get; }
    internal Sequence? Parent { get; set; }
    private protected float DurationValue;

    /// <summary>Seconds of one loop.</summary>
    public float Duration => DurationValue;

    /// <summary>Number of loops; −1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }
    public Ease Ease { get; private set; } = Ease.OutQuad;
    public float Delay { get; private set; }

    /// <summary>Runs on real time, so it goes on while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Killed when it completes (the default); otherwise kept, complete, until killed or restarted.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>What the tween animates; a destroyed object or component kills its tweens.</summary>
    public object? Target { get; private set; }

    /// <summary>Not killed yet.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsPlaying => IsActive && !IsPaused && !IsComplete;

    /// <summary>The delay is over and the start value was read.</summary>
    public bool HasStarted { get; private set; }

    public int CompletedLoops { get; private set; }

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float ElapsedTime => (float)Math.Max(0, _time - Delay);

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public double FullDuration => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    internal Action? StartCallback { get; set; }
    internal Action? UpdateCallback { get; set; }
    internal Action? StepCompleteCallback { get; set; }
    internal Action? CompleteCallback { get; set; }

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) Complete();
        if (!IsActive) return;
        _version++;
        IsActive = false;
        OnKilled();
        Runner.MarkDirty();
    }

    /// <summary>Jumps to the end and calls back as the last loop ends. Endless tweens cannot be completed.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete || Loops < 0) return;
        _version++;
        GotoTime(FullDuration, fireCallbacks: true);
    }

    public void Pause() => IsPaused = true;

    public void Play()
    {
        if (!IsPaused) return;
        IsPaused = false;
        MarkSync();
    }

    /// <summary>Goes back to the start (the start value read before is kept), waits the delay again and plays.</summary>
    public void Restart()
    {
        if (!IsActive) return;
        _version++;
        if (HasStarted && (_loop != 0 || _position > 0))
        {
            if (!TryRender(_loop, _position, 0, 0)) return;
        }
        _time = 0;
        _loop = 0;
        _position = 0;
        IsComplete = false;
        CompletedLoops = 0;
        IsPaused = false;
        MarkSync();
    }

    // ---- settings, reached through TweenSettings ----

    internal void SetLoopsCore(int loops, LoopType loopType)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        Parent?.OnChildTimingChanged(this);
    }

    internal void ForceSingleLoop() => Loops = 1;

    internal void SetEaseCore(Ease ease)
    {
        Ease = ease;
        _customEase = null;
    }

    internal void SetEaseCore(Func<float, float> curve) => _customEase = curve;

    internal void SetDelayCore(float delay)
    {
        Delay = Sanitize(delay, "delay");
        Parent?.OnChildTimingChanged(this);
    }

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetAutoKillCore(bool autoKill) => AutoKill = autoKill;

    internal void SetTargetCore(object? target) => Target = target;

    // ---- what the kinds of tween provide ----

    /// <summary>Reads the start value; called once, when the delay is over.</summary>
    private protected abstract void Startup();

    /// <summary>Shows the tween at a place in a loop, coming from the place it showed last.</summary>
    private protected abstract void Render(int fromLoop, double fromPosition, int toLoop, double toPosition);

    private protected virtual void OnKilled() { }

    /// <summary>The eased fraction of the way from start to end at a place in a loop.</summary>
    private protected float Progress(int loop, double position)
    {
        var t = Duration > 0f ? (float)(position / Duration) : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        if (_customEase is null) return Easing.Evaluate(Ease, t);
        return t <= 0f ? 0f : t >= 1f ? 1f : _customEase(t);
    }

    // ---- playing ----

    /// <summary>Seconds since the start of the delay.</summary>
    internal double Time => _time;

    /// <summary>Lets a completed tween that grew longer (a sequence given more tweens) play on.</summary>
    private protected void Reopen()
    {
        if (!IsActive || !IsComplete) return;
        IsComplete = false;
        CompletedLoops = 0;
        MarkSync();
    }

    /// <summary>Seconds to play this frame: the frame's time, or since the tween was made or resumed when that was within the frame.</summary>
    internal double TakeDelta(GameTime time)
    {
        if (!_needsSync) return IsUnscaled ? time.UnscaledDeltaTime : time.DeltaTime;
        _needsSync = false;
        var delta = IsUnscaled ? time.UnscaledTime - _syncUnscaledTime : time.Time - _syncScaledTime;
        return Math.Max(0f, delta);
    }

    private protected void MarkSync()
    {
        _needsSync = true;
        _syncScaledTime = Runner.Time.Time;
        _syncUnscaledTime = Runner.Time.UnscaledTime;
    }

    internal void Advance(double delta)
    {
        if (!IsPlaying) return;
        GotoTime(_time + delta, fireCallbacks: true);
    }

    /// <summary>Moves to a time counted from the start of the delay, forward or backward.</summary>
    internal void GotoTime(double time, bool fireCallbacks)
    {
        if (!IsActive) return;
        var version = _version;
        var previousTime = _time;
        _time = Math.Clamp(time, 0, FullDuration);
        if (!HasStarted)
        {
            if (_time + Epsilon < Delay) return;
            HasStarted = true;
            try { Startup(); }
            catch (Exception ex) { Fail(ex); return; }
            if (fireCallbacks && !Invoke(StartCallback, "OnStart", version)) return;
        }

        var (loop, position, complete) = Locate(Math.Max(0, _time - Delay), _time > previousTime);
        var fromLoop = _loop;
        var fromPosition = _position;
        _loop = loop;
        _position = position;
        _renderFires = fireCallbacks;
        _renderVersion = version;
        _loopEndsCalled = 0;
        if (!TryRender(fromLoop, fromPosition, loop, position) || _version != version) return;

        var completedBefore = CompletedLoops + _loopEndsCalled;
        var wasComplete = IsComplete;
        CompletedLoops = complete ? Loops : loop;
        IsComplete = complete;
        if (fireCallbacks)
        {
            if (!Invoke(UpdateCallback, "OnUpdate", version)) return;
            for (var i = completedBefore; i < CompletedLoops; i++)
                if (!Invoke(StepCompleteCallback, "OnStepComplete", version)) return;
            if (complete && !wasComplete && !Invoke(CompleteCallback, "OnComplete", version)) return;
        }
        if (complete && !wasComplete && AutoKill && Parent is null) Kill();
    }

    /// <summary>
    /// Lets a render that passes several loops (a sequence) call the step callback between them,
    /// so it comes before what the next loop calls. False when a callback stopped the tween.
    /// </summary>
    private protected bool EndLoopDuringRender()
    {
        if (!_renderFires) return true;
        _loopEndsCalled++;
        return Invoke(StepCompleteCallback, "OnStepComplete", _renderVersion);
    }

    private (int Loop, double Position, bool Complete) Locate(double played, bool movedForward)
    {
        double duration = Duration;
        if (Loops < 0)
        {
            // An endless tween of no length ends one loop per update.
            if (duration <= Epsilon) return (movedForward ? _loop + 1 : _loop, 0, false);
            var endless = (int)Math.Min(Math.Floor((played + Epsilon) / duration), int.MaxValue - 1);
            return (endless, Math.Max(0, played - endless * duration), false);
        }
        if (played + Epsilon >= duration * Loops) return (Loops - 1, duration, true);
        var loop = (int)Math.Floor((played + Epsilon) / duration);
        return (loop, Math.Clamp(played - loop * duration, 0, duration), false);
    }

    private bool TryRender(int fromLoop, double fromPosition, int toLoop, double toPosition)
    {
        try
        {
            Render(fromLoop, fromPosition, toLoop, toPosition);
            return IsActive;
        }
        catch (Exception ex)
        {
            Fail(ex);
            return false;
        }
    }

    private void Fail(Exception ex)
    {
        Runner.Report(ex, Describe("update"));
        Kill();
    }

    private bool Invoke(Action? callback, string name, int version)
    {
        if (callback is not null)
        {
            try { callback(); }
            catch (Exception ex) { Runner.Report(ex, Describe(name)); }
        }
        return _version == version && IsActive;
    }

    private string Describe(string what) => Target is null ? $"tween {what}" : $"tween of {Target} {what}";

    /// <summary>True when the object or component the tween is linked to was destroyed (or is being destroyed).</summary>
    internal bool IsTargetGone => Target switch
    {
        GameObject obj => IsGone(obj),
        Component component => component.IsDestroyed || component.GameObject is null || IsGone(component.GameObject),
        _ => false,
    };

    private static bool IsGone(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroyed || t.GameObject.DestroyPending) return true;
        return false;
    }

    private protected static float Sanitize(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"Tween {what} {seconds.ToString(CultureInfo.InvariantCulture)} is not a valid number of seconds; 0 is used instead.");
        return 0f;
    }
}
