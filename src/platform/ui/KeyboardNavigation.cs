namespace PocketArcade.Platform;

/// <summary>
/// Lets the arrows (and W/A/S/D) move a focus ring between the buttons of this subtree when no
/// modal panel is open, for screens where the arrows mean nothing else (the main menu). The ring
/// shows from the start, on <see cref="FirstFocus"/> or else the first button.
/// </summary>
public sealed class KeyboardNavigation : Component
{
    public Selectable? FirstFocus { get; set; }

    protected internal override void OnEnable() => Engine.Ui.Keyboard.NavigationShown(this);

    protected internal override void OnDisable() => Engine.Ui.Keyboard.NavigationHidden(this);
}
