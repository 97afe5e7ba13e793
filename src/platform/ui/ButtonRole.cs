namespace PocketArcade.Platform;

/// <summary>What a key does to a button marked by <see cref="ButtonKeys"/>.</summary>
public enum ButtonRole
{
    /// <summary>The screen's main button: Enter presses it (and space, unless the game gives space a meaning).</summary>
    Main,

    /// <summary>Pauses or resumes: P presses it.</summary>
    Pause,

    /// <summary>Backs out of a modal panel: Escape presses it while its panel is on top.</summary>
    Cancel,
}
