/*
 * Covers the keyboard, the restart button with its panel, and the stored best score, each through
 * a headless game driven by taps and clicks. Key moves are judged against a second game that makes
 * the same move by swipe. Whether a restart asks first follows IsGameInProgress, so the restart
 * tests bring the grid to a fresh, a running or a finished game before they click. The best-score
 * test runs two games in turn over one settings file.
 */
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class KeysRestartAndBestTests
{
    [Theory]
    [InlineData(Key.LeftArrow, Direction.Left)]
    [InlineData(Key.A, Direction.Left)]
    [InlineData(Key.RightArrow, Direction.Right)]
    [InlineData(Key.D, Direction.Right)]
    [InlineData(Key.UpArrow, Direction.Up)]
    [InlineData(Key.W, Direction.Up)]
    [InlineData(Key.DownArrow, Direction.Down)]
    [InlineData(Key.S, Direction.Down)]
    public void The_arrows_and_the_letter_keys_move_as_the_swipes_do(Key key, Direction direction)
    {
        // Both games are built alike from this board, default seed included, so the tile added
        // after the move has to match in cell and value as well.
        var board = BoardFixture.BoardWithLine(direction, 1, [0, 2, 0, 2]);
        var swiped = BoardFixture.StartWith(board);
        swiped.Swipe(direction);
        var keyed = BoardFixture.StartWith(board);
        keyed.Tap(key);
        swiped.Step(2);
        keyed.Step(2);

        Assert.Equal(4, keyed.Line(direction, 1)[0]);
        Assert.Equal(4, keyed.Grid().points);
        // The same move, and the same new tile after it.
        Assert.Equal(2, BoardFixture.CountTiles(keyed.Values()));
        Assert.Equal(swiped.Values(), keyed.Values());
    }

    [Fact]
    public void Restart_before_any_move_deals_a_new_game_without_asking()
    {
        var game = BoardFixture.Start();
        game.Click(game.Find("RestartButton"));
        game.Step(2);
        Assert.False(game.Find("RestartPanel").ActiveSelf);
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
    }

    [Fact]
    public void Restart_during_a_game_asks_first_cancel_keeps_the_board_and_confirm_starts_anew()
    {
        // The left swipe turns 2, 2, 8, 0 into 4, 8, 0, 0 for 4 points, which is what puts the
        // game in progress; the later checks for 4 points rest on it.
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(Direction.Left, 0, [2, 2, 8, 0]));
        game.Swipe(Direction.Left);
        game.Step();
        var board = game.Values();
        Assert.True(game.Grid().IsGameInProgress);

        game.Click(game.Find("RestartButton"));
        game.StepSeconds(0.5f);
        Assert.True(game.Find("RestartPanel").ActiveSelf);
        // The game under the question takes no moves.
        game.Tap(Key.RightArrow);
        game.StepSeconds(0.5f);
        Assert.Equal(board, game.Values());

        // Escape answers the question with a cancel here: it closes the panel and must leave both
        // the board and the points as they were.
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(game.Find("RestartPanel").ActiveSelf);
        Assert.Equal(board, game.Values());
        Assert.Equal(4, game.Grid().points);

        game.Click(game.Find("RestartButton"));
        game.StepSeconds(0.5f);
        game.Click(game.Find("Restart"));
        game.StepSeconds(0.5f);
        Assert.False(game.Find("RestartPanel").ActiveSelf);
        Assert.Equal(0, game.Grid().points);
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
        // A fresh deal has two tiles on the board and yet is no game in progress, so tiles alone
        // must not make the restart button ask.
        Assert.False(game.Grid().IsGameInProgress);
    }

    [Fact]
    public void After_a_game_over_a_new_game_is_dealt_without_asking()
    {
        var game = BoardFixture.StartWith(new[,]
        {
            { 2, 4, 2, 4 },
            { 4, 2, 4, 2 },
            { 8, 4, 2, 4 },
            { 16, 32, 64, 0 },
        });
        // The bottom row slides one cell right, so the single gap moves to the bottom left. The
        // new tile has to land there, under 8 and beside 16, and neither a 2 nor a 4 matches
        // those, so the game ends whatever is drawn.
        game.Tap(Key.RightArrow);
        game.Step(3);
        Assert.Equal(GridManager.State.GameOver, game.Grid().state);
        Assert.False(game.Grid().IsGameInProgress);
        game.Click(game.Find("TryAgainButton"));
        game.Step(2);
        Assert.False(game.Find("RestartPanel").ActiveSelf);
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
    }

    [Fact]
    public void The_best_score_is_stored_as_it_rises_and_shows_at_the_next_run()
    {
        var folder = Directory.CreateTempSubdirectory("2048-best-");
        try
        {
            var file = Path.Combine(folder.FullName, "settings.json");
            var first = BoardFixture.Start(store: new SettingsStore(file));
            Assert.Equal("0", BestLabel(first));
            // The board is laid out after the start, once the best label has been read as 0,
            // because this game is started with its own store.
            BoardLayout.Set(first.Grid(), BoardFixture.BoardWithLine(Direction.Left, 0, [8, 8, 4, 4]));
            first.Tap(Key.LeftArrow);
            // 8 + 8 gives 16 and 4 + 4 gives 8, so one move earns 24.
            Assert.Equal(("24", "24"), (ScoreLabel(first), BestLabel(first)));
            // A second store opened on the same file shows that the score has reached the disk
            // while the first game is still running.
            Assert.Equal(24, new SettingsStore(file).GetInt(GridManager.BestScoreKey));

            var second = BoardFixture.Start(store: new SettingsStore(file));
            Assert.Equal(("0", "24"), (ScoreLabel(second), BestLabel(second)));
            BoardLayout.Set(second.Grid(), BoardFixture.BoardWithLine(Direction.Left, 0, [2, 2, 0, 0]));
            second.Tap(Key.LeftArrow);
            // A run of 4 points stays below the stored 24, so the score label changes and the best
            // label must not.
            Assert.Equal(("4", "24"), (ScoreLabel(second), BestLabel(second)));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static string ScoreLabel(HeadlessGame game) => game.Grid().scoreText!.Value;

    private static string BestLabel(HeadlessGame game) => game.Grid().bestText!.Value;
}
