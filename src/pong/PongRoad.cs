using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>How a player gets through Pong, for the app's tests that walk every game's keys.</summary>
internal static class PongRoad
{
    public static GameRoad Road { get; } = new(PongScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => PongRun.Of(w.Engine).Game.State is Pong_GamePlayState, 6f, "the kick-off");
        },
        IsPlaying = w => w.IsUnheld && PongRun.Of(w.Engine).Game.State is Pong_GamePlayState,
        End = w =>
        {
            var score = PongRun.Of(w.Engine).Score;
            score.playerScore = 4;
            score.aiScore = 4;
            score.OnScore(PaddleOwner.AI);
            w.StepUntil(() => PongRun.Of(w.Engine).Game.State is Pong_MenuState, 5f, "the Pong menu after the match");
        },
        // The rules end a match on the Pong menu, where New Game starts the next.
        EndCard = "NewGameButton",
        BestKey = RallyRecord.BestKey,
        BeatTheBest = w => PongRun.Of(w.Engine).Score.rally!.PlayerReturned(),
        ShownBest = w => w.Number("BestText"),
        PauseDelay = 0.1f,
    };
}
