/*
 * Covers what a finished game shows: the line struck through the winning cells, the draw and
 * winner banners, and the space the banner takes. Games are scripted as cell lists played through
 * TurnFlowTests.PlayCells, with both players set to human so that no computer move cuts in. The
 * last test compares screen rectangles through Covers without playing at all.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TicTacToe.Tests;

public sealed class ResultDisplayTests
{
    /// <summary>
    /// Moves alternate starting with X, and the last one completes the line. In the final row O
    /// wins, with 3, 4 and 5. The other two numbers are the line's end cells.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 3, 1, 4, 2 }, 0, 2)]
    [InlineData(new[] { 0, 1, 3, 2, 6 }, 0, 6)]
    [InlineData(new[] { 0, 1, 4, 2, 8 }, 0, 8)]
    [InlineData(new[] { 2, 0, 4, 1, 6 }, 2, 6)]
    [InlineData(new[] { 0, 3, 1, 4, 8, 5 }, 3, 5)]
    public void A_won_line_is_struck_through_its_three_cells_until_the_next_game(int[] cells, int first, int last)
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        var line = t.Find("WinningLine");
        Assert.False(line.ActiveSelf);

        TurnFlowTests.PlayCells(t, cells);
        Assert.True(line.ActiveSelf);
        var from = t.Cell(first).Transform.Position;
        var to = t.Cell(last).Transform.Position;
        Assert.Equal((from + to) * 0.5f, line.Transform.Position);
        var along = Vector2.Normalize((to - from).XY());
        var angle = line.Transform.Angle * MathF.PI / 180f;
        // The absolute value accepts a line drawn from either end, since a direction and its
        // opposite look the same. The 3 is the number of decimals compared.
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(along, new Vector2(MathF.Cos(angle), MathF.Sin(angle)))), 3);
        // The stroke must be longer than the distance between the end cells' centres, so it
        // reaches past them.
        Assert.True(line.GetComponent<SpriteRenderer>()!.Size.X > Vector3.Distance(from, to));

        // It stays over the finished board on the set-up screen; the next PLAY clears it with the board.
        t.WaitForBanner();
        Assert.True(line.ActiveSelf);
        t.TapPlay();
        Assert.False(line.ActiveSelf);
    }

    [Fact]
    public void A_draw_strikes_no_line()
    {
        var t = TicTacToeFixture.Start();
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        // X ends with 0, 2, 3, 7 and 8 and O with 1, 4, 5 and 6, which fills the board without a
        // line.
        TurnFlowTests.PlayCells(t, 0, 1, 2, 4, 3, 5, 7, 6, 8);
        Assert.True(t.Find("txt_Draw").ActiveSelf);
        Assert.False(t.Find("WinningLine").ActiveSelf);
    }

    [Theory]
    [InlineData(beings.Human, beings.AI, "Computer wins")]
    [InlineData(beings.AI, beings.AI, "Computer 2 wins")]
    [InlineData(beings.Human, beings.Human, "Player 2 wins")]
    public void The_banner_names_a_winning_computer_as_the_computer(beings player1, beings player2, string title)
    {
        var t = TicTacToeFixture.Start();
        // The opening is played by two humans to keep it fixed; the players are switched to their
        // real kinds just before the deciding move.
        t.SetUp(beings.Human, beings.Human);
        t.TapPlay();
        // O holds 3 and 4 with 5 open; player 2 (O) is to move.
        TurnFlowTests.PlayCells(t, 0, 3, 1, 4, 8);
        t.Info.player1.PlayerIs = player1;
        t.Info.player2.PlayerIs = player2;
        // The turn had already passed to player 2 while it was human, so the computer has to be
        // prompted by hand. It picks cell 5, whose 21 points (20 for the win, 1 for the X below)
        // beat the 12 for blocking at cell 2.
        if (player2 == beings.AI) t.Gui.CheckAndPlayAI();
        else t.TapCell(5);
        t.Game.StepSeconds(AIPlayer.MoveDelay + 0.1f);

        Assert.Equal(GridCellScript.CellStates.O, t.Cell(5).state);
        var banner = t.Find("txt_Plr2Wins");
        Assert.True(banner.ActiveSelf);
        Assert.Equal(title, banner.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_result_banner_covers_both_player_rows()
    {
        var t = TicTacToeFixture.Start();
        var banner = t.Find("txt_Draw").RectTransform!.Placement;
        foreach (var name in new[] { "player1_Label", "player2_Label" })
        {
            var label = t.Find(name).RectTransform!.Placement;
            Assert.True(Covers(banner, label.Min, label.Max), name);
        }
        foreach (var name in new[] { "player1_Human", "player1_X", "player2_Computer", "player2_O" })
        {
            var card = t.Find(name);
            // The cards are world objects while the banner is placed on screen, so the corners of
            // each collider are converted before comparing.
            var half = card.GetComponent<BoxCollider2D>()!.Size * 0.5f;
            var centre = card.Transform.Position.XY();
            Assert.True(Covers(banner, t.Game.WorldToScreen(centre - half), t.Game.WorldToScreen(centre + half)), name);
        }
    }

    /// <summary>
    /// Touching edges count as covered.
    /// </summary>
    private static bool Covers(UiPlacement banner, Vector2 min, Vector2 max) =>
        min.X >= banner.Min.X && min.Y >= banner.Min.Y && max.X <= banner.Max.X && max.Y <= banner.Max.Y;
}
