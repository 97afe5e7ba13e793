using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// What the block puzzle asks a player to tell apart: blocks from the empty well. A piece's colour
/// is drawn at random and means nothing (its shape is what it is), so the colours need not differ.
/// </summary>
internal static class BlockPuzzleColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Block puzzle blocks", [BlockPuzzleArt.WellFloor, BlockPuzzleArt.WellLine],
            [.. BlockPuzzleArt.Pieces.Select((c, i) => new ColourCue("piece colour " + (i + 1), "block", c, "block"))]),
    ];
}
