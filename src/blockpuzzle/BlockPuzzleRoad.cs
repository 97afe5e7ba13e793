/*
 * Describes as functions how to start, end, score in and recognise a paused game, working through
 * key presses and the names of scene objects; renaming those objects in BlockPuzzleScene or
 * changing a key breaks it.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>How a player gets through the block puzzle, for the app's tests that walk every game's keys.</summary>
internal static class BlockPuzzleRoad
{
    public static GameRoad Road { get; } = new(BlockPuzzleScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => GameManager.InstanceOf(w.Engine)?.currentShape is not null, 2f, "a piece falls");
        },
        IsPlaying = w => w.IsUnheld && !w.IsShown("MenuTabbar") && GameManager.InstanceOf(w.Engine)?.currentShape is not null,
        End = w =>
        {
            // Dropping pieces without moving them piles them up until the game ends. The limit of
            // 400 stops the loop if the card never appears.
            for (var drop = 0; drop < 400 && !w.IsShown("GameOverPanel"); drop++)
            {
                w.Tap(Key.Space);
                w.Seconds(0.1f);
            }
        },
        EndCard = "GameOverPanel",
        BestKey = Model.HighestScoreKey,
        BeatTheBest = w =>
        {
            w.Tap(Key.Space);
            w.StepUntil(() => w.Number("BestText") > 0, 2f, "the dropped piece scores");
        },
        ShownBest = w => w.Number("BestText"),
        RulesPauseShows = w => w.IsShown("MenuTabbar") && w.Find("Title").GetComponent<Text>()!.Value == View.PausedTitle
            && w.Keyboard.Focused?.Name == "PlayTab",
    };
}
