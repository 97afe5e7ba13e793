/*
 * Checks how coroutines started on a component advance: nesting, waiting for one another, and
 * memory use per frame. Host supplies the routines and logs their progress in Steps, which the
 * tests compare after moving game time forward.
 */
using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Steps = [];

        public IEnumerator Outer()
        {
            Steps.Add("outer start");
            // Yielding an enumerator runs it as part of this routine, which resumes when Inner
            // ends.
            yield return Inner();
            Steps.Add("outer after inner");
            // This one runs as a routine of its own; yielding the returned handle waits for it to
            // finish.
            var other = StartCoroutine(Waiting(0.2f));
            yield return other;
            Steps.Add("outer after other");
        }

        private IEnumerator Inner()
        {
            Steps.Add("inner");
            yield return new WaitForSeconds(0.1f);
            Steps.Add("inner done");
        }

        public IEnumerator Waiting(float seconds)
        {
            yield return new WaitForSeconds(seconds);
            Steps.Add("other done");
        }

        public IEnumerator Ticking()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void Nested_routines_run_in_order_and_a_routine_can_wait_for_another()
    {
        Host host = null!;
        var game = EngineFixtures.Game(e => host = e.CreateObject("H").AddComponent<Host>());
        game.Step();
        host.StartCoroutine(host.Outer());
        // StartCoroutine runs straight through to the first wait, into the nested routine too,
        // before any further frame.
        Assert.Equal(["outer start", "inner"], host.Steps);
        game.StepSeconds(0.12f);
        Assert.Equal(["outer start", "inner", "inner done", "outer after inner"], host.Steps);
        // The 0.2 second wait began only during the previous advance, so 0.25 more is enough to
        // end it.
        game.StepSeconds(0.25f);
        Assert.Equal(["outer start", "inner", "inner done", "outer after inner", "other done", "outer after other"], host.Steps);
    }

    [Fact]
    public void Waiting_routines_allocate_nothing_per_frame()
    {
        Host host = null!;
        var game = EngineFixtures.Game(e => host = e.CreateObject("H").AddComponent<Host>());
        game.Step();
        host.StartCoroutine(host.Ticking());
        host.StartCoroutine(host.Waiting(1000f));
        // These frames run first so that start-up allocations stay out of the measurement. One
        // routine resumes each frame while the other sits in a long wait, so both cases are
        // measured.
        game.Step(120);
        Assert.Equal(0, SteadyAllocation.Fewest(() => game.Step(60)));
    }
}
