/*
 * Pins down how the computer rates cells and picks a move, from the score of one line up to a move
 * landing on the scene's board. Most tests hand BoardManager a nine-cell array, indexed row by row
 * from the top left, so no game has to be played. The random parts, the flat centre score and
 * tie-breaking, are repeated hundreds of times and checked against a range. Place builds a
 * position on the live board, and the BoardManager then exposes the resulting ratings in
 * scoreBoard.
 */
using PocketArcade.Platform;
using static PocketArcade.TicTacToe.GridCellScript.CellStates;

namespace PocketArcade.TicTacToe.Tests;

public sealed class BoardRatingTests
{
    /// <summary>
    /// Attribute arguments need constants, hence const. These names also hide the O and X brought
    /// in by the static using, so the enum values are written out in full below, while empty can
    /// stay short.
    /// </summary>
    private const int E = BoardManager.EMPTYCELL, O = BoardManager.O_CELL, X = BoardManager.X_CELL;

    [Fact]
    public void The_worked_example_rates_the_block_above_the_side_cell_and_the_computer_blocks()
    {
        var t = TicTacToeFixture.Start();
        int[] board = [X, X, E, E, O, E, E, E, E];
        // Cell 2 sums its three lines: the top row holds two X (9), the right column is empty (0)
        // and the diagonal holds one O (2), making 11. Cell 3 gets 2 for the O in its row and 1
        // for the X in its column, making 3.
        Assert.Equal(11, t.Board.GetScoreFor(O, 2, board));
        Assert.Equal(3, t.Board.GetScoreFor(O, 3, board));

        // The same position reached on the scene's board, X placing last, then the computer (O) to move.
        t.TapPlay();
        // The order matters: X must place last so that the ratings are worked out for O.
        Place(t, (0, X), (4, O), (1, X));
        Assert.Equal(O, t.Board.pieceToPlayNext);
        Assert.Equal([-1, -1, 11, 3, -1, 2, 3, 3, 3], t.Board.scoreBoard);
        t.Ai.PlayAIMove(pieces.O);
        // PlayAIMove only starts the move; the mark appears after MoveDelay, so the clock must run
        // past it.
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.05f);
        Assert.Equal(GridCellScript.CellStates.O, t.Cell(2).state);
    }

    /// <summary>
    /// friend and foe count the pieces on the other two cells of a line. Completing a line (20)
    /// outweighs blocking one (9).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 1)]
    [InlineData(1, 1, 3)]
    [InlineData(2, 0, 20)]
    [InlineData(0, 2, 9)]
    public void A_line_scores_by_the_pieces_on_it(int friend, int foe, int score) =>
        Assert.Equal(score, BoardManager.CalcScore(friend, foe));

    /// <summary>
    /// The result is 0 for no line, 1 for a line of O and 2 for a line of X. The winning rows use
    /// the top row, the middle row and both diagonals.
    /// </summary>
    [Theory]
    [InlineData(new[] { E, E, E, E, E, E, E, E, E }, 0)]
    [InlineData(new[] { X, X, X, O, O, E, E, E, E }, 2)]
    [InlineData(new[] { X, X, E, O, O, O, X, E, E }, 1)]
    [InlineData(new[] { O, X, X, E, O, X, E, E, O }, 1)]
    [InlineData(new[] { X, O, X, E, X, O, X, O, E }, 2)]
    [InlineData(new[] { X, O, X, X, O, O, O, X, X }, 0)]
    public void Every_line_is_seen_and_a_full_board_without_one_is_no_win(int[] board, int result) =>
        Assert.Equal(result, BoardManager.HasGameBeenWon(board));

    [Fact]
    public void Scans_count_every_piece_to_the_edge_and_off_diagonal_cells_have_no_diagonals()
    {
        var t = TicTacToeFixture.Start();
        // From cell 5 towards the west: 4 and 3 are both counted even though 4 is occupied.
        int[] board = [E, E, E, X, O, E, E, E, E];
        int friend = 0, foe = 0;
        t.Board.SetCellsCountersFor(X, 5, ref friend, ref foe, board, BoardManager.Directions.D_W);
        Assert.Equal((1, 1), (friend, foe));

        // The counters are passed by reference, so the first scan's (1, 1) must be cleared before
        // the next one.
        friend = foe = 0;
        // Cell 5 lies south-east of cell 1 and holds X, yet it must not count, because no winning
        // diagonal runs through cell 1.
        t.Board.SetCellsCountersFor(X, 1, ref friend, ref foe, [X, E, X, X, X, X, X, X, X], BoardManager.Directions.D_SE);
        Assert.Equal((0, 0), (friend, foe));
        Assert.DoesNotContain("ERROR: SetCellsCountersFor() - pos out of bounds!", Log.Memory.Lines());
    }

    [Fact]
    public void A_winning_cell_scores_at_least_20_and_a_block_at_least_9_and_occupied_cells_minus_one()
    {
        var t = TicTacToeFixture.Start();
        int[] board = [O, O, E, X, X, E, E, E, E];
        // Cell 5 completes X's middle row for 20. Cell 2 blocks O's top row for 9 and gains 2 from
        // the X in the centre, 11 in all.
        Assert.True(t.Board.GetScoreFor(X, 5, board) >= 20);
        Assert.True(t.Board.GetScoreFor(X, 2, board) >= 9);
        Assert.Equal(-1, t.Board.GetScoreFor(X, 0, board));
    }

    [Fact]
    public void An_empty_centre_scores_a_flat_five_about_half_the_time()
    {
        var t = TicTacToeFixture.Start();
        // A centre that completes X's line would score 20 or more by its lines.
        int[] board = [X, E, E, E, E, E, E, E, X];
        var scores = Enumerable.Range(0, 400).Select(_ => t.Board.GetScoreFor(X, 4, board)).ToList();
        Assert.All(scores, s => Assert.True(s is 5 or >= 20));
        // A fair coin gives about 200 fives in 400 tries with a standard deviation of 10, so this
        // range leaves five deviations either way.
        Assert.InRange(scores.Count(s => s == 5), 150, 250);
    }

    [Fact]
    public void The_best_move_takes_the_top_score_and_breaks_ties_by_coin_flips_favouring_later_cells()
    {
        var t = TicTacToeFixture.Start();
        t.Board.scoreBoard = [3, 9, -1, 9, 2, -1, -1, 1, 0];
        var picks = Enumerable.Range(0, 400).Select(_ => t.Board.GetBestMove()).ToList();
        // Cells 1 and 3 share the top score of 9, so only they may be picked, each about half the
        // time.
        Assert.All(picks, p => Assert.True(p is 1 or 3));
        Assert.InRange(picks.Count(p => p == 3), 150, 250);

        t.Board.scoreBoard = [-1, -1, -1, -1, -1, -1, -1, -1, -1];
        // With every cell occupied there is no move, and the answer is -1 instead of an index.
        Assert.Equal(-1, t.Board.GetBestMove());
    }

    [Fact]
    public void Clearing_empties_every_cell_and_the_reset_gives_the_centre_five_about_half_the_time()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(0);
        var centreFives = 0;
        for (var i = 0; i < 200; i++)
        {
            t.Board.ClearBoard();
            Assert.Equal(0, t.Board.pieceToPlayNext);
            // Cell 4 is left out because the reset may give the centre 5; it is counted separately
            // below.
            Assert.All(t.Board.scoreBoard.Where((_, k) => k != 4), s => Assert.Equal(0, s));
            if (t.Board.scoreBoard[4] == 5) centreFives++;
        }
        Assert.All(t.Cells(), s => Assert.Equal(empty, s));
        Assert.InRange(centreFives, 70, 130);
    }

    /// <summary>Sets cells directly with the side to move matching each piece, as placements do.</summary>
    internal static void Place(TicTacToeFixture t, params (int Cell, int Code)[] moves)
    {
        foreach (var (cell, code) in moves)
        {
            var mover = t.Info.GetCurrentPlayer()!;
            var side = code == X ? pieces.X : pieces.O;
            // Hands the turn to the piece's owner before the cell is written. A game must be
            // running, since GetCurrentPlayer is used without a null check.
            if (mover.PlayingAs != side) t.Info.state = t.Info.state == GameInfo.GameStates.playing_plr1 ? GameInfo.GameStates.playing_plr2 : GameInfo.GameStates.playing_plr1;
            t.Cell(cell).state = code == X ? GridCellScript.CellStates.X : GridCellScript.CellStates.O;
        }
    }
}
