/*
 * Samples tile animations frame by frame. A tile has two transforms: its own, which stays at full
 * scale and jumps to the new cell at once, and that of its Face, the picture, which grows, swells
 * and slides. Moves and cell lookups depend on the first, so an animation must not disturb them.
 * The tests trigger a change, record the Face after each step and check the shape of the curve.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class TileAnimationTests
{
    /// <summary>
    /// The first sample is taken after one frame, not at the moment of the change, and the last one
    /// must fall after the animation has ended.
    /// </summary>
    private static List<float> ScalesUntilSettled(HeadlessGame game, GameObject tile, int frames = 60)
    {
        var scales = new List<float>();
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            scales.Add(tile.Face().LocalScale.X);
        }
        return scales;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_tile_appears_at_a_quarter_of_its_size_and_grows_to_full_size(bool reused)
    {
        var game = BoardFixture.StartWith(new int[4, 4]);
        var grid = game.Grid();
        if (reused)
        {
            // Leave a half-grown 2 in the pool, so the next new tile is that instance.
            grid.GenerateRandomTile();
            game.Step(3);
            grid.Reset();
            grid.state = GridManager.State.WaitingForInput;
        }

        grid.GenerateRandomTile();
        var tile = grid.tiles[^1];
        var scales = ScalesUntilSettled(game, tile);

        var speed = tile.GetComponent<TileAnimationHandler>()!.scaleSpeed;
        // Dividing by √2 turns a distance along the diagonal of two equal axes into its share on
        // X. The first sample may lie up to 2.5 such steps above a quarter.
        var grownInAFrame = speed * game.FrameTime / MathF.Sqrt(2f);
        Assert.InRange(scales[0], 0.25f, 0.25f + grownInAFrame * 2.5f);
        // Comparing the list with its sorted copy shows that no frame shrinks the tile; equal
        // neighbours are allowed.
        Assert.Equal(scales.Order(), scales);
        Assert.Equal(1f, scales[^1]);
        Assert.Equal(Vector3One, tile.Face().LocalScale);
        Assert.Equal(Vector3One, tile.Transform.LocalScale);
    }

    [Fact]
    public void A_merged_tile_swells_by_its_grow_size_and_settles_back()
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(Direction.Left, 0, [2, 2, 0, 0]));
        game.Swipe(Direction.Left);
        var merged = game.Grid().GetObjectAtGridPosition(0, 0)!;
        var growSize = merged.GetComponent<TileAnimationHandler>()!.growSize;

        var scales = ScalesUntilSettled(game, merged);

        // The merged tile is a new instance of the next value's template: it still swells from full size.
        Assert.All(scales, scale => Assert.True(scale >= 1f - 1e-5f, $"the merged tile shrank to {scale}"));
        Assert.Equal(1f + growSize, scales.Max(), 1e-5f);
        // The first frame at the peak is put in both halves: scales must rise up to it and fall
        // after it, which rules out a second swell.
        var peak = scales.IndexOf(scales.Max());
        Assert.Equal(scales.Take(peak + 1).Order(), scales.Take(peak + 1));
        Assert.Equal(scales.Skip(peak).OrderDescending(), scales.Skip(peak));
        Assert.Equal(1f, scales[^1]);
    }

    [Fact]
    public void A_moved_tile_stands_on_its_cell_at_once_while_its_picture_slides_there_in_a_tenth_of_a_second()
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(Direction.Left, 2, [0, 0, 0, 8]));
        var tile = game.Grid().GetObjectAtGridPosition(3, 2)!;
        var from = tile.Transform.Position;
        game.Swipe(Direction.Left);

        var cell = GridManager.GridToWorldPoint(0, 2);
        Assert.Equal(cell, tile.Transform.Position.XY());
        Assert.Same(tile, game.Grid().GetObjectAtGridPosition(0, 2));
        var distances = new List<float>();
        for (var t = 0f; t <= 0.2f; t += game.FrameTime)
        {
            // Measured before the step, so the first entry is the gap right after the swipe, with
            // no frame run.
            distances.Add(Vector3.Distance(tile.Face().Position, tile.Transform.Position));
            game.Step();
        }
        // The picture must start off its new cell, but no farther away than the cell it came from.
        Assert.True(distances[0] > 0f && distances[0] <= Vector3.Distance(from, tile.Transform.Position) + 1e-4f);
        Assert.Equal(distances.OrderDescending(), distances);
        // An exact zero is searched for, so the picture has to land on the cell precisely. If it
        // does not, IndexOf gives -1 and the negative time falls outside the range below.
        var settledAt = distances.IndexOf(0f) * game.FrameTime;
        Assert.InRange(settledAt, 0.05f, 0.15f);
    }

    [Fact]
    public void A_tile_swollen_by_its_merge_still_moves()
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(Direction.Left, 0, [2, 2, 0, 0]));
        var grid = game.Grid();
        game.Swipe(Direction.Left);
        var merged = grid.GetObjectAtGridPosition(0, 0)!;
        var swollen = 1f + merged.GetComponent<TileAnimationHandler>()!.growSize - 1e-4f;
        // Runs on to within 1e-4 of the peak; the 60-frame limit ends the loop if the tile fails
        // to swell, and the next check reports it.
        for (var i = 0; i < 60 && merged.Face().LocalScale.X < swollen; i++) game.Step();
        Assert.True(merged.Face().LocalScale.X >= swollen);

        Assert.Equal(Vector3One, merged.Transform.LocalScale);
        // The move is called directly so that it happens at the peak itself, with no swipe frames
        // in between.
        Assert.True(grid.MoveTilesRight());

        // Row 0 holds at most the merged tile and one new tile, so a move right empties column 0
        // wherever the new one landed.
        Assert.Equal(grid.noTile, grid.GetObjectAtGridPosition(0, 0));
    }

    [Fact]
    public void Returning_a_tile_to_the_pool_stops_its_animation()
    {
        var game = BoardFixture.StartWith(new int[4, 4]);
        var grid = game.Grid();
        grid.GenerateRandomTile();
        var tile = grid.tiles[^1];
        game.Step(3);
        // The scale is taken part-way through the growth. An animation left running on the pooled
        // tile would change it during the 20 frames below.
        var scale = tile.Face().LocalScale;

        grid.Reset();
        grid.state = GridManager.State.WaitingForInput;
        game.Step(20);

        Assert.False(tile.ActiveSelf);
        Assert.Equal(scale, tile.Face().LocalScale);
    }

    private static readonly System.Numerics.Vector3 Vector3One = System.Numerics.Vector3.One;
}
