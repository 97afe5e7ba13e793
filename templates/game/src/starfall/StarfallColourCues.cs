using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>
/// What the game asks a player to tell apart, in the colours and shapes it draws them, for the
/// colour-vision test of every game: a falling star from the basket, both on the sky.
/// </summary>
internal static class StarfallColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Starfall star and basket", [StarfallArt.Sky, StarfallArt.Night],
        [
            new ColourCue("star", StarfallArt.Gold, "star"),
            new ColourCue("basket", StarfallArt.Wicker, "bowl"),
        ]),
    ];
}
