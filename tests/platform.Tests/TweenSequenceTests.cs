/*
 * Checks how sequences place tweens, pauses and callbacks on one timeline and play them. Each test
 * builds a sequence in a headless game with a fixed frame time, steps whole frames and compares
 * the values or the order of recorded events. Frames of 0.25 s are mostly used because they add up
 * exactly in floating point, so an item's frame is its time divided by 0.25. The later tests cover
 * items added after completion, lost targets, killing and refused additions.
 */
using System.Globalization;
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class TweenSequenceTests
{
    /// <summary>
    /// Makes a tween whose value goes nowhere; only the frames of its start and end are recorded.
    /// The frame number is read when the callback runs, not when the tween is made.
    /// </summary>
    private static Tween<float> Probe(HeadlessGame game, string name, float duration, List<string> events)
    {
        var frame = () => game.Engine.Time.FrameCount;
        return game.Engine.Tweens.Value(0f, 1f, duration, _ => { })
            .OnStart(() => events.Add($"{name} start {frame()}"))
            .OnComplete(() => events.Add($"{name} complete {frame()}"));
    }

    [Fact]
    public void ItemsPlayInTimelineOrder()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var events = new List<string>();
        var tweens = game.Engine.Tweens;
        // Append puts an item at the end, Join beside the last appended one, and Insert at a given
        // time. So A runs 0 to 1 s, B 0 to 0.5, D 0.25 to 0.5, the callback comes at 1, and C runs
        // 1.5 to 2.5 after the pause.
        tweens.Sequence()
            .Append(Probe(game, "A", 1f, events))
            .Join(Probe(game, "B", 0.5f, events))
            .AppendCallback(() => events.Add($"callback {game.Engine.Time.FrameCount}"))
            .AppendInterval(0.5f)
            .Append(Probe(game, "C", 1f, events))
            .Insert(0.25f, Probe(game, "D", 0.25f, events))
            .OnComplete(() => events.Add($"sequence complete {game.Engine.Time.FrameCount}"));

        // 3 s, two frames more than the timeline's 2.5 s, so a late or repeated event would show.
        game.Step(12);

        Assert.Equal(
        [
            "A start 1", "B start 1", "D start 1",
            "B complete 2", "D complete 2",
            "A complete 4", "callback 4",
            "C start 6",
            "C complete 10", "sequence complete 10",
        ], events);
        Assert.Equal(0, tweens.ActiveCount);
    }

    [Fact]
    public void AnAppendedMoveStartsFromWhereThePreviousOneEnded()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var t = game.Engine.CreateObject("piece").Transform;
        game.Engine.Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(2, 0, 0), 1f).SetEase(Ease.Linear))
            .Append(t.MoveTo(new Vector3(2, 4, 0), 1f).SetEase(Ease.Linear));

        // After 1.5 s the second move is halfway: y = 2 and x stays at 2. Had its start been read
        // when it was created, at the origin, x would be 1 here.
        game.Step(6);
        Assert.Equal(new Vector3(2, 2, 0), t.Position);

        game.Step(2);
        Assert.Equal(new Vector3(2, 4, 0), t.Position);
    }

    [Fact]
    public void RestartLoopsReplayTheTweensAndCallbacksEveryLoop()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        // Starts at a value the tween never gives, so the result shows that From(0) is used and
        // not the variable.
        var value = -1f;
        var calls = new List<string>();
        game.Engine.Tweens.Sequence()
            .AppendCallback(() => calls.Add("begin"))
            .Append(game.Engine.Tweens.To(() => value, v => value = v, 1f, 0.5f).From(0f).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("end"))
            .SetLoops(3)
            .OnStepComplete(() => calls.Add("loop"))
            .OnComplete(() => calls.Add("done"));

        // 0.75 s is halfway through the second loop of 0.5 s, so 0.5 means that the tween began
        // again from 0.
        game.Step(3);
        Assert.Equal(0.5f, value);

        game.Step(10);
        Assert.Equal(["begin", "end", "loop", "begin", "end", "loop", "begin", "end", "loop", "done"], calls);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void YoyoLoopsPlayTheTimelineBackAndCallTheTurningPointOnce()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var value = 0f;
        var seen = new List<string>();
        // At 0.25 s a frame the value rises by 1 a frame to 4 and then falls back. The callback at
        // 0.5 s is passed in both directions; the one at 1 s lies on the turning point and must
        // run only once. Callbacks come before OnUpdate in their frame, hence "middle" before "2".
        game.Engine.Tweens.Sequence()
            .Append(game.Engine.Tweens.To(() => value, v => value = v, 4f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => seen.Add("middle"))
            .AppendCallback(() => seen.Add("turn"))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(value.ToString(CultureInfo.InvariantCulture)));

        game.Step(9);

        Assert.Equal(["1", "middle", "2", "3", "turn", "4", "3", "middle", "2", "1", "0"], seen);
    }

    [Fact]
    public void ASequenceKeptAliveAfterItCompletesPlaysLaterTweensOneAfterTheOther()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        var tweens = game.Engine.Tweens;
        var text = "0";
        var completions = 0;
        // Without auto-kill the sequence stays active after it completes. It is still empty, so
        // the first step already completes it once.
        var score = tweens.Sequence().SetAutoKill(false).OnComplete(() => completions++);
        Tween CountUp(float from, float to) =>
            tweens.Value(from, to, 0.4f, v => text = ((int)MathF.Floor(v)).ToString(CultureInfo.InvariantCulture)).SetEase(Ease.Linear);
        game.Step();
        Assert.True(score.IsComplete && score.IsActive);

        // Adding to a completed sequence sets it going again from where it ended, so two frames of
        // 0.1 s are half of the 0.4 s count.
        score.Append(CountUp(0, 100));
        game.Step(2);
        Assert.Equal("50", text);

        // Added while the first count is halfway, so it waits for that one: the text goes to 100
        // first and only then on to 200 and 300.
        score.Append(CountUp(100, 300));
        game.Step(2);
        Assert.Equal("100", text);
        game.Step(2);
        Assert.Equal("200", text);
        game.Step(2);
        Assert.Equal("300", text);

        // Once for the empty sequence and once after both counts. The second count was added
        // before the first ended, so there was no completion between them.
        Assert.Equal(2, completions);
        Assert.True(score.IsActive);
        Assert.Equal(0.8f, score.Duration, 4);
    }

    [Fact]
    public void AnItemWhoseTargetWasDestroyedIsSkippedAndTheRestPlays()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var gone = game.Sprite("gone");
        var kept = game.Sprite("kept");
        var sequence = game.Engine.Tweens.Sequence()
            .Append(gone.FadeTo(0f, 1f))
            .Append(kept.FadeTo(0f, 1f));
        game.Step();
        game.Engine.Destroy(gone.GameObject);

        // With the step before it this makes 2.25 s, enough for both one-second items, so the
        // sequence must be over.
        game.Step(8);

        Assert.Equal(0f, kept.Color.A);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void KillingASequenceStopsWhatItHolds()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var value = 0f;
        var inner = game.Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = game.Engine.Tweens.Sequence().Append(inner);
        // Half of the one-second tween has played. The four frames after the kill would carry it
        // to 1 if it were still running.
        game.Step(2);

        sequence.Kill();
        game.Step(4);

        Assert.Equal(0.5f, value);
        Assert.False(inner.IsActive);
    }

    [Fact]
    public void BadAppendsAreLoggedAndIgnored()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var tweens = game.Engine.Tweens;
        var shared = tweens.Value(0f, 1f, 1f, _ => { });
        var first = tweens.Sequence().Append(shared);
        // The tween already belongs to the first sequence, so this one stays empty and a warning
        // is logged.
        var second = tweens.Sequence().Append(shared);
        var endless = tweens.Value(0f, 1f, 1f, _ => { }).SetLoops(-1);
        // An endless item would keep the timeline from ever ending, so it is taken in with its
        // loops set to 1.
        second.Append(endless);
        first.Kill();
        var late = tweens.Value(0f, 1f, 1f, _ => { });
        first.Append(late);

        game.Step(12);

        Assert.True(Log.Memory.Contains("A tween that is killed or already in a sequence can't be added to a sequence."));
        Assert.True(Log.Memory.Contains("A tween that loops for ever plays its loop once inside a sequence."));
        Assert.True(Log.Memory.Contains("A sequence that has been killed takes no more tweens."));
        // Only the endless tween was accepted; the shared one was refused.
        Assert.Equal(1, second.ItemCount);
        Assert.Equal(1, endless.Loops);
        Assert.False(late.IsActive);
        Assert.Equal(0, tweens.ActiveCount);
    }
}
