namespace PocketArcade.Shell;

/// <summary>
/// How a player gets through one game: from its first screen into play, from play to the card at
/// its end, and how a score that beats the stored best comes about. A game gives its own through
/// <see cref="IGameModule.Road"/>, and the app's tests of the desktop conventions walk every
/// game's road the same way, opened from its card on the menu. Play starts with the keys; the end
/// is played out where that is quick (a drop, a wall, a fall), and elsewhere comes from the game's
/// own scoring call or a demo state, which a player reaches by longer play.
/// </summary>
public sealed record GameRoad(string Scene)
{
    /// <summary>From the game's first screen into play, with the keys (Enter on the start card).</summary>
    public required Action<GameWalk> Play { get; init; }

    /// <summary>From play to the card that ends a game.</summary>
    public required Action<GameWalk> End { get; init; }

    /// <summary>Whether play is under way and moving: game time passes and the game hears the keys.</summary>
    public required Func<GameWalk, bool> IsPlaying { get; init; }

    /// <summary>The object of the card at a game's end, whose main button starts the next game.</summary>
    public required string EndCard { get; init; }

    /// <summary>For a game whose next game waits on a first screen of its own after play again (the flappy's intro): that it shows.</summary>
    public Func<GameWalk, bool>? NewGameWaits { get; init; }

    /// <summary>How long the end card takes before its main button shows (a card that rises in, a banner that must pass).</summary>
    public float EndCardSettles { get; init; } = 0.5f;

    /// <summary>The settings key of the game's best, and how play makes a score above it; none for a game without a score.</summary>
    public string? BestKey { get; init; }

    public Action<GameWalk>? BeatTheBest { get; init; }

    /// <summary>What the game's own screen shows as the best, as a number.</summary>
    public Func<GameWalk, int>? ShownBest { get; init; }

    /// <summary>
    /// For a game whose rules have a pause of their own that is not the shell's pause panel, how
    /// to tell that it shows, with the ring on its button that gives play back; none for the pause panel.
    /// </summary>
    public Func<GameWalk, bool>? RulesPauseShows { get; init; }

    /// <summary>Whether Escape on the end card leaves at once (the rules of the game say so) instead of asking.</summary>
    public bool EscapeLeavesTheEndCard { get; init; }

    /// <summary>The wait of the rules' pause before it takes hold; none for the plain pause panel.</summary>
    public float PauseDelay { get; init; }

    public override string ToString() => Scene;
}
