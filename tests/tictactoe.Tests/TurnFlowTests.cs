/*
 * Plays whole games of tic-tac-toe in the headless scene and checks whose turn it is, how results
 * are recorded, and how the banner, a resignation and the interstitial affect the flow. Each test
 * starts its own fixture, and moves are made by tapping cells or by stepping game time past
 * AIPlayer.MoveDelay. Cells are indexed 0 to 8, row by row, and player 1 moves first, as X unless
 * the set-up is changed. PlayCells scripts both sides when two people play, while PerfectPlay
 * searches the game tree for the person's moves against the computer.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.TicTacToe.GridCellScript.CellStates;

namespace PocketArcade.TicTacToe.Tests;

public sealed class TurnFlowTests
{
    /// <summary>
    /// The computer's replies decide between a win and a draw, so the checks branch on person.won:
    /// 10 points and the player 1 text for a win, 5 points and the draw text otherwise.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_person_tapping_cells_beats_or_draws_the_computer(int seed)
    {
        var t = TicTacToeFixture.Start(seed);
        t.TapPlay();
        // Each pass makes one move, and nine moves fill the board. If a move never lands, the
        // bound still ends the loop and the IsPlaying check fails instead of the test hanging.
        for (var turn = 0; turn < 9 && t.Info.IsPlaying; turn++)
        {
            if (t.Info.state == GameInfo.GameStates.playing_plr1) t.TapCell(PerfectPlay.BestCell(t.Cells(), BoardManager.X_CELL));
            else t.Game.StepSeconds(AIPlayer.MoveDelay + 0.05f);
        }

        Assert.False(t.Info.IsPlaying);
        var person = t.Info.player1;
        Assert.Equal(0, person.lost);
        Assert.Equal(1, person.totalGames);
        Assert.True(t.Find(person.won == 1 ? "txt_Plr1Wins" : "txt_Draw").ActiveSelf);
        Assert.True(t.Find("Background").ActiveSelf);
        Assert.Equal(person.won == 1 ? 10 : 5, person.score);
    }

    [Fact]
    public void Taps_are_ignored_on_the_computers_turn_and_on_occupied_cells()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(4);
        Assert.Equal(GameInfo.GameStates.playing_plr2, t.Info.state);

        // Cells 0 and 8 are still empty, so only the turn can be what stops these taps.
        t.TapCell(0);
        t.TapCell(8);
        Assert.Equal(1, t.Cells().Count(s => s != empty));
        t.Game.StepSeconds(AIPlayer.MoveDelay);
        Assert.Equal(1, t.Cells().Count(s => s == O));
        Assert.Equal(GameInfo.GameStates.playing_plr1, t.Info.state);

        // The computer picks its own cell, so it is looked up. The unchanged turn afterwards shows
        // that a refused tap does not cost player 1 the move.
        var occupied = Array.FindIndex(t.Cells(), s => s == O);
        t.TapCell(occupied);
        t.TapCell(4);
        Assert.Equal(O, t.Cell(occupied).state);
        Assert.Equal(X, t.Cell(4).state);
        Assert.Equal(GameInfo.GameStates.playing_plr1, t.Info.state);
    }

    [Fact]
    public void A_tap_on_nothing_or_on_a_hidden_card_changes_nothing()
    {
        var t = TicTacToeFixture.Start();
        t.Game.Click(new System.Numerics.Vector2(5, 480));
        t.TapPlay();
        // The set-up cards are hidden during a game, so a tap where one was reaches nothing.
        t.Game.Click(t.Game.WorldToScreen(t.Find("player2_Human").Transform.Position.XY()));
        Assert.Equal(beings.AI, t.Info.player2.PlayerIs);
        Assert.Equal(GameInfo.GameStates.playing_plr1, t.Info.state);
    }

    [Fact]
    public void A_full_board_without_a_line_is_a_draw_that_rates_every_cell_minus_one()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        // X takes 0, 2, 3, 7, 8 and O takes 1, 4, 5, 6. The rows read XOX, XOO, OXX, which is full
        // without a line.
        PlayCells(t, 0, 1, 2, 4, 3, 5, 7, 6, 8);

        Assert.Contains("GAME DRAWN!", Log.Memory.Lines());
        Assert.True(t.Find("txt_Draw").ActiveSelf);
        Assert.All(t.Board.scoreBoard, s => Assert.Equal(-1, s));
        foreach (var player in new[] { t.Info.player1, t.Info.player2 })
            Assert.Equal((1, 1, 5, 0, 0), (player.drawn, player.totalGames, player.score, player.won, player.lost));
    }

    [Fact]
    public void Filling_the_last_cell_with_a_line_is_a_win_and_keeps_the_rating_from_before()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        // X holds 2, 3, 5, 7 and O holds 0, 1, 4, 6, with no line yet. Cell 8 then completes 2, 5,
        // 8 and fills the board in one move, so the line has to count before the full board does.
        PlayCells(t, 2, 0, 3, 1, 5, 4, 7, 6);
        // Copied because a reference to the live array would show any later rating too and be
        // compared with itself.
        var before = t.Board.scoreBoard.ToArray();
        PlayCells(t, 8);

        Assert.True(t.Find("txt_Plr1Wins").ActiveSelf);
        Assert.False(t.Find("txt_Draw").ActiveSelf);
        Assert.DoesNotContain("GAME DRAWN!", Log.Memory.Lines());
        Assert.Equal(before, t.Board.scoreBoard);
        Assert.Equal((1, 10), (t.Info.player1.won, t.Info.player1.score));
        Assert.Equal((1, 0), (t.Info.player2.lost, t.Info.player2.score));
        t.Game.Step();
        var played = t.Game.Audio.Played.Select(p => p.Clip).ToList();
        // Nine placements and one win clip make ten, so the total below rules out any further
        // clip.
        Assert.Equal((5, 4, 1), (played.Count(c => c == "Place X"), played.Count(c => c == "Place O"), played.Count(c => c == "Win")));
        Assert.Equal(10, played.Count);
    }

    [Fact]
    public void Player_one_moves_first_even_when_it_plays_O_and_the_winner_is_found_by_side()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human, player1Side: pieces.O);
        Assert.Equal(pieces.X, t.Info.player2.PlayingAs);
        t.TapPlay();
        t.TapCell(0);
        Assert.Equal(O, t.Cell(0).state);

        // Player 2 (X) completes the middle column.
        PlayCells(t, 1, 2, 4, 3, 7);
        // A winner taken from the order of play instead of the piece would credit this X line to
        // player 1.
        Assert.True(t.Find("txt_Plr2Wins").ActiveSelf);
        Assert.Equal(1, t.Info.player2.won);
        Assert.Equal(1, t.Info.player1.lost);
    }

    [Fact]
    public void While_a_banner_is_up_taps_do_nothing_and_afterwards_the_set_up_shows_over_the_finished_board()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        // X completes 0, 1, 2 on the fifth move and cell 8 stays empty, so the refused tap on it
        // below is not due to an occupied cell.
        PlayCells(t, 0, 3, 1, 4, 2);
        Assert.True(t.Gui.suspendInteractions);

        t.Game.Click(t.Game.WorldToScreen(t.Find("button_PLAY").Transform.Position.XY()));
        t.TapCell(8);
        Assert.Equal(GameInfo.GameStates.inGUI, t.Info.state);
        Assert.Equal(empty, t.Cell(8).state);

        t.WaitForBanner();
        Assert.False(t.Find("txt_Plr1Wins").ActiveSelf);
        Assert.False(t.Find("Background").ActiveSelf);
        t.Game.Step();
        Assert.True(t.Find("button_PLAY").ActiveSelf);
        Assert.False(t.Find("button_RESIGN").ActiveSelf);
        Assert.Equal(X, t.Cell(0).state);

        t.TapPlay();
        Assert.All(t.Cells(), s => Assert.Equal(empty, s));
    }

    [Fact]
    public void Resigning_records_nothing_shows_no_banner_and_leaves_the_pieces()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(4);
        t.Game.StepSeconds(AIPlayer.MoveDelay);
        t.TapResign();

        Assert.Equal(GameInfo.GameStates.inGUI, t.Info.state);
        foreach (var player in new[] { t.Info.player1, t.Info.player2 })
            Assert.Equal((0, 0, 0, 0, 0), (player.won, player.lost, player.drawn, player.totalGames, player.score));
        Assert.False(t.Gui.suspendInteractions);
        Assert.All(new[] { "txt_Plr1Wins", "txt_Plr2Wins", "txt_Draw", "Background" }, name => Assert.False(t.Find(name).ActiveSelf));
        // The counter rises with finished games, so zero shows that a resigned one does not count.
        Assert.Equal(0, MainGameManager.instance!.InterstialAdCounter);
        Assert.Equal(2, t.Cells().Count(s => s != empty));
        t.Game.Step();
        Assert.True(t.Find("button_PLAY").ActiveSelf);
    }

    [Fact]
    public void A_computer_move_pending_at_a_resign_never_lands_on_the_old_or_the_next_board()
    {
        var t = TicTacToeFixture.Start();
        t.TapPlay();
        t.TapCell(4);
        Assert.True(t.Ai.HasPendingMove);
        t.TapResign();
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.1f);
        Assert.Equal([empty, empty, empty, empty, X, empty, empty, empty, empty], t.Cells());

        // This round starts the next game without waiting in between, so a leftover move would
        // show up on the fresh board or change the turn.
        t.TapPlay();
        t.TapCell(0);
        t.TapResign();
        t.TapPlay();
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.1f);
        Assert.All(t.Cells(), s => Assert.Equal(empty, s));
        Assert.Equal(GameInfo.GameStates.playing_plr1, t.Info.state);
    }

    [Fact]
    public void With_two_computers_play_runs_to_the_end_a_move_every_one_and_a_half_seconds()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.AI, beings.AI);
        t.TapPlay();
        var started = t.Engine.Time.Time;
        // Time is measured from the press of play, so a frame's overshoot does not add up from
        // move to move.
        void StepUntil(float seconds) { while (t.Engine.Time.Time - started < seconds) t.Game.Step(); }
        var pieces = 0;
        while (t.Info.IsPlaying && pieces < 9)
        {
            // The third piece, for example, is due at three delays. Counting 0.05 seconds before
            // and after catches a move that is early, late or doubled.
            var due = (pieces + 1) * AIPlayer.MoveDelay;
            StepUntil(due - 0.05f);
            Assert.Equal(pieces, t.Cells().Count(s => s != empty));
            StepUntil(due + 0.05f);
            Assert.Equal(++pieces, t.Cells().Count(s => s != empty));
        }

        Assert.False(t.Info.IsPlaying);
        // The first mover has three pieces at the fifth move at the earliest, and the ninth fills
        // the board.
        Assert.InRange(pieces, 5, 9);
        Assert.Equal(1, t.Info.player1.totalGames);
        Assert.True(new[] { "txt_Plr1Wins", "txt_Plr2Wins", "txt_Draw" }.Count(name => t.Find(name).ActiveSelf) == 1);
        t.Game.StepSeconds(AIPlayer.MoveDelay * 2);
        Assert.Equal(pieces, t.Cells().Count(s => s != empty));
    }

    [Fact]
    public void Every_third_finished_game_shows_an_interstitial_before_the_banner_waits()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        var counter = MainGameManager.instance!;
        // These are running totals: an advert comes with games 3 and 6, when the counter goes from
        // 2 back to 0.
        int[] shownAfterGame = [0, 0, 1, 1, 1, 2];
        for (var game = 0; game < shownAfterGame.Length; game++)
        {
            t.TapPlay();
            PlayCells(t, 0, 3, 1, 4, 2);
            Assert.Equal(shownAfterGame[game], TicTacToeFixture.InterstitialsShown);
            Assert.Equal((game + 1) % 3, counter.InterstialAdCounter);
            if (t.Engine.Services.Ads.IsShowingFullScreen) t.Game.Tap(Key.Escape);
            t.WaitForBanner();
        }
    }

    [Fact]
    public void When_the_rating_chooses_no_cell_the_computer_still_places_on_an_empty_cell()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.AI);
        t.TapPlay();
        t.TapCell(0);
        // The tap on cell 0 already scheduled a reply. Left pending, it could supply the O counted
        // below instead of the call made here.
        t.Ai.CancelPendingMove();
        // As if every coin flip had failed: no cell above the starting best, none chosen.
        Array.Fill(t.Board.scoreBoard, -1);
        Assert.Equal(-1, t.Board.GetBestMove());

        t.Ai.PlayAIMove(pieces.O);
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.05f);
        Assert.Equal(1, t.Cells().Count(s => s == O));
        Assert.Equal(X, t.Cell(0).state);
        Assert.Equal(GameInfo.GameStates.playing_plr1, t.Info.state);
    }

    /// <summary>Taps the cells in order for whoever is to move (both players people).</summary>
    internal static void PlayCells(TicTacToeFixture t, params int[] cells)
    {
        // Sides alternate only on accepted taps, so an occupied cell in the list would hand every
        // later move to the other side.
        foreach (var cell in cells) t.TapCell(cell);
    }
}

/// <summary>A player who never loses, for driving games against the computer.</summary>
internal static class PerfectPlay
{
    /// <summary>
    /// Tries each empty cell and keeps the best outcome for me: 1 is a forced win, 0 a draw, -1 a
    /// loss. Value scores for the side to move, so its result is negated. The lowest index wins a
    /// tie, because only a greater value replaces the choice. A full board gives -1, which is no
    /// cell.
    /// </summary>
    public static int BestCell(GridCellScript.CellStates[] states, int me)
    {
        // The cast relies on CellStates sharing its numbers with EMPTYCELL, X_CELL and O_CELL. The
        // search places and takes back pieces in this new array, leaving the game's cells alone.
        var board = states.Select(s => (int)s).ToArray();
        var best = int.MinValue;
        var choice = -1;
        for (var i = 0; i < board.Length; i++)
        {
            if (board[i] != BoardManager.EMPTYCELL) continue;
            board[i] = me;
            var value = -Value(board, Other(me));
            board[i] = BoardManager.EMPTYCELL;
            if (value > best) (best, choice) = (value, i);
        }
        return choice;
    }

    private static int Value(int[] board, int toMove)
    {
        // Only the side that just moved can have completed a line, so a win here is a loss for
        // toMove. If X has just completed 0, 1, 2, O gets -1 and the caller turns it into 1 for X.
        if (BoardManager.HasGameBeenWon(board) != 0) return -1;
        var best = int.MinValue;
        for (var i = 0; i < board.Length; i++)
        {
            if (board[i] != BoardManager.EMPTYCELL) continue;
            board[i] = toMove;
            best = Math.Max(best, -Value(board, Other(toMove)));
            board[i] = BoardManager.EMPTYCELL;
        }
        // With no line and no empty cell, best was never set and the game is a draw. Returning
        // int.MinValue instead would break the callers, since it has no positive counterpart to
        // negate to.
        return best == int.MinValue ? 0 : best;
    }

    private static int Other(int code) => code == BoardManager.X_CELL ? BoardManager.O_CELL : BoardManager.X_CELL;
}
