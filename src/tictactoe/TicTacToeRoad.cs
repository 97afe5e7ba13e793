/*
 * Scripts one game through the keyboard alone: Play presses Enter and waits up to a second for a
 * game to start, and End plays cells until a result stops it.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>How a player gets through tic-tac-toe, for the app's tests that walk every game's keys.</summary>
internal static class TicTacToeRoad
{
    public static GameRoad Road { get; } = new(TicTacToeScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => w.Get<GUIHandler>().gInfo.IsPlaying, 1f, "a game starts");
        },
        IsPlaying = w => w.IsUnheld && w.Get<GUIHandler>().gInfo.IsPlaying,
        End = w =>
        {
            var gui = w.Get<GUIHandler>();
            var board = w.Get<BoardManager>();
            for (var move = 0; move < 9 && gui.gInfo.IsPlaying; move++)
            {
                // Filling the lowest empty cell needs no strategy; the wait below outlasts the
                // computer's delay, so its reply is down before the next pick.
                var cell = Enumerable.Range(0, 9).First(board.IsEmpty);
                w.Expect(w.Keyboard.FocusOn(w.Find($"Cell {cell} Button").GetComponent<Button>()!), "the ring on the cell");
                w.Tap(Key.Enter);
                w.Seconds(AIPlayer.MoveDelay + 0.2f);
            }
        },
        EndCard = "Background",
        EndCardSettles = GUIHandler.BannerSeconds + 0.2f,
        PauseDelay = 0.1f,
    };
}
