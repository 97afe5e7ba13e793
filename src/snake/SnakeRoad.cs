/*
 * Drives one snake game through callbacks: Play starts it heading up, End waits while it runs on
 * into the wall, and BeatTheBest relies on that same heading to score.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>How a player gets through the snake, for the app's tests that walk every game's keys.</summary>
internal static class SnakeRoad
{
    public static GameRoad Road { get; } = new(SnakeScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            // The first steer ends the wait; up is the way the new snake faces.
            w.Tap(Key.UpArrow);
            w.StepUntil(() => !w.Get<SnakeController>().IsWaitingForFirstSteer, 1f, "the snake sets off");
        },
        IsPlaying = w => w.IsUnheld && w.Get<SnakeController>().IsRunning,
        End = w => w.StepUntil(() => w.IsShown("RestartPanel"), 10f, "the snake meets the top wall"),
        EndCard = "RestartPanel",
        BestKey = SnakeController.BestScoreKey,
        BeatTheBest = w =>
        {
            var snake = w.Get<SnakeController>();
            // With the head at (-0.5, 0.5) the fruit lands at (-0.5, 2.5), straight ahead, so no
            // further key is needed.
            w.Get<FruitScript>().Transform.LocalPosition = snake.Transform.LocalPosition + new Vector3(0f, 2f, 0f);
            w.StepUntil(() => snake.Score > 0, 1f, "the snake eats the fruit ahead");
        },
        ShownBest = w => w.Number("HighscoreText"),
    };
}
