/*
 * Checks the rules of the well through puzzle.Model: scoring, levels, which positions fit, game
 * over, storing the best and clearing rows. A test prepares cells with Block and FillRow, then
 * lands a hand-made piece with PlaceShape. Score, row count and game over can be read straight
 * after that call, but full rows flash and vanish over later frames, so the clearing test has to
 * step time. Cells are (column, row) with row 0 at the bottom; columns run from 0 to 9, playing
 * rows from 0 to 19, and a block landing in row 20 ends the game.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class BoardTests
{
    [Theory]
    [InlineData(0, 20)]
    [InlineData(1, 1000)]
    [InlineData(2, 2000)]
    [InlineData(4, 4000)]
    public void A_landing_scores_20_or_1000_a_row_and_refreshes_the_play_panel(int fullRows, int points)
    {
        var puzzle = PuzzleFixture.Start();
        var refreshes = puzzle.Count(UIEvent.REFRESH_SCORE);
        // Starts above zero to show that points are added. One full row gives 1300 and not 1320:
        // the 20 for a landing is not paid on top of a clear.
        puzzle.Model.Score = 300;
        for (var r = 0; r < fullRows; r++) puzzle.FillRow(r, except: 0);
        // One block in column 0 for each row left open there, so four full rows take a column of
        // four. Math.Max keeps one block when no row is to be filled, since a landing needs a
        // piece.
        var column = Enumerable.Range(0, Math.Max(1, fullRows)).Select(r => (0, r)).ToArray();

        puzzle.Model.PlaceShape(puzzle.LoosePiece(column));

        Assert.Equal(300 + points, puzzle.Model.Score);
        Assert.Equal(fullRows, puzzle.Model.Row);
        Assert.Equal(1, refreshes());
        Assert.Equal(300 + points, puzzle.Model.HighScore);
    }

    [Fact]
    public void The_level_rises_at_most_once_per_clear_and_the_spawner_counts_it_once()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Model.scoreStep = 1000;
        for (var r = 0; r < 4; r++) puzzle.FillRow(r, except: 0);

        puzzle.Model.PlaceShape(puzzle.LoosePiece((0, 0), (0, 1), (0, 2), (0, 3)));

        // Four rows score 4000, which at a step of 1000 puts the model's level at 4, while the
        // spawner's own count stands at 1.
        Assert.Equal(4, puzzle.Model.Level);
        Assert.Equal(1, puzzle.Spawner.mCurrentLevel);
        // The speed is divided by 1.5 once, giving about 0.533; dividing once for each of the four
        // levels would give about 0.158.
        Assert.Equal(0.8f / 1.5f, puzzle.Spawner.mCurrentSpeed, 5);
    }

    [Theory]
    [InlineData(-1, 5, false)]
    [InlineData(10, 5, false)]
    [InlineData(3, -1, false)]
    [InlineData(3, 4, false)]
    [InlineData(3, 5, true)]
    [InlineData(3, 22, true)]
    [InlineData(3, 40, true)]
    public void A_position_fits_inside_the_well_on_free_cells_and_above_it(int column, int row, bool fits)
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Block(3, 4);
        var piece = puzzle.LoosePiece((column, row));
        // A child that is not a block never counts.
        puzzle.Engine.CreateObject("Pivot", piece).Transform.Position = new(-5f, -5f, 0f);

        // Columns -1 and 10 and row -1 lie outside, and (3, 4) is taken by the block. Rows 22 and
        // 40 fit because there is no upper limit. The pivot at (-5, -5) would turn the three
        // fitting cases false if it were counted.
        Assert.Equal(fits, puzzle.Model.IsShapePositionValid(piece));
    }

    [Fact]
    public void Blocks_above_the_well_are_not_recorded_and_a_block_in_row_20_ends_the_game_and_stores_the_best()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 30);
        Assert.Equal(30, puzzle.Model.HighScore);
        // Row 19 is the highest row that does not end the game. This landing also scores the first
        // 20 points.
        puzzle.Model.PlaceShape(puzzle.LoosePiece((2, 19)));
        Assert.False(puzzle.Model.IsGameOver());

        // Rows 20 to 23 reach past the cells checked below, and the landing must cope with that.
        // Its 20 points bring the score to 40, which beats the stored 30 and is written because
        // the game is over.
        puzzle.Model.PlaceShape(puzzle.LoosePiece((2, 20), (2, 21), (2, 22), (2, 23)));

        Assert.NotNull(puzzle.Model.mMap[2, 21]);
        Assert.True(puzzle.Model.IsGameOver());
        Assert.Equal(40, puzzle.Model.Score);
        Assert.Equal(40, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey));
    }

    [Fact]
    public void A_new_best_reaches_the_store_only_at_game_over_or_by_clearing_data()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 50);
        puzzle.Model.Score = 40;
        puzzle.Model.PlaceShape(puzzle.LoosePiece((0, 0)));
        // 40 plus 20 for the landing makes 60, a new best in the model, while the store keeps 50
        // because the game goes on.
        Assert.Equal(60, puzzle.Model.HighScore);
        Assert.Equal(50, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey));

        puzzle.Model.ClearData();

        Assert.Equal((0, 0, 0, 0), (puzzle.Model.HighScore, puzzle.Model.Score, puzzle.Model.Row, puzzle.Model.Level));
        Assert.True(puzzle.Engine.Settings.HasKey(Model.HighestScoreKey));
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, puzzle.Engine.Settings.GetInt(Model.HighestScoreKey, -1));
    }

    [Fact]
    public void A_second_instance_that_read_a_lower_best_never_lowers_the_stored_one_but_clearing_still_does()
    {
        var folder = Directory.CreateTempSubdirectory("puzzle-best-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            // Both open before either game ends, as two instances of the app on one data folder.
            var first = PuzzleFixture.Start(settings: new SettingsStore(path));
            // Opened before the first game writes its 900, so this store has read no best from the
            // file yet.
            var second = PuzzleFixture.Start(settings: new SettingsStore(path));
            foreach (var (puzzle, score) in (ReadOnlySpan<(PuzzleFixture, int)>)[(first, 880), (second, 20)])
            {
                // A frame makes this puzzle's engine the one its managers are found in.
                puzzle.Game.Step();
                puzzle.Model.Score = score;
                // A block in row 20 ends the game and adds 20, so the first puzzle finishes on 900
                // and the second on 40. The second must not write its 40 over the 900.
                puzzle.Model.PlaceShape(puzzle.LoosePiece((2, 20)));
                Assert.True(puzzle.Model.IsGameOver());
            }

            // A new store reads the file itself, not what either puzzle's store holds in memory.
            Assert.Equal(900, new SettingsStore(path).GetInt(Model.HighestScoreKey));
            second.Model.ClearData();
            Assert.Equal(0, new SettingsStore(path).GetInt(Model.HighestScoreKey, -1));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_new_game_keeps_the_best_score_and_empties_the_well()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        (puzzle.Model.Score, puzzle.Model.Row, puzzle.Model.Level, puzzle.Model.HighScore) = (7000, 7, 1, 9000);
        var landed = puzzle.Block(0, 0);
        var refreshes = puzzle.Count(UIEvent.REFRESH_SCORE);

        puzzle.Model.RefreshGame();
        puzzle.Game.Step();

        Assert.Equal((9000, 0, 0, 0), (puzzle.Model.HighScore, puzzle.Model.Score, puzzle.Model.Row, puzzle.Model.Level));
        Assert.Null(puzzle.Model.mMap[0, 0]);
        Assert.Equal(1, refreshes());
        Assert.True(piece.GameObject.IsDestroyed);
        // The landed block leaves the map but its object is not destroyed, unlike the falling
        // piece.
        Assert.False(landed.IsDestroyed);
    }

    [Fact]
    public void Two_full_rows_flash_then_vanish_and_the_rows_above_drop_by_one_and_by_two()
    {
        var puzzle = PuzzleFixture.Start();
        var spawnerWasPaused = puzzle.Spawner.mIsPause;
        // Unpaused by hand so that the pause during the clear, and the return from it, can both be
        // seen.
        puzzle.Spawner.mIsPause = false;
        puzzle.FillRow(0, except: 4);
        var between = puzzle.Block(1, 1);
        puzzle.FillRow(2, except: 4);
        var above = puzzle.Block(7, 3);
        var high = puzzle.Block(8, 19);
        var spawnRow = puzzle.Block(6, 20);
        var top = puzzle.Block(6, 21);
        var fullRowBlock = puzzle.Model.mMap[0, 0]!;
        var masks = puzzle.Model.mMapMask;

        // Column 4 was left open in rows 0 and 2, so this one piece completes both rows while row
        // 1 between them stays incomplete.
        puzzle.Model.PlaceShape(puzzle.LoosePiece((4, 0), (4, 2)));

        Assert.True(puzzle.Spawner.mIsPause);
        Assert.True(puzzle.Model.IsClearing);
        // At 0.7 seconds the flash is still running: the masks of rows 0 and 2 show and the full
        // rows' blocks still exist. The next 0.15 seconds take it past its end.
        puzzle.Game.StepSeconds(0.7f);
        Assert.True(masks[0].Color.A > 0f && masks[2].Color.A > 0f);
        Assert.Equal(0f, masks[1].Color.A);
        Assert.False(fullRowBlock.IsDestroyed);

        puzzle.Game.StepSeconds(0.15f);

        Assert.False(puzzle.Model.IsClearing);
        Assert.True(fullRowBlock.IsDestroyed);
        Assert.All(masks, mask => Assert.Equal(Color.White with { A = 0f }, mask.Color));
        // A block drops by the number of cleared rows below it: row 1 goes to 0, row 3 to 1 and
        // row 19 to 17. Rows 20 and 21 lie above the playing rows and stay where they are.
        Assert.Same(between, puzzle.Model.mMap[1, 0]);
        Assert.Same(above, puzzle.Model.mMap[7, 1]);
        Assert.Same(high, puzzle.Model.mMap[8, 17]);
        Assert.Same(spawnRow, puzzle.Model.mMap[6, 20]);
        Assert.Same(top, puzzle.Model.mMap[6, 21]);
        Assert.Equal(new(1f, 0f, 0f), between.Transform.Position);
        Assert.Equal(new(7f, 1f, 0f), above.Transform.Position);
        Assert.Equal(new(6f, 20f, 0f), spawnRow.Transform.Position);
        var occupied = 0;
        foreach (var cell in puzzle.Model.mMap) if (cell is not null) occupied++;
        // The five named blocks are what is left; a higher count would mean that a moved block
        // also stayed in its old cell.
        Assert.Equal(5, occupied);
        Assert.False(puzzle.Spawner.mIsPause);
        Assert.True(spawnerWasPaused);
    }
}
