using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>
/// Reads the nine cells, tells a won or drawn board after every placement and rates every empty
/// cell for the side that moves next. Cell k is at row k / 3 (0 at the top), column k % 3 (0 at
/// the left); every direction step below depends on that order.
/// </summary>
public sealed class BoardManager : Component
{
    public const int BOARDWIDTH = 3;
    public const int BOARDHEIGHT = 3;
    public const int BOARDDIMENSIONS = 9;
    public const int EMPTYCELL = 0;
    public const int O_CELL = 1;
    public const int X_CELL = 2;
    public const float RANDOMFACTOR = 0.5f;

    public const int CentreCell = 4;
    public const int CentreScore = 5;

    public enum Directions
    {
        D_N = 0,
        D_NE = 1,
        D_E = 2,
        D_SE = 3,
        D_S = 4,
        D_SW = 5,
        D_W = 6,
        D_NW = 7,
    }

    // Cell k sets bit 8 − k; rows, then columns, then the two diagonals.
    private static readonly int[] WinningLines = [448, 56, 7, 292, 146, 73, 273, 84];

    private static readonly (Directions Forward, Directions Back)[] LinesThroughACell =
    [
        (Directions.D_N, Directions.D_S),
        (Directions.D_NE, Directions.D_SW),
        (Directions.D_E, Directions.D_W),
        (Directions.D_SE, Directions.D_NW),
    ];

    public GridCellScript[] gridCells = [];
    public GUIHandler? gHandler;
    public WinningLine? winningLine;
    public int pieceToPlayNext;
    public int[] scoreBoard = new int[BOARDDIMENSIONS];

    protected override void Start()
    {
        gHandler = FindObjectOfType<GUIHandler>();
        if (gHandler is null) Log.Error("ERROR: Could not find GUIHandler script!");
        scoreBoard = new int[BOARDDIMENSIONS];
        InitScoreboard();
    }

    public void InitScoreboard()
    {
        pieceToPlayNext = 0;
        Array.Clear(scoreBoard);
        if (Random.Value >= RANDOMFACTOR) scoreBoard[CentreCell] = CentreScore;
    }

    public void ClearBoard()
    {
        foreach (var cell in gridCells) cell.state = GridCellScript.CellStates.empty;
        winningLine?.Hide();
        InitScoreboard();
    }

    /// <summary>The cells as codes; also records that the side after the current player moves next.</summary>
    public int[] GetBoardAsInts()
    {
        var board = new int[BOARDDIMENSIONS];
        for (var i = 0; i < board.Length && i < gridCells.Length; i++) board[i] = (int)gridCells[i].state;
        var current = gHandler is null ? EMPTYCELL : gHandler.GetCurrentPlayerPieceAsInt();
        pieceToPlayNext = current == X_CELL ? O_CELL : X_CELL;
        return board;
    }

    /// <summary>0 when no line is complete, 2 when X has one, 1 when O has one (the last line in order decides).</summary>
    public static int HasGameBeenWon(int[] board)
    {
        var xMask = 0;
        var oMask = 0;
        for (var k = 0; k < board.Length && k < BOARDDIMENSIONS; k++)
        {
            var bit = 1 << (8 - k);
            if (board[k] == X_CELL) xMask |= bit;
            else if (board[k] == O_CELL) oMask |= bit;
        }
        var result = 0;
        foreach (var line in WinningLines)
        {
            if ((xMask & line) == line) result = X_CELL;
            else if ((oMask & line) == line) result = O_CELL;
        }
        return result;
    }

    /// <summary>The mask of the complete line that decides <see cref="HasGameBeenWon"/> (the last in order), or 0.</summary>
    public static int CompletedLine(int[] board)
    {
        var winner = HasGameBeenWon(board);
        if (winner == EMPTYCELL) return 0;
        var completed = 0;
        foreach (var line in WinningLines)
        {
            var all = true;
            for (var k = 0; k < BOARDDIMENSIONS && all; k++)
                if ((line & (1 << (8 - k))) != 0 && (k >= board.Length || board[k] != winner)) all = false;
            if (all) completed = line;
        }
        return completed;
    }

    private void ShowWinningLine(int line)
    {
        if (winningLine is null || line == 0 || gridCells.Length < BOARDDIMENSIONS) return;
        var first = -1;
        var last = -1;
        for (var k = 0; k < BOARDDIMENSIONS; k++)
        {
            if ((line & (1 << (8 - k))) == 0) continue;
            if (first < 0) first = k;
            last = k;
        }
        winningLine.Show(gridCells[first].Transform.Position, gridCells[last].Transform.Position);
    }

    /// <summary>Runs inside every placement: ends a won or drawn game, else rates the cells for the side to move.</summary>
    public void RefreshScores()
    {
        var board = GetBoardAsInts();
        var won = HasGameBeenWon(board) != 0;
        var empty = 0;
        foreach (var code in board)
            if (code == EMPTYCELL) empty++;

        if (!won && empty == 0) gHandler?.GameDrawn();
        if (won)
        {
            ShowWinningLine(CompletedLine(board));
            gHandler?.GameWon();
            return;
        }
        for (var i = 0; i < BOARDDIMENSIONS; i++) scoreBoard[i] = GetScoreFor(pieceToPlayNext, i, board);
    }

    public int GetScoreFor(int nextPlayer, int i, int[] board)
    {
        if (board[i] != EMPTYCELL) return -1;
        // Half the time an empty centre scores a flat 5 without looking at its lines.
        if (i == CentreCell && Random.Value > RANDOMFACTOR) return CentreScore;
        var score = 0;
        foreach (var (forward, back) in LinesThroughACell)
        {
            var friend = 0;
            var foe = 0;
            SetCellsCountersFor(nextPlayer, i, ref friend, ref foe, board, forward);
            SetCellsCountersFor(nextPlayer, i, ref friend, ref foe, board, back);
            score += CalcScore(friend, foe);
        }
        return score;
    }

    /// <summary>Counts the pieces of each side from <paramref name="pos"/> to the board's edge in one direction.</summary>
    public void SetCellsCountersFor(int friendPiece, int pos, ref int friendCounter, ref int foeCounter, int[] board, Directions dir)
    {
        var foePiece = friendPiece == X_CELL ? O_CELL : X_CELL;
        while (true)
        {
            if (pos < 0 || pos >= BOARDDIMENSIONS)
            {
                Log.Error("ERROR: SetCellsCountersFor() - pos out of bounds!");
                return;
            }
            if (board[pos] == friendPiece) friendCounter++;
            else if (board[pos] == foePiece) foeCounter++;
            if (!TryStep(pos, dir, out pos)) return;
        }
    }

    private static bool TryStep(int pos, Directions dir, out int next)
    {
        (var movesOn, var step) = dir switch
        {
            Directions.D_N => (pos >= 3, -3),
            Directions.D_S => (pos < 6, 3),
            Directions.D_E => (pos is not (2 or 5 or 8), 1),
            Directions.D_W => (pos is not (0 or 3 or 6), -1),
            Directions.D_SE => (pos is 0 or 4, 4),
            Directions.D_NW => (pos is 4 or 8, -4),
            Directions.D_NE => (pos is 4 or 6, -2),
            Directions.D_SW => (pos is 2 or 4, 2),
            _ => (false, 0),
        };
        next = pos + step;
        return movesOn;
    }

    /// <summary>A line's worth: 20 completes it, 9 blocks two of the opponent's, less for single pieces.</summary>
    public static int CalcScore(int friendCellsCount, int foeCellsCount)
    {
        var score = 0;
        if (friendCellsCount == 1) score += 2;
        if (friendCellsCount >= 2) score += 20;
        if (foeCellsCount == 1) score += 1;
        if (foeCellsCount >= 2) score += 9;
        return score;
    }

    /// <summary>The top-rated cell, ties broken by coin flips that favour later cells; −1 when none was chosen.</summary>
    public int GetBestMove()
    {
        var best = 0;
        var choice = -1;
        for (var i = 0; i < BOARDDIMENSIONS && i < scoreBoard.Length; i++)
        {
            var v = scoreBoard[i];
            if (v > best)
            {
                best = v;
                choice = i;
            }
            else if (v == best && Random.Value > RANDOMFACTOR)
            {
                choice = i;
            }
        }
        return choice;
    }

    public void AIPlayMoveAt(int cell, pieces piece)
    {
        if (cell < 0 || cell >= gridCells.Length)
        {
            Log.Error("ERROR: AIPlayMoveAt() - cell out of bounds!");
            return;
        }
        gridCells[cell].state = piece == pieces.X ? GridCellScript.CellStates.X : GridCellScript.CellStates.O;
        gHandler?.NextTurn();
    }

    public bool WasWinnerX() => pieceToPlayNext == O_CELL;

    public bool IsEmpty(int cell) => cell >= 0 && cell < gridCells.Length && gridCells[cell].state == GridCellScript.CellStates.empty;
}
