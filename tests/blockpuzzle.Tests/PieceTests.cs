/*
 * Exercises the falling piece: spawning, turning, moving, falling speed, the rocket drop and
 * landing. Tests put a chosen template into play, send keys, touch clicks or direct calls, step
 * frames of 1/64 s, and compare the occupied cells as sorted (column, row) pairs. Obstacles are
 * written into the well beforehand, and landing is checked against the model's map. Level-ups go
 * through the spawner, whose step time must agree with that of the current and the next piece.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class PieceTests
{
    [Theory]
    [InlineData("Shape T", new[] { 3, 20, 4, 20, 5, 20, 4, 21 }, new[] { 4, 19, 4, 20, 4, 21, 5, 20 })]
    [InlineData("Shape I", new[] { 3, 20, 4, 20, 5, 20, 6, 20 }, new[] { 5, 18, 5, 19, 5, 20, 5, 21 })]
    [InlineData("Shape O", new[] { 4, 20, 4, 21, 5, 20, 5, 21 }, new[] { 4, 20, 4, 21, 5, 20, 5, 21 })]
    public void A_piece_spawns_at_the_spawn_point_and_the_up_key_turns_it_clockwise_about_its_pivot(string template, int[] spawned, int[] turned)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith(template);
        Assert.Equal(Pairs(spawned), PuzzleFixture.CellsOf(piece));

        puzzle.Tap(Key.UpArrow);

        Assert.Equal(Pairs(turned), PuzzleFixture.CellsOf(piece));
        Assert.Contains("Control", puzzle.PlayedClips);
    }

    [Theory]
    [InlineData("a block where it would turn")]
    [InlineData("the right wall")]
    public void A_turn_that_would_overlap_is_refused_and_the_piece_is_not_shifted(string obstacle)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape I");
        if (obstacle == "the right wall")
        {
            puzzle.Tap(Key.UpArrow);
            for (var i = 0; i < 5; i++) puzzle.Tap(Key.RightArrow);
        }
        else
        {
            // This is the lowest cell of the upright I, so one overlapping block is enough to
            // refuse the turn.
            puzzle.Block(5, 18);
        }
        var before = PuzzleFixture.CellsOf(piece);
        var rotation = piece.Transform.Rotation;
        // The wall case has already made a successful turn, whose sound must not be mistaken for
        // one from the refused turn.
        puzzle.Game.Audio.Played.Clear();

        puzzle.Tap(Key.UpArrow);

        Assert.Equal(before, PuzzleFixture.CellsOf(piece));
        Assert.Equal(rotation.Z, piece.Transform.Rotation.Z, 4);
        Assert.DoesNotContain("Control", puzzle.PlayedClips);
    }

    [Fact]
    public void Keys_count_on_the_frame_they_go_down_and_left_wins_over_right()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        var input = puzzle.Game.Input;

        input.Press(Key.LeftArrow);
        input.Press(Key.RightArrow);
        // Both keys stay down for three frames, yet O moves from column 4 to 3 only. Holding does
        // not repeat the step, and the right key adds nothing in the frame where left is also
        // pressed.
        puzzle.Game.Step(3);
        input.Release(Key.LeftArrow);
        input.Release(Key.RightArrow);
        puzzle.Game.Step();
        Assert.Equal(3, PuzzleFixture.CellsOf(piece)[0].Column);

        puzzle.Tap(Key.DownArrow);
        Assert.True(piece.mIsSpeedUp);
        Assert.False(piece.mIsRocket);
        puzzle.Tap(Key.Space);
        Assert.True(piece.mIsRocket);
    }

    [Theory]
    [InlineData(Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow)]
    [InlineData(Key.A, Key.D, Key.W, Key.S)]
    public void Arrows_and_the_letter_keys_move_turn_and_speed_up_alike(Key left, Key right, Key turn, Key faster)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape T");
        puzzle.Tap(left);
        puzzle.Tap(left);
        puzzle.Tap(right);
        // Two steps left and one right leave T one column left of its spawn cells, so its turn
        // below is about (3, 20).
        Assert.Equal([(2, 20), (3, 20), (3, 21), (4, 20)], PuzzleFixture.CellsOf(piece));
        puzzle.Tap(turn);
        Assert.Equal([(3, 19), (3, 20), (3, 21), (4, 20)], PuzzleFixture.CellsOf(piece));
        puzzle.Tap(faster);
        Assert.True(piece.mIsSpeedUp);
    }

    /// <summary>
    /// A row takes the first whole frame count whose time exceeds the step time. At 0.8 s that is
    /// 51.2 frames, hence 52; after two level-ups 0.3556 s is 22.8 frames, hence 23; after five
    /// 0.1053 s is 6.7, hence 7.
    /// </summary>
    [Theory]
    [InlineData(0, false, 52)]
    [InlineData(0, true, 3)]
    [InlineData(2, false, 23)]
    [InlineData(5, false, 7)]
    [InlineData(5, true, 1)]
    public void Without_input_a_piece_falls_one_row_once_more_than_its_step_time_has_passed(int levelUps, bool speedUp, int framesPerRow)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        for (var i = 0; i < levelUps; i++) puzzle.Spawner.UpgradeLevel();
        if (speedUp) piece.SpeedUp();
        var row = PuzzleFixture.CellsOf(piece)[0].Row;

        for (var fall = 1; fall <= 2; fall++)
        {
            // The second round shows that time left over from a fall is dropped. With 0.8 s
            // carried over exactly, the second row would come at frame 103 instead of 104, and
            // this check would fail.
            puzzle.Game.Step(framesPerRow - 1);
            Assert.Equal(row - fall + 1, PuzzleFixture.CellsOf(piece)[0].Row);
            puzzle.Game.Step();
            Assert.Equal(row - fall, PuzzleFixture.CellsOf(piece)[0].Row);
        }
    }

    /// <summary>
    /// Starting from 0.8, one division by 1.5 gives 0.5333 and five give 0.1053. Seven level-ups
    /// give the same as five because the speed is capped there.
    /// </summary>
    [Theory]
    [InlineData(0, 0.8f)]
    [InlineData(1, 0.5333f)]
    [InlineData(2, 0.3556f)]
    [InlineData(3, 0.237f)]
    [InlineData(4, 0.158f)]
    [InlineData(5, 0.1053f)]
    [InlineData(7, 0.1053f)]
    public void Each_of_the_first_five_level_ups_divides_the_step_time_by_one_and_a_half(int levelUps, float stepTime)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");

        for (var i = 0; i < levelUps; i++) puzzle.Spawner.UpgradeLevel();

        // A level-up has to reach the spawner, the piece already falling and the one waiting as
        // next. Missing any of them would make the speed jump between pieces.
        Assert.Equal(stepTime, puzzle.Spawner.mCurrentSpeed, 3);
        Assert.Equal(stepTime, piece.normalStepTime, 3);
        Assert.Equal(stepTime, puzzle.Spawner.nextShape!.normalStepTime, 3);
        Assert.Equal(stepTime / Shape.kMultiple, piece.normalStepTime / Shape.kMultiple, 4);
        Assert.Equal(levelUps > 0, puzzle.Find("UpdateRoolTip").ActiveSelf);

        puzzle.Click("PauseButton");
        puzzle.Click("RestartTab");
        // A restart puts the step time back to its starting value for the spawner and the new
        // piece, so no level carries into the next game.
        Assert.Equal(0.8f, puzzle.Spawner.mCurrentSpeed);
        Assert.Equal(0.8f, puzzle.Spawner.currentShape!.normalStepTime);
    }

    [Fact]
    public void With_no_speed_levels_a_level_up_changes_nothing_and_shows_no_tip()
    {
        var puzzle = PuzzleFixture.Start();
        // The limit is set before play starts. At 0 even the first level-up is past it, so neither
        // the speed nor the tip may react.
        puzzle.Spawner.maxSpeedLevel = 0;
        var piece = puzzle.PlayWith("Shape O");

        for (var i = 0; i < 3; i++) puzzle.Spawner.UpgradeLevel();

        Assert.Equal(0.8f, puzzle.Spawner.mCurrentSpeed);
        Assert.Equal(0.8f, piece.normalStepTime);
        Assert.False(puzzle.Find("UpdateRoolTip").ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_rocket_drop_jumps_up_to_five_rows_untested_and_shakes_the_camera_once(bool ledgeOverAHole)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        if (ledgeOverAHole)
        {
            // Builds a ledge at row 18 over a gap of two rows, 16 and 17, with rows 0 to 15 filled
            // below. A drop that tested row by row from 20 would rest on the ledge at 19, whereas
            // the jump passes through it and the piece ends inside the gap.
            puzzle.Block(4, 18);
            puzzle.Block(5, 18);
            for (var r = 0; r <= 15; r++)
            {
                puzzle.Block(4, r);
                puzzle.Block(5, r);
            }
        }
        var shakes = puzzle.Count(UIEvent.CAMERA_SHAKE);
        var camera = puzzle.Engine.MainCamera!.Transform;
        var start = camera.Position;
        var moved = false;

        puzzle.Game.Input.Press(Key.Space);
        for (var frame = 0; frame < 12; frame++)
        {
            puzzle.Game.Step();
            puzzle.Game.Input.Release(Key.Space);
            // The shake is over in a few frames, so movement is gathered from every frame.
            // Afterwards the camera must be exactly where it began.
            moved |= camera.Position != start;
        }

        var bottom = ledgeOverAHole ? 16 : 0;
        Assert.Equal([(4, bottom), (4, bottom + 1), (5, bottom), (5, bottom + 1)], PuzzleFixture.CellsOf(piece));
        // The map must hold the piece's own block object, since clearing and drawing would
        // otherwise work on different things.
        Assert.Same(piece.Transform.GetChild(1).GameObject, puzzle.Model.mMap[4, bottom]);
        Assert.Equal(1, shakes());
        Assert.True(moved);
        Assert.Equal(start, camera.Position);
    }

    [Fact]
    public void Keys_in_the_frame_a_piece_lands_do_not_move_it_off_its_recorded_cells()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape I");
        puzzle.Tap(Key.UpArrow);
        piece.Transform.Position -= new Vector3(0f, 18f, 0f);
        var standing = new List<(int, int)> { (5, 0), (5, 1), (5, 2), (5, 3) };
        Assert.Equal(standing, PuzzleFixture.CellsOf(piece));
        // As a rocket it tries to fall in the very next frame, so landing and the two key presses
        // meet in one step.
        piece.Rocket();

        puzzle.Game.Input.Press(Key.LeftArrow);
        puzzle.Game.Input.Press(Key.UpArrow);
        puzzle.Game.Step();

        Assert.True(piece.mIsPause);
        Assert.Equal(standing, PuzzleFixture.CellsOf(piece));
        // The blocks must still lie where the map recorded them, or later line clears would act on
        // cells that look empty.
        foreach (var (column, row) in standing)
            Assert.Equal(new Vector2(column, row), Model.Round(puzzle.Model.mMap[column, row]!.Transform.Position));
        // Direct calls are refused as well, so a landed piece is protected whichever way the move
        // arrives.
        piece.StepLeft();
        piece.RotateShape();
        Assert.Equal(standing, PuzzleFixture.CellsOf(piece));
    }

    [Theory]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    [InlineData("UpButton")]
    [InlineData("DownButton")]
    [InlineData("RocketButton")]
    public void The_touch_buttons_drive_the_falling_piece(string button)
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape T");

        puzzle.Click(button);

        var cells = PuzzleFixture.CellsOf(piece);
        // The expected cells are sorted by column and then row. T spawns around (4, 20), so left
        // and right shift it by one column, and up gives the same cells as the arrow key.
        switch (button)
        {
            case "LeftButton": Assert.Equal([(2, 20), (3, 20), (3, 21), (4, 20)], cells); break;
            case "RightButton": Assert.Equal([(4, 20), (5, 20), (5, 21), (6, 20)], cells); break;
            case "UpButton": Assert.Equal([(4, 19), (4, 20), (4, 21), (5, 20)], cells); break;
            case "DownButton": Assert.True(piece.mIsSpeedUp); break;
            case "RocketButton": Assert.True(piece.mIsRocket); break;
        }
    }

    [Fact]
    public void Between_pieces_the_touch_buttons_do_nothing()
    {
        var puzzle = PuzzleFixture.Start();
        var piece = puzzle.PlayWith("Shape O");
        // Row 0 lacks just the two cells that O fills from (4, 0). After 52 frames its fall fails,
        // it lands and completes the row, and the clear leaves a moment with no current piece.
        puzzle.FillRow(0, except: [4, 5]);
        piece.Transform.Position = new Vector3(4f, 0f, 0f);
        puzzle.Game.Step(52);
        Assert.True(puzzle.Model.IsClearing);
        Assert.Null(puzzle.Spawner.currentShape);

        foreach (var button in new[] { "LeftButton", "RightButton", "UpButton", "DownButton", "RocketButton" }) puzzle.Click(button);

        // The buttons have no piece to act on here, so a handler that used the current shape
        // unchecked would raise this count.
        Assert.Equal(0, puzzle.Engine.ExceptionCount);
        Assert.Null(puzzle.Spawner.currentShape);
    }

    /// <summary>
    /// Turns a flat list of column and row values into sorted pairs, so that the order of a piece's
    /// blocks does not matter: 4, 21, 3, 20 becomes (3, 20), (4, 21). The list must have an even
    /// length, as an odd one would be read past its end.
    /// </summary>
    private static List<(int Column, int Row)> Pairs(int[] values)
    {
        var cells = new List<(int, int)>();
        for (var i = 0; i < values.Length; i += 2) cells.Add((values[i], values[i + 1]));
        cells.Sort();
        return cells;
    }
}
