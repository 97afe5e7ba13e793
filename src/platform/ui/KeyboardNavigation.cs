namespace PocketArcade.Platform;

/// <summary>
/// Lets the arrows (and W/A/S/D) move a focus ring between the buttons of this subtree when no
/// modal panel is open, for screens where the arrows mean nothing else (the main menu). The ring
/// shows from the start, on <see cref="FirstFocus"/> or else the first button. A subtree shown over
/// another (a panel over its menu) takes the ring; when it hides, the ring goes back where it was.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    public Selectable? FirstFocus { get; set; }

    /// <summary>
    /// Whether space presses the focused button, as Enter does; false on a screen where space is the
    /// game's own key (it then reaches the game).
    /// </summary>
    public bool SpacePresses { get; set; } = true;

    /// <summary>Where the ring was when another subtree was shown over this one; it goes back there when that one hides.</summary>
    internal Selectable? CoveredFocus { get; set; }

    protected internal override void OnEnable() => Engine.Ui.Keyboard.NavigationShown(this);

    protected internal override void OnDisable() => Engine.Ui.Keyboard.NavigationHidden(this);
}
