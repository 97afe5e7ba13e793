using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>What the snake asks a player to tell apart: the snake from the fruit, both on the checked ground.</summary>
internal static class SnakeColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Snake and fruit", [SnakeArt.Ground, SnakeArt.GroundAlternate],
        [
            new ColourCue("snake", "snake", SnakeArt.Scale, "body with eyes", SnakeArt.Scale, SnakeArt.Ground),
            new ColourCue("apple", "fruit", SnakeArt.AppleRed, "apple", SnakeArt.AppleRed, SnakeArt.Ground),
            new ColourCue("orange", "fruit", SnakeArt.OrangePeel, "orange", SnakeArt.OrangePeel, SnakeArt.Ground),
            new ColourCue("cherries", "fruit", SnakeArt.CherryRed, "cherries", SnakeArt.CherryRed, SnakeArt.Ground),
            new ColourCue("grapes", "fruit", SnakeArt.GrapePurple, "grapes", SnakeArt.GrapePurple, SnakeArt.Ground),
        ]),
    ];
}
