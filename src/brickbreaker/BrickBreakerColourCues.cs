using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// What the brick breaker asks a player to tell apart: the ball from the paddle, and every brick,
/// ball and paddle from the night behind them. A brick's colour means nothing (every brick is the
/// same), so the bricks need not differ from one another.
/// </summary>
internal static class BrickBreakerColourCues
{
    public static IReadOnlyList<ColourCueSet> All { get; } =
    [
        new("Brick breaker pieces", [BrickBreakerArt.Night, BrickBreakerArt.Dusk],
        [
            .. BrickBreakerArt.BrickColours.Select((c, i) => new ColourCue("brick " + (i + 1), "brick", c, "brick")),
            .. BrickBreakerArt.BallColours.Select((c, i) => new ColourCue("ball " + (i + 1), "ball", c, "round")),
            .. BrickBreakerArt.PaddleColours.Select((c, i) => new ColourCue("paddle " + (i + 1), "paddle", c, "bar")),
        ]),
    ];
}
