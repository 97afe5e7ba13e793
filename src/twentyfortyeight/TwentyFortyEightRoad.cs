using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight;

/// <summary>How a player gets through 2048, for the app's tests that walk every game's keys.</summary>
internal static class TwentyFortyEightRoad
{
    public static GameRoad Road { get; } = new(TwentyFortyEightScene.SceneName)
    {
        // The rules deal the first two tiles at once: there is no start card.
        Play = w => w.StepUntil(() => GridManager.InstanceOf(w.Engine)!.state == GridManager.State.WaitingForInput, 1f, "the first tiles"),
        IsPlaying = w => w.IsUnheld && GridManager.InstanceOf(w.Engine)!.state != GridManager.State.GameOver,
        End = w =>
        {
            TwentyFortyEightDemo.Apply(w.Engine, "game-over");
            w.StepUntil(() => w.IsShown("GameOverPanel"), 1f, "the game-over card");
        },
        EndCard = "GameOverPanel",
        BestKey = GridManager.BestScoreKey,
        BeatTheBest = w =>
        {
            Key[] moves = [Key.LeftArrow, Key.DownArrow, Key.RightArrow, Key.UpArrow];
            for (var move = 0; move < 80 && GridManager.InstanceOf(w.Engine)!.points == 0; move++)
            {
                w.Tap(moves[move % moves.Length]);
                w.Seconds(0.3f);
            }
            w.Expect(GridManager.InstanceOf(w.Engine)!.points > 0, "the arrows merged two tiles");
        },
        ShownBest = w => w.Number("BestText"),
    };
}
