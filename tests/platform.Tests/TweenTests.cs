/*
 * Checks single tweens: values over time, loops, easing, delays, shakes, pausing, killing, and
 * what happens when a callback, a setter or an argument is bad. The helpers at the top are also
 * used by the sequence tests; they build a headless game with a fixed frame time and can start a
 * tween either between frames or in the middle of one. Tests then step whole frames, so every
 * expected value can be worked out from frame time and duration. The last test measures what
 * running tweens allocate.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

/// <summary>Runs an action in the first Update of its object, as game code that starts a tween mid-frame does.</summary>
internal sealed class RunInUpdate : Component
{
    public Action? Action { get; set; }

    protected internal override void Update()
    {
        var action = Action;
        // Cleared before the call, so the action runs once even if it throws.
        Action = null;
        action?.Invoke();
    }
}

internal static class TweenGames
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Tests that compare values exactly pass 0.25, which adds up without rounding in floating
    /// point; sums of 1/60 or 0.1 do not, so those mostly compare with a tolerance.
    /// </summary>
    public static HeadlessGame Create(int seed = 1234, float frameTime = Frame)
    {
        return new HeadlessGame(new EngineOptions { Seed = seed }, frameTime);
    }

    public static SpriteRenderer Sprite(this HeadlessGame game, string name = "sprite")
    {
        var obj = game.Engine.CreateObject(name);
        return obj.AddComponent<SpriteRenderer>();
    }

    /// <summary>Starts a tween either between frames or from a component's Update in the next frame.</summary>
    public static void Start(this HeadlessGame game, bool insideFrame, Action start)
    {
        if (!insideFrame)
        {
            start();
            return;
        }
        // The step is part of starting: the action runs only when the new object gets its Update.
        // On return, one frame has already gone by.
        game.Engine.CreateObject("starter").AddComponent<RunInUpdate>().Action = start;
        game.Step();
    }
}

public sealed class TweenTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ColourLoopsCallTheStepAtTheEndOfEachSecondAndCompleteAfterTheFourth(bool insideFrame)
    {
        var game = TweenGames.Create();
        var label = game.Sprite("info");
        label.Color = new Color(1f, 0.5f, 0f, 1f);
        var events = new List<string>();
        var startFrame = 0;
        // Both ways of starting must count the same number of frames, so events are noted relative
        // to the frame in which the tween was started.
        game.Start(insideFrame, () =>
        {
            startFrame = game.Engine.Time.FrameCount;
            label.ColorTo(label.Color.WithAlpha(0f), 1f)
                .SetLoops(4)
                .OnStepComplete(() => events.Add($"step {game.Engine.Time.FrameCount - startFrame}"))
                .OnComplete(() => events.Add($"complete {game.Engine.Time.FrameCount - startFrame}"));
        });

        // Brings the game to 59 frames after the start, one before the first loop ends, whether or
        // not Start has used up a frame.
        game.Step(60 - 1 - game.Engine.Time.FrameCount + startFrame);
        Assert.Empty(events);
        Assert.True(label.Color.A < 0.01f);

        game.Step();
        Assert.Equal(["step 60"], events);
        // The frame that ends a loop already shows the beginning of the next one, so alpha is back
        // near 1.
        Assert.Equal(1f, label.Color.A, 3);

        game.Step(240 - 60);
        Assert.Equal(["step 60", "step 120", "step 180", "step 240", "complete 240"], events);
        // After the last loop there is no restart, so the value stays at the end exactly.
        Assert.Equal(0f, label.Color.A);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), label.Color);
        Assert.Equal(0, game.Engine.Tweens.ActiveCount);
    }

    /// <summary>
    /// The expected share is 1 - (1 - t) * (1 - t): at 0.25 s that is 1 - 0.5625 = 0.4375. The test
    /// multiplies it by 10, the tween's end value.
    /// </summary>
    [Theory]
    [InlineData(0.00f, 0.0000f)]
    [InlineData(0.25f, 0.4375f)]
    [InlineData(0.50f, 0.7500f)]
    [InlineData(0.75f, 0.9375f)]
    [InlineData(1.00f, 1.0000f)]
    public void OutQuadIsTheDefaultEase(float seconds, float expected)
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var value = 0f;
        var tween = game.Engine.Tweens.To(() => value, v => value = v, 10f, 1f);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        game.Step((int)MathF.Round(seconds / 0.25f));

        Assert.Equal(expected * 10f, value, 4);
        Assert.Equal(expected, Easing.Evaluate(Ease.OutQuad, seconds), 5);
    }

    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOneSoTweensLandExactly()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, since a tween's start and end rest on these two values
            // being exact.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.True(float.IsFinite(Easing.Evaluate(ease, 0.37f)), ease.ToString());
        }
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f, "out-back overshoots");
        Assert.Equal(0.5f, Easing.Evaluate(Ease.InOutSine, 0.5f), 5);
        Assert.Equal(0.25f, Easing.Evaluate(Ease.Linear, 0.25f));
    }

    /// <summary>
    /// One case has no x strength and one has no y, to show that an axis with zero strength stays
    /// still.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0f, 0.2f, 10, 90f)]
    [InlineData(0.5f, 1f, 1f, 20, 180f)]
    [InlineData(2f, 0.3f, 0f, 5, 0f)]
    public void AShakeMovesOnlyAlongItsStrengthAndEndsExactlyWhereItStarted(float duration, float x, float y, int vibrato, float randomness)
    {
        var game = TweenGames.Create(frameTime: 0.01f);
        var camera = game.Engine.CreateObject("camera").Transform;
        var origin = new Vector3(1.25f, -3.5f, -10f);
        camera.LocalPosition = origin;
        var strength = new Vector3(x, y, 0f);
        var completedAt = Vector3.Zero;
        // Holds the largest distance on each axis apart, which need not have occurred in the same
        // frame.
        var farthest = Vector3.Zero;
        camera.ShakePosition(duration, strength, vibrato, randomness)
            .SetEase(Ease.Linear)
            .OnUpdate(() => farthest = Vector3.Max(farthest, Vector3.Abs(camera.LocalPosition - origin)))
            .OnComplete(() => completedAt = camera.LocalPosition);

        // Five frames more than the shake lasts, so the final position is also seen after it has
        // ended.
        game.StepSeconds(duration + 0.05f);

        // The position is noted inside OnComplete, so the origin must be restored before that
        // callback runs.
        Assert.Equal(origin, completedAt);
        Assert.Equal(origin, camera.LocalPosition);
        Assert.True(farthest.X <= x + 1e-5f && farthest.Y <= y + 1e-5f && farthest.Z == 0f, $"{farthest}");
        // A lower bound as well, or a shake that never moved would pass. For a strength of (0,
        // 0.2) it has to move more than 0.01.
        Assert.True(farthest.Length() > 0.05f * strength.Length(), $"the shake moved {farthest}");
    }

    [Fact]
    public void AShakeKilledHalfwayAndCompletedEndsAtTheOrigin()
    {
        var game = TweenGames.Create();
        var t = game.Engine.CreateObject("camera").Transform;
        t.LocalPosition = new Vector3(0, 0, -10);
        var shake = t.ShakePosition(1f, 0.5f);
        game.StepSeconds(0.3f);
        // Makes sure the shake has displaced the object, or its return to the origin would prove
        // nothing.
        Assert.NotEqual(new Vector3(0, 0, -10), t.LocalPosition);

        shake.Kill(complete: true);

        Assert.Equal(new Vector3(0, 0, -10), t.LocalPosition);
        Assert.False(shake.IsActive);
    }

    [Fact]
    public void ATweenLinkedToADestroyedObjectStopsWithoutCallbacks()
    {
        var game = TweenGames.Create();
        var parent = game.Engine.CreateObject("powerup");
        // The tween is on a child, while the parent is destroyed below: the child goes with it and
        // its tween must stop as well.
        var sprite = game.Engine.CreateObject("sprite", parent.Transform).AddComponent<SpriteRenderer>();
        var calls = new List<string>();
        var fade = sprite.FadeTo(0f, 1f).SetLoops(5)
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"));
        // A tween on a plain variable has no object to be linked to and must run to its end.
        var unlinked = 0f;
        game.Engine.Tweens.To(() => unlinked, v => unlinked = v, 1f, 2f);
        game.StepSeconds(0.5f);
        Assert.Contains("update", calls);

        game.Engine.Destroy(parent);
        calls.Clear();
        var alpha = sprite.Color.A;
        // Longer than the five loops of one second, so steps and completion would both have been
        // recorded if the fade had lived on.
        game.StepSeconds(6f);

        Assert.Empty(calls);
        Assert.False(fade.IsActive);
        Assert.Equal(alpha, sprite.Color.A);
        Assert.Equal(1f, unlinked);
    }

    [Fact]
    public void ScaledTweensStandStillAtTimeScaleZeroAndUnscaledOnesGoOn()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        float scaled = 0f, unscaled = 0f;
        game.Engine.Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        game.Engine.Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(unscaled: true);
        game.Step(3);

        game.Engine.Time.TimeScale = 0f;
        // Four frames at time scale 0 add 0.4 s to the unscaled tween and nothing to the other:
        // 0.7 against 0.3.
        game.Step(4);
        Assert.Equal(0.3f, scaled, 4);
        Assert.Equal(0.7f, unscaled, 4);

        game.Engine.Time.TimeScale = 1f;
        game.Step(3);
        Assert.Equal(0.6f, scaled, 4);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void TheStartValueIsReadWhenTheDelayEndsUnlessGiven()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        float read = 0f, given = 0f;
        var starts = 0;
        game.Engine.Tweens.To(() => read, v => read = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        game.Engine.Tweens.To(() => given, v => given = v, 10f, 1f).From(4f).SetEase(Ease.Linear);
        game.Step(3);
        Assert.Equal(0, starts);
        Assert.Equal(0f, read);
        // Changed during the delay, at 0.3 of 0.5 s. At 0.6 s the tween has run for 0.1 s, from 5
        // towards 10: 5 + 5 * 0.1 = 5.5.
        read = 5f;

        game.Step(3);

        Assert.Equal(1, starts);
        Assert.Equal(5.5f, read, 4);
        // From fixes the start at 4, whatever the variable held; after 0.6 s that gives 4 + 6 *
        // 0.6 = 7.6.
        Assert.Equal(4f + 6f * 0.6f, given, 4);
    }

    [Fact]
    public void YoyoLoopsGoBackAndForthAndAnEvenCountEndsAtTheStart()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var value = 0f;
        var seen = new List<float>();
        game.Engine.Tweens.To(() => value, v => value = v, 4f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(value));

        // Two frames more than the eight that two loops take; a finished tween must send no
        // further updates.
        game.Step(10);

        Assert.Equal([1f, 2f, 3f, 4f, 3f, 2f, 1f, 0f], seen);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEndCallingBackForEveryLoopLeft()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        var sprite = game.Sprite();
        var other = game.Sprite("other");
        var stopped = sprite.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear);
        var calls = 0;
        // The completion adds 10 and each step 1, so one number tells them apart: three steps and
        // one completion make 13.
        var completed = other.ColorTo(Color.Red, 1f).SetLoops(3).OnStepComplete(() => calls++).OnComplete(() => calls += 10);
        game.Step(2);

        stopped.Kill();
        completed.Kill(complete: true);
        // Long enough for either tween to finish if it were still running, and for callbacks to
        // come a second time.
        game.Step(20);

        Assert.Equal(2f, sprite.Transform.Position.X, 4);
        Assert.Equal(Color.Red, other.Color);
        Assert.Equal(3 + 10, calls);
        Assert.False(stopped.IsActive || completed.IsActive);
    }

    [Fact]
    public void KillingByObjectReachesTheTweensOfItsComponentsOnly()
    {
        var game = TweenGames.Create();
        var a = game.Sprite("a");
        var b = game.Sprite("b");
        a.FadeTo(0f, 1f);
        a.Transform.ScaleTo(2f, 1f);
        b.FadeTo(0f, 1f);

        // Killing by object reaches the fade on its sprite renderer and the scaling on its
        // transform, and returns how many were killed.
        Assert.Equal(2, game.Engine.Tweens.Kill(a.GameObject));

        Assert.False(game.Engine.Tweens.IsTweening(a));
        Assert.True(game.Engine.Tweens.IsTweening(b));
        Assert.Equal(1, game.Engine.Tweens.ActiveCount);
    }

    [Fact]
    public void ACallbackThatThrowsIsReportedAndTheTweenGoesOn()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var steps = 0;
        var completed = false;
        game.Engine.Tweens.Value(0f, 1f, 1f, _ => { })
            .SetLoops(2)
            .OnStepComplete(() => { steps++; throw new InvalidOperationException("boom"); })
            .OnComplete(() => completed = true);

        game.Step(8);

        Assert.Equal(2, steps);
        Assert.True(completed);
        Assert.Equal(2, Log.Memory.Count("InvalidOperationException in tween OnStepComplete: boom"));
    }

    [Fact]
    public void ASetterThatThrowsKillsOnlyItsOwnTween()
    {
        var game = TweenGames.Create(frameTime: 0.25f);
        var healthy = 0f;
        var broken = game.Engine.Tweens.To(() => 0f, _ => throw new ObjectDisposedException("label"), 1f, 1f).OnComplete(() => healthy = -1f);
        game.Engine.Tweens.To(() => healthy, v => healthy = v, 1f, 1f);

        game.Step(8);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, healthy);
        // One error, not one for each of the eight frames: the tween is killed at the first
        // failure.
        Assert.Equal(1, Log.Memory.Lines(LogLevel.Error).Count(l => l.StartsWith("ObjectDisposedException in tween update")));
    }

    [Fact]
    public void EndlessLoopsKeepStepping()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        var steps = 0;
        var tween = game.Engine.Tweens.Value(0f, 1f, 0.5f, _ => { }).SetLoops(-1).OnStepComplete(() => steps++);

        game.Step(50);
        // An endless tween has no last loop to jump to, so this call changes nothing: still 5 s /
        // 0.5 s = 10 steps, and it plays on.
        tween.Complete();

        Assert.Equal(10, steps);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void APausedTweenWaitsAndPlaysOnFromWhereItWas()
    {
        var game = TweenGames.Create(frameTime: 0.1f);
        var value = 0f;
        var tween = game.Engine.Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);
        game.Step(2);
        tween.Pause();
        // Half a second passes while paused and must not count: 0.2 before and 0.3 after give 0.5.
        game.Step(5);
        Assert.Equal(0.2f, value, 4);

        tween.Play();
        game.Step(3);

        Assert.Equal(0.5f, value, 4);
    }

    [Theory]
    [InlineData(float.NaN, "Tween duration NaN is not a valid number of seconds; 0 is used instead.")]
    [InlineData(-1f, "Tween duration -1 is not a valid number of seconds; 0 is used instead.")]
    [InlineData(float.PositiveInfinity, "Tween duration Infinity is not a valid number of seconds; 0 is used instead.")]
    public void ABadDurationIsLoggedAndTheTweenJumpsToItsEnd(float duration, string line)
    {
        var game = TweenGames.Create();
        var value = 0f;
        var steps = 0;
        game.Engine.Tweens.To(() => value, v => value = v, 3f, duration).SetLoops(2).OnStepComplete(() => steps++);

        // With a duration of 0 one frame is enough for the end value and for the step callbacks of
        // both loops.
        game.Step();

        Assert.True(Log.Memory.Contains(line), string.Join("\n", Log.Memory.Lines()));
        Assert.Equal(3f, value);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void RunningTweensAllocateNothingPerFrame()
    {
        var game = TweenGames.Create();
        // The mix covers colour, fade, shake, user interface, unscaled time, callbacks and a
        // sequence, all endless so that none drops out while measuring.
        var sprite = game.Sprite();
        var text = game.Engine.CreateUiObject("label").AddComponent<Text>();
        var group = text.GameObject.AddComponent<CanvasGroup>();
        var number = 0f;
        sprite.ColorTo(Color.Red, 1f).SetLoops(-1, LoopType.Yoyo);
        sprite.FadeTo(0f, 1f).SetLoops(-1);
        sprite.Transform.ShakePosition(1f, 0.3f).SetLoops(-1);
        text.FadeTo(0.2f, 0.7f).SetLoops(-1).SetUpdate(true);
        group.FadeTo(0f, 0.3f).SetLoops(-1).OnStepComplete(() => number++);
        game.Engine.Tweens.Sequence()
            .Append(game.Engine.Tweens.To(() => number, v => number = v, 1f, 0.5f))
            .AppendCallback(() => number = 0f)
            .Join(sprite.Transform.ScaleTo(2f, 0.5f))
            .SetLoops(-1);
        // Two seconds of warm-up take every tween through at least one whole loop, so that work
        // done only at the start isn't measured.
        game.Step(120);

        var allocated = SteadyAllocation.Fewest(() =>
        {
            // Calls the tween update alone and not whole frames, so allocations elsewhere in the
            // engine don't count.
            for (var i = 0; i < 300; i++) game.Engine.Tweens.Update();
        });

        Assert.Equal(0, allocated);
        // Five tweens and one sequence, whose own items aren't counted. It also shows that they
        // were all still running during the measurement.
        Assert.Equal(6, game.Engine.Tweens.ActiveCount);
    }
}
