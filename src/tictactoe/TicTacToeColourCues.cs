using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>What tic-tac-toe asks a player to tell apart: the two marks, each its own shape.</summary>
internal static class TicTacToeColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Tic-tac-toe marks", [TicTacToeArt.Tile],
        [
            new ColourCue("X", TicTacToeArt.XColour, "cross", TicTacToeArt.XColour, TicTacToeArt.Tile),
            new ColourCue("O", TicTacToeArt.OColour, "ring", TicTacToeArt.OColour, TicTacToeArt.Tile),
        ]),
    ];
}
