using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>The computer's side: picks the best-rated cell when its turn comes and places there a moment later.</summary>
public sealed class AIPlayer : Component
{
    public const float MoveDelay = 1.5f;

    private static readonly WaitForSeconds ThinkingTime = new(MoveDelay);

    private Routine? _pendingMove;

    public BoardManager? board;

    public bool HasPendingMove => _pendingMove is { IsDone: false };

    protected override void Start()
    {
        board = FindObjectOfType<BoardManager>();
        if (board is null) Log.Error("ERROR: Could not find BoardManager script!");
    }

    public void PlayAIMove(pieces piece)
    {
        if (board is null) return;
        var move = board.GetBestMove();
        if (move < 0) move = AnyEmptyCell(board);
        if (move < 0) return;
        CancelPendingMove();
        _pendingMove = StartCoroutine(DoMove(move, piece));
    }

    public IEnumerator DoMove(int move, pieces piece)
    {
        yield return ThinkingTime;
        _pendingMove = null;
        board?.AIPlayMoveAt(move, piece);
    }

    /// <summary>
    /// Drops a move still waiting to be placed, so that a game resigned or restarted during the
    /// wait does not receive it on its board.
    /// </summary>
    public void CancelPendingMove()
    {
        StopCoroutine(_pendingMove);
        _pendingMove = null;
    }

    /// <summary>
    /// The rating chose no cell (nothing scored above 0 and every coin flip failed, which in play
    /// is an empty board whose centre rated 0): a random empty cell, -1 when the board is full.
    /// </summary>
    private int AnyEmptyCell(BoardManager onBoard)
    {
        var empty = 0;
        for (var i = 0; i < BoardManager.BOARDDIMENSIONS; i++)
            if (onBoard.IsEmpty(i)) empty++;
        if (empty == 0) return -1;
        var pick = Random.Range(0, empty);
        for (var i = 0; i < BoardManager.BOARDDIMENSIONS; i++)
        {
            if (!onBoard.IsEmpty(i)) continue;
            if (pick-- == 0) return i;
        }
        return -1;
    }
}
