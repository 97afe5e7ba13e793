/*
 * Records each hook and routine resumption with its frame number and compares the whole log with
 * an expected sequence. Recorder writes to a static list, so a test clears it before building its
 * game, and sets the frame time before the first step to fix the number of physics steps.
 */
using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by the tests of this class, which xUnit runs one after another, so clearing it at
        /// the start of each is enough.
        /// </summary>
        public static readonly List<string> Calls = [];
        public bool Began;

        /// <summary>
        /// Frame 0 means before the first step, while objects are still being set up.
        /// </summary>
        private void Add(string hook) => Calls.Add($"{Time.FrameCount}:{hook}");

        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start()
        {
            Add("Start");
            // Began keeps a second Start from launching the routine again.
            if (!Began) { Began = true; StartCoroutine(Waits()); }
        }
        protected internal override void FixedUpdate() => Add("FixedUpdate");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("LateUpdate");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");

        /// <summary>
        /// Started in frame 1. It resumes after Update in frame 2, after LateUpdate in that same
        /// frame, and then after FixedUpdate in frame 3.
        /// </summary>
        private IEnumerator Waits()
        {
            yield return null;
            Add("routine after a frame");
            yield return WaitForEndOfFrame.Instance;
            Add("routine at end of frame");
            yield return WaitForFixedUpdate.Instance;
            Add("routine after a physics step");
        }
    }

    [Fact]
    public void Hooks_run_in_the_documented_order_within_and_across_frames()
    {
        Recorder.Calls.Clear();
        var game = EngineFixtures.Game(e => e.CreateObject("Probe").AddComponent<Recorder>());
        // 1/50 s frames run exactly one physics step each.
        game.FrameTime = 0.02f;
        game.Step(3);
        // Requested after frame 3, yet frame 4 still runs the object's physics step and updates in
        // full before OnDisable and OnDestroy.
        game.Engine.Destroy(game.Engine.Find("Probe"));
        game.Step();

        Assert.Equal(
            [
                "0:Awake", "0:OnEnable",
                "1:Start", "1:Update", "1:LateUpdate",
                "2:FixedUpdate", "2:Update", "2:routine after a frame", "2:LateUpdate", "2:routine at end of frame",
                "3:FixedUpdate", "3:routine after a physics step", "3:Update", "3:LateUpdate",
                "4:FixedUpdate", "4:Update", "4:LateUpdate", "4:OnDisable", "4:OnDestroy",
            ],
            Recorder.Calls);
    }

    [Fact]
    public void A_component_that_has_not_started_gets_no_physics_step()
    {
        Recorder.Calls.Clear();
        var game = EngineFixtures.Game(_ => { });
        game.FrameTime = 0.02f;
        // Awake and OnEnable run as soon as the component is added, but Start waits for frame 1,
        // after that frame's physics step, so no FixedUpdate is logged.
        game.Engine.CreateObject("Late").AddComponent<Recorder>();
        game.Step();
        Assert.Equal(["0:Awake", "0:OnEnable", "1:Start", "1:Update", "1:LateUpdate"], Recorder.Calls);
    }
}
