using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>What the flappy bird asks a player to tell apart: the medals on the death card, and the pipes on either sky.</summary>
internal static class FlappyColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Flappy medals", [FlappyArt.Cream],
        [
            .. FlappyArt.MedalMetals.Select((medal, i) =>
                new ColourCue(medal.Name, medal.Metal, DeathBoard.NamedCaptions[i], FlappyArt.MedalCaptionInk, FlappyArt.Cream, addedForCues: true)),
        ], OneAtATime: true),
        new("Flappy pipes", [FlappyArt.DaySky, FlappyArt.NightSkyLow, FlappyArt.NightSkyHigh],
        [
            new ColourCue("green pipe", "pipe", PipeLook.Green.Base, "rimmed pipe", PipeLook.Green.Rim),
            new ColourCue("clay pipe", "pipe", PipeLook.Clay.Base, "rimmed pipe", PipeLook.Clay.Rim),
        ]),
    ];
}
