using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>How a player gets through pinball, for the app's tests that walk every game's keys.</summary>
internal static class PinballRoad
{
    public static GameRoad Road { get; } = new(PinballScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.Playing, 1f, "the game starts");
        },
        IsPlaying = w => w.IsUnheld && PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.Playing,
        End = w =>
        {
            PinballDemo.Apply(w.Engine, "final");
            w.StepUntil(() => PinBallGameManager.InstanceOf(w.Engine)!.PinBallGameState == PinBallGameState.GameOver && w.IsShown("Buttons"), 2f, "the panel after the game");
        },
        EndCard = "Buttons",
        BestKey = ScoreManager.HighScoreKey,
        // What a bumper, a post or a target does when the ball meets it.
        BeatTheBest = w => ScoreManager.InstanceOf(w.Engine)!.AddScore(1),
        ShownBest = w => w.Number("BestScore"),
    };
}
