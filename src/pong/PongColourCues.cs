using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>What Pong asks a player to tell apart, in the colours and signs it draws them.</summary>
internal static class PongColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Pong power-ups", [PongArt.FieldFill],
        [
            new ColourCue("speed up", PongArt.ColorOf(PowerupType.PADDLE_SPEED_UP), "chevrons up", PongArt.Night),
            new ColourCue("speed down", PongArt.ColorOf(PowerupType.PADDLE_SPEED_DOWN), "chevrons down", PongArt.Night),
            new ColourCue("enlarge", PongArt.ColorOf(PowerupType.PADDLE_ENLARGE), "arrows out", PongArt.Night),
            new ColourCue("shrink", PongArt.ColorOf(PowerupType.PADDLE_SHRINK), "arrows in", PongArt.Night),
            new ColourCue("ghost", PongArt.ColorOf(PowerupType.PADDLE_GHOST), "ghost", PongArt.Night),
        ]),
        // The sides are told apart by where they play and by the names over the score.
        new("Pong sides", [PongArt.FieldFill, PongArt.Night],
        [
            new ColourCue("player", PongArt.Cyan, "bottom, YOU", PongArt.Cyan, PongArt.Night),
            new ColourCue("computer", PongArt.Pink, "top, AI", PongArt.Pink, PongArt.Night),
            new ColourCue("ball", PongArt.BallCore, "round"),
        ]),
    ];
}
