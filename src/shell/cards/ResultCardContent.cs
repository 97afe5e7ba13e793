namespace PocketArcade.Shell;

/// <summary>What a <see cref="ResultCard"/> says and how it holds the game under it.</summary>
public sealed record ResultCardContent
{
    public string Title { get; init; } = "Game Over";

    /// <summary>A line under the title ("No moves left"); none leaves it out.</summary>
    public string? Message { get; init; }

    /// <summary>The score of the game just ended; with <see cref="Best"/>, the row of the two numbers. Both none leave the row out.</summary>
    public Func<int>? Score { get; init; }

    /// <summary>The best score, which the card marks NEW when this game raised it.</summary>
    public Func<int>? Best { get; init; }

    public string ScoreCaption { get; init; } = "SCORE";
    public string BestCaption { get; init; } = "BEST";

    /// <summary>Room under the numbers for a row the game adds to <see cref="ResultCard.Extra"/> (a medal); none by default.</summary>
    public float ExtraHeight { get; init; }

    public string PlayLabel { get; init; } = "Play again";

    /// <summary>Whether space presses Play again as Enter does; false where space is the game's own key.</summary>
    public bool SpacePlays { get; init; } = true;

    /// <summary>Whether a tap anywhere on the card or the veil (but its home button) presses Play again.</summary>
    public bool TapAnywhere { get; init; }

    /// <summary>A line of keys under the buttons ("Enter: play again    Esc: leave"); none leaves it out.</summary>
    public string? Keys { get; init; }

    /// <summary>
    /// Whether the card is modal: the game gets no input while it shows, and Escape opens the
    /// scene's exit panel over it. Off where the game itself must still see the pointer or keys.
    /// </summary>
    public bool IsModal { get; init; } = true;

    /// <summary>For a modal card: whether game time stands still under it (off where the game's next physics step must still hide it).</summary>
    public bool HoldsGameTime { get; init; } = true;
}
