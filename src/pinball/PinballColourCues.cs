using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// What the table asks a player to tell apart: the gold target from the bumpers and posts around
/// it, on a floor of any of the table's colours, and how much of the target's time is left.
/// </summary>
internal static class PinballColourCues
{
    /// <summary>The floor's light under the middle of the table, in the colour it is tinted.</summary>
    private static Color Floor(Color tint) => tint * new Color(0.4f, 0.4f, 0.4f);

    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Pinball target and obstacles", [Floor(PinballScene.StartColour), .. PinballScene.TableColours.Select(Floor)],
        [
            new ColourCue("gold target", "target", PinballArt.Gold, "star in a countdown ring", PinballArt.GoldDeep),
            new ColourCue("amber bumper", "obstacle", PinballArt.Amber, "star", Color.White),
            new ColourCue("cyan bumper", "obstacle", PinballArt.Cyan, "star", Color.White),
            new ColourCue("magenta bumper", "obstacle", PinballArt.Magenta, "star", Color.White),
            new ColourCue("coral bumper", "obstacle", PinballArt.Coral, "star", Color.White),
            new ColourCue("lime diamond", "obstacle", PinballArt.Lime, "diamond", PinballArt.Lime, Floor(PinballScene.StartColour)),
            new ColourCue("steel post", "obstacle", PinballArt.Steel, "capsule"),
            new ColourCue("ball", "ball", PinballArt.BallTint * new Color(0.7f, 0.7f, 0.7f), "round"),
        ]),
        // The ring empties as the time runs out; its colour follows.
        new("Pinball countdown", [PinballArt.Night],
        [
            new ColourCue("time to spare", PinballArt.Mint, "long arc", PinballArt.Mint, PinballArt.Night),
            new ColourCue("time running out", PinballArt.Coral, "short arc", PinballArt.Coral, PinballArt.Night),
        ]),
    ];
}
