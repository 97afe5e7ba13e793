/*
 * Plays child tweens and callbacks from a list sorted by start time. The adding methods adopt a
 * tween, place an Item and update the duration, which is passed up to any parent sequence. Render
 * turns loop positions into timeline times and has Traverse visit the items between them, moving
 * tweens to their local time and calling callbacks. A pass number shared by these methods keeps a
 * callback from being called twice in one run over the timeline.
 */
using System.Diagnostics.CodeAnalysis;

namespace PocketArcade.Platform;

/// <summary>
/// Tweens and callbacks laid out on one timeline: <see cref="Append"/> places after what is
/// there, <see cref="Join"/> beside the last appended tween, <see cref="Insert"/> at a time.
/// The timeline itself runs linearly and can loop. A sequence kept alive after it completes
/// (<c>SetAutoKill(false)</c>) plays what is appended to it later, after what it already played.
/// </summary>
public sealed class Sequence : Tween
{
    /// <summary>
    /// Absorbs the rounding between float times given by callers and the double timeline when
    /// starts are compared.
    /// </summary>
    private const double Epsilon = 1e-5;

    private readonly List<Item> _items = [];
    /// <summary>
    /// Where the next Append goes, and also the sequence's duration. It only grows: a child that
    /// becomes shorter does not pull it back.
    /// </summary>
    private double _appendEnd;
    /// <summary>
    /// Moved by Append alone, so a Join after an interval, callback or Insert still goes beside the
    /// last appended tween; before any Append it is 0.
    /// </summary>
    private double _lastAppendStart;
    private int _pass;

    private sealed class Item(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;
        public Tween? Tween { get; } = tween;
        public Action? Callback { get; } = callback;
        public int FiredPass { get; set; } = -1;
        /// <summary>
        /// Read from the tween each time, so a child's later timing change shows up in End, while
        /// Start stays fixed and later items do not shift.
        /// </summary>
        public double Length => Tween?.FullDuration ?? 0;
        public double End => Start + Length;
    }

    internal Sequence(TweenRunner runner) : base(runner, 0f) => SetEaseCore(Ease.Linear);

    public int ItemCount => _items.Count;

    public Sequence Append(Tween? tween)
    {
        var start = _appendEnd;
        if (!TryAdopt(tween)) return this;
        _lastAppendStart = start;
        Add(new Item(start, tween, null));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> at the same time as the last appended one.</summary>
    public Sequence Join(Tween? tween)
    {
        if (!TryAdopt(tween)) return this;
        // A joined tween can push the end out: append 2 seconds, join 3 seconds, and both start at
        // 0 while the next Append starts at 3.
        Add(new Item(_lastAppendStart, tween, null));
        return this;
    }

    public Sequence Insert(float time, Tween? tween)
    {
        var at = Sanitize(time, "insert time");
        if (!TryAdopt(tween)) return this;
        Add(new Item(at, tween, null));
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        // An interval is no item, only a later end, so one added last still counts in the
        // duration.
        if (!CanGrow()) return this;
        _appendEnd += Sanitize(seconds, "interval");
        UpdateDuration();
        return this;
    }

    public Sequence AppendCallback(Action? callback) => InsertCallback((float)_appendEnd, callback);

    public Sequence InsertCallback(float time, Action? callback)
    {
        if (callback is null)
        {
            Log.Warning("A sequence was given no callback; nothing was added.");
            return this;
        }
        if (!CanGrow()) return this;
        Add(new Item(Sanitize(time, "insert time"), null, callback));
        return this;
    }

    private bool CanGrow()
    {
        if (IsActive) return true;
        Log.Warning("A sequence that has been killed takes no more tweens.");
        return false;
    }

    private bool TryAdopt([NotNullWhen(true)] Tween? tween)
    {
        if (tween is null)
        {
            Log.Warning("A sequence was given no tween; nothing was added.");
            return false;
        }
        if (!CanGrow())
        {
            // The refused tween is killed, since it would otherwise be left alive outside the
            // sequence it was meant for.
            tween.Kill();
            return false;
        }
        // IsWithin refuses a sequence that already contains this one, which would make a cycle of
        // parents.
        if (tween == this || tween.Parent is not null || !tween.IsActive || IsWithin(tween))
        {
            Log.Warning("A tween that is killed or already in a sequence can't be added to a sequence.");
            return false;
        }
        if (tween.Loops < 0)
        {
            Log.Warning("A tween that loops for ever plays its loop once inside a sequence.");
            tween.ForceSingleLoop();
        }
        tween.Parent = this;
        Runner.MarkDirty();
        return true;
    }

    private bool IsWithin(Tween tween)
    {
        for (var s = Parent; s is not null; s = s.Parent)
            if (s == tween) return true;
        return false;
    }

    private void Add(Item item)
    {
        // Searching from the end puts an item after those with the same start, so callbacks at one
        // time run in the order they were added.
        var index = _items.Count;
        while (index > 0 && _items[index - 1].Start > item.Start) index--;
        _items.Insert(index, item);
        if (item.Tween is not null && item.End > _appendEnd) _appendEnd = item.End;
        else if (item.Tween is null && item.Start > _appendEnd) _appendEnd = item.Start;
        UpdateDuration();
    }

    internal void OnChildTimingChanged(Tween child)
    {
        if (child.Loops < 0)
        {
            Log.Warning("A tween that loops for ever plays its loop once inside a sequence.");
            child.ForceSingleLoop();
        }
        foreach (var item in _items)
            if (item.End > _appendEnd) _appendEnd = item.End;
        UpdateDuration();
    }

    private void UpdateDuration()
    {
        // Set before the parent is told, because the parent then reads this sequence's length
        // again to find its own end.
        DurationValue = (float)_appendEnd;
        Parent?.OnChildTimingChanged(this);
        if (IsComplete && Loops == 1) Reopen();
    }

    private protected override void Startup() { }

    private protected override void OnKilled()
    {
        foreach (var item in _items) item.Tween?.Kill();
    }

    private protected override void Render(int fromLoop, double fromPosition, int toLoop, double toPosition)
    {
        // Raising the pass after the silent rewind lets callbacks be called again on the next run
        // forward.
        if (toLoop < fromLoop || (toLoop == fromLoop && toPosition < fromPosition))
        {
            // Going back (a restart): put the tweens back without calling anything.
            Traverse(Timeline(fromLoop, fromPosition), Timeline(toLoop, toPosition), fire: false);
            _pass++;
            return;
        }
        // A long frame can span several loops. With Restart and a duration of 2, going from loop 0
        // at 1.5 to loop 2 at 0.5 covers 1.5 to 2, 0 to 2 and 0 to 0.5.
        for (var loop = fromLoop; loop <= toLoop; loop++)
        {
            if (loop > fromLoop)
            {
                if (!EndLoopDuringRender()) return;
                BeginLoop(loop);
            }
            var from = loop == fromLoop ? fromPosition : 0;
            var to = loop == toLoop ? toPosition : Duration;
            Traverse(Timeline(loop, from), Timeline(loop, to), fire: true);
            if (!IsActive) return;
        }
    }

    /// <summary>
    /// Odd yoyo loops are mirrored: with a duration of 2, position 0.5 of loop 1 is time 1.5, so
    /// Traverse runs backward.
    /// </summary>
    private double Timeline(int loop, double position) =>
        LoopType == LoopType.Yoyo && (loop & 1) == 1 ? Duration - position : position;

    private void BeginLoop(int loop)
    {
        _pass++;
        if (LoopType == LoopType.Restart)
        {
            Traverse(Duration, 0, fire: false);
            return;
        }
        // A yoyo turns where the previous pass ended; callbacks there were already called.
        var turn = (loop & 1) == 1 ? Duration : 0;
        foreach (var item in _items)
            if (item.Callback is not null && Math.Abs(item.Start - turn) <= Epsilon) item.FiredPass = _pass;
    }

    /// <summary>
    /// Going backward visits the latest items first, so where tweens share a target the earliest
    /// one sets the final value. Indexed loops are needed because a callback may add items, and
    /// IsActive is tested each time because it may kill the sequence.
    /// </summary>
    private void Traverse(double from, double to, bool fire)
    {
        if (to >= from)
        {
            for (var i = 0; i < _items.Count && IsActive; i++) Visit(_items[i], from, to, fire, forward: true);
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0 && IsActive; i--) Visit(_items[i], from, to, fire, forward: false);
        }
    }

    private void Visit(Item item, double from, double to, bool fire, bool forward)
    {
        var low = Math.Min(from, to);
        var high = Math.Max(from, to);
        if (item.Callback is not null)
        {
            // Neighbouring renders share an edge: a callback at 0.5 lies in both 0 to 0.5 and 0.5
            // to 1, and the pass number stops the second call. It is marked before the call, so
            // one that throws is not retried in this pass.
            if (!fire || item.FiredPass == _pass) return;
            if (item.Start < low - Epsilon || item.Start > high + Epsilon) return;
            item.FiredPass = _pass;
            try { item.Callback(); }
            catch (Exception ex) { Runner.Report(ex, "sequence callback"); }
            return;
        }

        var tween = item.Tween!;
        if (!tween.IsActive) return;
        if (tween.IsTargetGone)
        {
            // Only this child ends; the others play on and the timeline keeps its length.
            tween.Kill();
            return;
        }
        if (forward && item.Start > to + Epsilon) return;
        if (!forward && !tween.HasStarted) return;
        // For a start of 1 and a length of 2, time 2.5 gives 1.5 and time 5 gives 2, so a tween
        // that is passed over still reaches its end.
        var local = Math.Clamp(to - item.Start, 0, item.Length);
        // A tween not yet started goes on even at local time 0; otherwise one of zero length would
        // never be played.
        if (tween.HasStarted && local == tween.Time) return;
        tween.GotoTime(local, fire);
    }
}
