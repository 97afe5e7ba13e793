using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>What a <see cref="StartCard"/> says, top to bottom.</summary>
public sealed record StartCardContent
{
    public required string Title { get; init; }

    /// <summary>The game's picture under the title; none leaves the row out.</summary>
    public Sprite? Icon { get; init; }

    /// <summary>The number under the picture, refreshed while the card shows; none leaves its label to the game.</summary>
    public Func<int>? Best { get; init; }

    /// <summary>The caption beside that number.</summary>
    public string BestCaption { get; init; } = "BEST";

    /// <summary>The keys the game answers, a line or three ("Arrows steer. Enter plays, Esc leaves.").</summary>
    public required string Keys { get; init; }

    /// <summary>The pad's buttons, a line added under the keys while a pad is plugged in.</summary>
    public string? PadKeys { get; init; }

    public string PlayLabel { get; init; } = "Play";

    /// <summary>Whether space presses Play as Enter does; false where space is the game's own key.</summary>
    public bool SpacePlays { get; init; } = true;

    /// <summary>Whether Play hides the card before it starts the game; false where the game hides it itself.</summary>
    public bool HidesOnPlay { get; init; } = true;

    /// <summary>Whether a tap anywhere on the card or the veil presses Play, for a game played by tapping.</summary>
    public bool TapAnywhere { get; init; }

    /// <summary>The row along the card's foot (<see cref="CardLink.Pages"/> for the page links); none leaves it out.</summary>
    public IReadOnlyList<CardLink> Links { get; init; } = [];
}
