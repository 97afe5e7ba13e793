/*
 * Runs small scenes on a headless engine and checks routines, delayed calls, destruction, scene
 * loading, failing hooks and transform maths. Each test builds its game with EngineFixtures.Game,
 * moves it on with Step or StepSeconds, and then reads the engine or a probe component. Requests
 * such as Destroy and LoadScene take effect during a later step, so the order of request, step and
 * assertion matters.
 */
using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class CoreBehaviourTests
{
    private sealed class Waiter : Component
    {
        public bool Done;
        public IEnumerator WaitGameTime(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            // Reached only when the wait has run out, so Done stays false for a routine that is
            // held up or ended early.
            Done = true;
        }
    }

    [Fact]
    public void A_routine_waiting_game_time_stands_still_while_the_time_scale_is_zero()
    {
        Waiter waiter = null!;
        var game = EngineFixtures.Game(e => waiter = e.CreateObject("W").AddComponent<Waiter>());
        game.Step();
        game.Engine.Time.TimeScale = 0f;
        waiter.StartCoroutine(waiter.WaitGameTime(0.1f));
        // Two seconds of frames add nothing to the 0.1 s wait, because the time scale is zero.
        game.StepSeconds(2f);
        Assert.False(waiter.Done);

        game.Engine.Time.TimeScale = 1f;
        // This spends 0.08 s of the 0.1 s wait, so the routine must still be waiting; the two
        // frames after it carry it past the end.
        game.StepSeconds(0.08f);
        Assert.False(waiter.Done);
        game.Step(2);
        Assert.True(waiter.Done);
    }

    [Fact]
    public void Routines_end_when_their_owner_is_deactivated_or_destroyed()
    {
        Waiter waiter = null!;
        var game = EngineFixtures.Game(e => waiter = e.CreateObject("W").AddComponent<Waiter>());
        game.Step();
        waiter.StartCoroutine(waiter.WaitGameTime(0.05f));
        // Deactivating the owner ends the routine for good: 0.2 s is four times its wait, yet Done
        // stays false and the engine counts no running routine.
        waiter.GameObject.SetActive(false);
        game.StepSeconds(0.2f);
        Assert.False(waiter.Done);
        Assert.Equal(0, game.Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_destroyed_object_reads_as_destroyed_from_the_next_frame_and_is_no_longer_found()
    {
        var game = EngineFixtures.Game(e =>
        {
            var parent = e.CreateObject("Parent");
            parent.Tag = "Thing";
            e.CreateObject("Child", parent.Transform);
        });
        game.Step();
        var parent = game.Engine.Find("Parent")!;
        var child = game.Engine.Find("Child")!;
        // Destroy only takes effect in the next step. Until then the parent isn't flagged and can
        // still be found by tag; afterwards the child, which was not destroyed directly, has gone
        // with it.
        game.Engine.Destroy(parent);
        Assert.False(parent.IsDestroyed);
        Assert.Same(parent, game.Engine.FindWithTag("Thing"));
        game.Step();
        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Null(game.Engine.Find("Parent"));
        Assert.Null(game.Engine.FindWithTag("Thing"));
    }

    [Fact]
    public void Delayed_destroy_and_delayed_calls_follow_scaled_time()
    {
        var calls = 0;
        Waiter waiter = null!;
        var game = EngineFixtures.Game(e => waiter = e.CreateObject("W").AddComponent<Waiter>());
        game.Step();
        // The first call is due after 1 s and the next 10 s later. The steps below reach 0.45,
        // 0.55, 1.05 and 11.05 s, so the count is 1 after the third and 2 after the fourth.
        waiter.InvokeRepeating("Tick", () => calls++, 1f, 10f);
        // The 0.5 s delay falls between the checks at 0.45 s and 0.55 s.
        game.Engine.Destroy(game.Engine.CreateObject("Doomed"), 0.5f);
        game.StepSeconds(0.45f);
        Assert.NotNull(game.Engine.Find("Doomed"));
        game.StepSeconds(0.1f);
        Assert.Null(game.Engine.Find("Doomed"));
        game.StepSeconds(0.5f);
        Assert.Equal(1, calls);
        game.StepSeconds(10f);
        Assert.Equal(2, calls);
        // The name given to InvokeRepeating is the handle for cancelling. The third call would be
        // due at 21 s, inside the 10 s stepped next, so an unchanged count shows that it was
        // cancelled.
        waiter.CancelInvoke("Tick");
        game.StepSeconds(10f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_the_rest_is_destroyed_with_its_hook()
    {
        var game = EngineFixtures.Game(e => e.CreateObject("SceneThing"));
        var kept = game.Engine.CreateObject("Kept");
        game.Engine.DontDestroyOnLoad(kept);
        var sceneThing = game.Engine.Find("SceneThing")!;
        // The load happens in the next step. "Other" has an empty builder in the fixture, so the
        // object checked as surviving can't have been made again by the new scene.
        game.Engine.LoadScene("Other");
        game.Step();
        Assert.Equal("Other", game.Engine.ActiveSceneName);
        Assert.True(sceneThing.IsDestroyed);
        Assert.False(kept.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        var game = EngineFixtures.Game(_ => { });
        // Asking for a scene missing from the catalogue doesn't throw; it leaves an error in the
        // log and "Fixture" stays active.
        game.Engine.LoadScene("Nowhere");
        game.Step();
        Assert.Equal("Fixture", game.Engine.ActiveSceneName);
        Assert.Contains("Scene 'Nowhere' couldn't be loaded because it is not in the scene catalogue.", Log.Memory.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        var game = EngineFixtures.Game(e =>
        {
            e.CreateObject("Bad").AddComponent<Thrower>();
            e.CreateObject("Good").AddComponent<Waiter>();
        });
        game.Step(3);
        // One exception for each of the three frames shows that a component whose Update throws
        // keeps being updated.
        Assert.Equal(3, game.Engine.ExceptionCount);
        Assert.Contains(Log.Memory.Lines(LogLevel.Error), l => l.StartsWith("InvalidOperationException in Bad (Thrower).Update", StringComparison.Ordinal));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Transforms_compose_position_rotation_and_scale_through_parents()
    {
        var game = EngineFixtures.Game(_ => { });
        var parent = game.Engine.CreateObject("P");
        // Scale is applied first, then rotation, then position: the child's local (1, 0, 0)
        // doubles to (2, 0, 0), turns by 90 degrees to (0, 2, 0), and moves by the parent's
        // position to (10, 2, 0).
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalAngle = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = game.Engine.CreateObject("C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        AssertNear(new Vector3(10, 2, 0), child.Transform.Position);
        // Setting the world position runs the same steps backwards: (10, 4, 0) less the parent's
        // position is (0, 4, 0), turned back it is (4, 0, 0), and halved it is (2, 0, 0).
        child.Transform.Position = new Vector3(10, 4, 0);
        AssertNear(new Vector3(2, 0, 0), child.Transform.LocalPosition);
        // The child has no rotation of its own, so its world angle is the parent's.
        Assert.Equal(90f, child.Transform.Angle, 3);
    }

    /// <summary>
    /// Compares by distance, since rotating with floating-point sines and cosines leaves tiny
    /// errors that exact equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual} is not {expected}");
}
