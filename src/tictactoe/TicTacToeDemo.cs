using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>Puts a running tic-tac-toe scene into a state worth a picture, by playing as people would.</summary>
internal static class TicTacToeDemo
{
    public static IReadOnlyList<string> Names { get; } = ["playing", "result", "paused"];

    /// <summary>"playing": a game against the computer, four pieces down, the person to move; "result": a won game under its banner; "paused": the pause panel.</summary>
    public static void Apply(Engine engine, string name)
    {
        var gui = engine.FindObjectOfType<GUIHandler>();
        var board = engine.FindObjectOfType<BoardManager>();
        if (gui is null || board is null) return;
        switch (name)
        {
            case "playing":
                Play(gui, board, 4, 0, 2, 6);
                break;
            case "result":
                Play(gui, board, 4, 0, 2, 6, 3, 1, 5);
                break;
            case "paused":
                engine.Find("PauseButton")?.GetComponent<Button>()?.Press();
                break;
        }
    }

    /// <summary>Starts a game with a person on each side and places the pieces in turn.</summary>
    private static void Play(GUIHandler gui, BoardManager board, params ReadOnlySpan<int> cells)
    {
        var player2Was = gui.gInfo.player2.PlayerIs;
        gui.gInfo.player1.PlayerIs = beings.Human;
        gui.gInfo.player2.PlayerIs = beings.Human;
        gui.StartGame();
        foreach (var cell in cells)
        {
            var side = gui.GetCurrentPlayerPieceAsInt() == BoardManager.X_CELL ? GridCellScript.CellStates.X : GridCellScript.CellStates.O;
            board.gridCells[cell].state = side;
            gui.NextTurn();
        }
        // The picture shows the set-up the player chose: player 2 is the computer again.
        gui.gInfo.player2.PlayerIs = player2Was;
    }
}
