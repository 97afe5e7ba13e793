namespace PocketArcade.Shell;

/// <summary>What a <see cref="PausePanel"/> offers besides Resume, and how it holds the game.</summary>
public sealed record PausePanelContent
{
    public string LeaveLabel { get; init; } = "Leave";

    /// <summary>A row of links under the two buttons (<see cref="CardLink.Pages"/>); none leaves it out.</summary>
    public IReadOnlyList<CardLink> Links { get; init; } = [];

    /// <summary>A line of keys at the foot ("P, Enter or Esc: resume"); none leaves it out.</summary>
    public string? Keys { get; init; }

    /// <summary>Whether space presses Resume as Enter does; false where space is the game's own key.</summary>
    public bool SpaceResumes { get; init; } = true;

    /// <summary>
    /// Whether the panel itself stops game time while it shows (a plain pause). A game whose rules
    /// pause it (a pause status that sets the time scale, after their delay) passes false: the
    /// panel then only keeps the input from the game.
    /// </summary>
    public bool HoldsGameTime { get; init; } = true;
}
