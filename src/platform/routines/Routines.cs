/*
 * Drives coroutines and timed calls from the engine's frame loop. Start runs a body at once up to
 * its first wait; Advance records that wait on the Routine, and RunFrame, RunAfterFixedStep or
 * RunEndOfFrame resumes it when its kind comes due. Stopping and cancelling only set flags, so
 * callbacks may add or stop entries while the lists are being walked by index. Compact removes
 * flagged entries at the end of RunFrame.
 */
using System.Collections;

namespace PocketArcade.Platform;

/// <summary>Runs the components' routines and their delayed and repeated calls.</summary>
public sealed class Routines
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];
    private readonly List<ScheduledCall> _calls = [];
    /// <summary>
    /// Set whenever a routine is marked done, so Compact scans the list only when there is
    /// something to remove.
    /// </summary>
    private bool _routinesDirty;
    private bool _callsDirty;

    internal Routines(Engine engine) => _engine = engine;

    /// <summary>
    /// Tests the flag because finished routines stay listed until the next Compact.
    /// </summary>
    public int RunningCount => _routines.Count(r => !r.IsDone);

    private sealed class ScheduledCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public float DueAt;
        public float RepeatRate;
        public bool Cancelled;
    }

    /// <summary>
    /// The body runs inside this call up to its first wait, so one that never waits comes back
    /// already done.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner);
        routine.Frames.Push(body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine could not be started because '{owner.Name}' is inactive.");
            // The caller still gets a Routine, already done and never listed, so stopping it does
            // nothing and waiting on it ends.
            routine.IsDone = true;
            return routine;
        }
        // Listed before its first run, so a StopAll made by the body itself finds it.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is null || routine.IsDone) return;
        routine.IsDone = true;
        _routinesDirty = true;
    }

    public void StopAll(Component owner)
    {
        foreach (var routine in _routines)
            if (routine.Owner == owner && !routine.IsDone) { routine.IsDone = true; _routinesDirty = true; }
    }

    /// <summary>
    /// A negative delay counts as 0, and a repeatRate of 0 or less means the action runs once. Even
    /// with no delay the action waits for the calls pass of RunFrame.
    /// </summary>
    public void Schedule(Component owner, string name, Action action, float delay, float repeatRate)
    {
        _calls.Add(new ScheduledCall
        {
            Owner = owner,
            Name = name,
            Action = action,
            DueAt = _engine.Time.Time + MathF.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    /// <summary>
    /// A null name cancels every call of the owner.
    /// </summary>
    public void CancelScheduled(Component owner, string? name)
    {
        foreach (var call in _calls)
            if (call.Owner == owner && (name is null || call.Name == name)) { call.Cancelled = true; _callsDirty = true; }
    }

    public bool IsScheduled(Component owner, string name)
    {
        foreach (var call in _calls)
            if (!call.Cancelled && call.Owner == owner && call.Name == name) return true;
        return false;
    }

    /// <summary>Frame step 4: routines waiting a frame, seconds or a condition, then due calls.</summary>
    internal void RunFrame()
    {
        var time = _engine.Time.Time;
        var realTime = _engine.Time.UnscaledTime;
        var frame = _engine.Time.FrameCount;
        // Fixed before the loop: routines started during the pass are appended past this count,
        // and Start has already run them to their first wait.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsDone) continue;
            // A routine that yields null in frame 10 stores WaitFrame 10, so 10 < 10 fails now and
            // it resumes in frame 11. The 1e-5 tolerance keeps float rounding from delaying a
            // timed wait by a frame. EndOfFrame and FixedStep give false here because RunWaiting
            // resumes them.
            var due = routine.Wait switch
            {
                RoutineWait.NextFrame => routine.WaitFrame < frame,
                RoutineWait.ScaledSeconds => time + 1e-5f >= routine.ResumeAt,
                RoutineWait.RealSeconds => realTime + 1e-5f >= routine.ResumeAt,
                RoutineWait.Condition => routine.WaitFrame < frame && CheckCondition(routine),
                _ => false,
            };
            if (due) Advance(routine);
        }

        // Counted after the routines ran, so a call they scheduled can run this frame, while one
        // scheduled by another call waits for the next.
        count = _calls.Count;
        for (var i = 0; i < count; i++)
        {
            var call = _calls[i];
            if (call.Cancelled) continue;
            if (call.Owner.IsDestroyed) { call.Cancelled = true; _callsDirty = true; continue; }
            if (time + 1e-5f < call.DueAt) continue;
            // Updated before the action runs, so a one-shot action can schedule itself again by
            // name, and a repeating one that throws stays scheduled. The next time builds on the
            // old due time, so lateness does not add up: due at 1.0 with rate 0.5 and run at 1.2,
            // it is next due at 1.5.
            if (call.RepeatRate > 0f) call.DueAt += call.RepeatRate;
            else { call.Cancelled = true; _callsDirty = true; }
            try { call.Action(); }
            catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{call.Owner}.{call.Name}"); }
        }
        Compact();
    }

    internal void RunAfterFixedStep() => RunWaiting(RoutineWait.FixedStep);

    internal void RunEndOfFrame() => RunWaiting(RoutineWait.EndOfFrame);

    /// <summary>
    /// Visits each routine once, so one that yields the same kind of wait again resumes in the next
    /// pass, not this one.
    /// </summary>
    private void RunWaiting(RoutineWait kind)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (!routine.IsDone && routine.Wait == kind) Advance(routine);
        }
    }

    /// <summary>
    /// A condition that throws is reported and ends its routine; otherwise it would throw again
    /// every frame.
    /// </summary>
    private bool CheckCondition(Routine routine)
    {
        try { return routine.Condition!(); }
        catch (Exception ex)
        {
            _engine.Lifecycle.Report(ex, $"{routine.Owner} routine condition");
            routine.IsDone = true;
            _routinesDirty = true;
            return false;
        }
    }

    private void Advance(Routine routine)
    {
        // Keeps stepping the innermost enumerator until a wait is stored or the routine ends, so
        // entering or leaving a nested enumerator costs no frame.
        while (!routine.IsDone)
        {
            if (routine.Owner.IsDestroyed) { Finish(routine); return; }
            var top = routine.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                _engine.Lifecycle.Report(ex, $"{routine.Owner} routine");
                Finish(routine);
                return;
            }
            if (!moved)
            {
                routine.Frames.Pop();
                if (routine.Frames.Count == 0) { Finish(routine); return; }
                continue;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (routine.IsDone) return;
            switch (top.Current)
            {
                case null:
                    routine.Wait = RoutineWait.NextFrame;
                    routine.WaitFrame = _engine.Time.FrameCount;
                    return;
                case WaitForSeconds w:
                    routine.Wait = RoutineWait.ScaledSeconds;
                    routine.ResumeAt = _engine.Time.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    routine.Wait = RoutineWait.RealSeconds;
                    routine.ResumeAt = _engine.Time.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    routine.Wait = RoutineWait.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    routine.Wait = RoutineWait.FixedStep;
                    return;
                case WaitUntil w:
                    routine.Wait = RoutineWait.Condition;
                    routine.Condition = w.Condition;
                    // One frame back, so RunFrame may test the condition again later in this same
                    // frame. A condition that already holds continues the body without any wait.
                    routine.WaitFrame = _engine.Time.FrameCount - 1;
                    if (CheckCondition(routine)) continue;
                    return;
                case IEnumerator nested:
                    routine.Frames.Push(nested);
                    continue;
                case Routine other:
                    WaitForRoutine(routine, other);
                    return;
                // Any other yielded object waits one frame, as null does.
                default:
                    routine.Wait = RoutineWait.NextFrame;
                    routine.WaitFrame = _engine.Time.FrameCount;
                    return;
            }
        }
    }

    // Apart from Advance, whose every run would otherwise allocate this closure.
    private void WaitForRoutine(Routine routine, Routine other)
    {
        routine.Wait = RoutineWait.Condition;
        routine.Condition = () => other.IsDone;
        // Uses the current frame, so the waiter resumes in a later frame even when the other
        // routine is already done.
        routine.WaitFrame = _engine.Time.FrameCount;
    }

    private void Finish(Routine routine)
    {
        routine.IsDone = true;
        _routinesDirty = true;
    }

    /// <summary>
    /// Must run after both loops of RunFrame, since removing entries shifts the indexes they walk
    /// by.
    /// </summary>
    private void Compact()
    {
        if (_routinesDirty) { _routines.RemoveAll(static r => r.IsDone); _routinesDirty = false; }
        if (_callsDirty) { _calls.RemoveAll(static c => c.Cancelled); _callsDirty = false; }
    }

    internal void Clear()
    {
        _routines.Clear();
        _calls.Clear();
    }
}
