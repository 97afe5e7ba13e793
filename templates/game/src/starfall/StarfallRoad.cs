using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall;

/// <summary>
/// How a player gets through a round, for the app's tests that walk the keys and the kept best of
/// every game on the list: Enter on the start card plays, the clock ends the round on the result
/// card, and a star dropped over the basket beats the best.
/// </summary>
internal static class StarfallRoad
{
    public static GameRoad Road { get; } = new(StarfallScene.Name)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => Manager(w).IsPlaying, 1f, "the round starts");
        },
        IsPlaying = w => w.IsUnheld && Manager(w).IsPlaying,
        End = w => w.StepUntil(() => w.IsShown("ResultPanel"), StarfallScene.RoundSeconds + 1f, "the clock runs out"),
        EndCard = "ResultPanel",
        BestKey = StarfallManager.BestScoreKey,
        BeatTheBest = w =>
        {
            var manager = Manager(w);
            manager.Dropper!.Drop(manager.Basket!.X);
            w.StepUntil(() => manager.Score > 0, 5f, "the basket catches the star");
        },
        ShownBest = w => w.Number("BestText"),
    };

    private static StarfallManager Manager(GameWalk w) => StarfallManager.InstanceOf(w.Engine)!;
}
