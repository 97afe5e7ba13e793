using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TicTacToe;

/// <summary>Tells the app about the tic-tac-toe scene.</summary>
public sealed class TicTacToeModule : IGameModule
{
    public string SceneName => TicTacToeScene.SceneName;
    public string MenuTitle => "Tic-Tac-Toe";
    public int MenuOrder => 3;
    public Color Accent => Color.FromHex("#2A9D8F");

    public Sprite CreateIcon() => TicTacToeArt.MenuIcon();

    public void BuildScene(Engine engine) => TicTacToeScene.Build(engine);

    /// <summary>"playing": a game against the computer, four pieces down, the person to move; "result": a won game under its banner; "paused": the pause panel.</summary>
    public void ApplyDemo(Engine engine, string name)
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
