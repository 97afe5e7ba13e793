/*
 * Scripts one flappy game as delegates: Play starts a flight, End sends no flap until the bird
 * falls, and BeatTheBest scores mid-flight. Progress is read from the engine's FlappyRun.
 * BeatTheBest needs a flight under way, so Play comes first.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>How a player gets through the flappy bird, for the app's tests that walk every game's keys.</summary>
internal static class FlappyRoad
{
    public static GameRoad Road { get; } = new(FlappyScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Space);
            w.StepUntil(() => FlappyRun.Of(w.Engine).GameState == GameState.Playing, 1f, "the first flap");
        },
        IsPlaying = w => w.IsUnheld && !w.Engine.Services.Pause.Status && FlappyRun.Of(w.Engine).GameState == GameState.Playing,
        End = w => w.StepUntil(() => FlappyRun.Of(w.Engine).GameState == GameState.Dead, 6f, "the bird falls"),
        EndCard = "DeathGUI",
        EndCardSettles = DeathBoard.ButtonsDelay + 0.2f,
        EscapeLeavesTheEndCard = true,
        NewGameWaits = w => FlappyRun.Of(w.Engine).GameState == GameState.Intro && w.IsShown("IntroGUI") && !w.Engine.Services.Fade.IsFading,
        BestKey = FlappyBestScore.SettingsKey,
        BeatTheBest = w =>
        {
            var bird = w.Get<FlappyBird>();
            // Null until the spawner's Start has drawn a template.
            var pipes = w.Get<FlappyBirdPipeSpawner>().SpawnObject!;
            // Centres the gap on the bird's height, leaving 0.6 units above and below its centre.
            w.Engine.Instantiate(pipes, bird.Transform.Position + new Vector3(0.25f, 0f, 0f), Quaternion.Identity);
            // Works from zero: the first flap clears the kept score.
            w.StepUntil(() => FlappyRun.Of(w.Engine).Score > 0, 1f, "the bird passes the gap");
        },
        ShownBest = w => w.Number("BestText"),
        PauseDelay = 0.2f,
    };
}
