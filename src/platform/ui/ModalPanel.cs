namespace PocketArcade.Platform;

/// <summary>
/// Marks a panel as modal: while its object is active the app holds the game under it still (no
/// scaled time passes, no physics step runs) and the game gets no keys, pointer or axes. Only the
/// panel's own subtree takes the pointer; Escape runs its <see cref="Back"/> action, else presses
/// its cancel button (see <see cref="ButtonKeys"/>), else closes it; arrows move a focus ring
/// between its buttons and Enter presses the focused one. The last panel opened is the one on top.
/// </summary>
public sealed class ModalPanel : Component
{
    /// <summary>
    /// Makes the panel's object modal (once; a second call returns the same component). A game's
    /// pause panel passes <paramref name="holdsGameTime"/> false: the game's own pause stops its
    /// time as its rules say (with their delay), and the panel only keeps the input from the game.
    /// </summary>
    public static ModalPanel Register(GameObject panel, bool holdsGameTime = true)
    {
        var modal = panel.GetComponent<ModalPanel>() ?? panel.AddComponent<ModalPanel>();
        modal.HoldsGameTime = holdsGameTime;
        return modal;
    }

    /// <summary>Whether the app stops game time while the panel shows (see <see cref="Register"/>).</summary>
    public bool HoldsGameTime { get; private set; } = true;

    /// <summary>
    /// What Escape does while the panel is on top, for a panel that Escape must not simply close
    /// (a game-over card opens the exit panel over itself); none by default.
    /// </summary>
    public Action? Back { get; set; }

    /// <summary>True from the moment the panel's object is shown until it is hidden again.</summary>
    public bool IsShown => IsActiveAndEnabled;

    /// <summary>Closes the panel: plays its close animation if it has one, else hides it.</summary>
    public void Close()
    {
        var animation = GetComponent<UIOpenCloseAnimation>();
        if (animation is not null) animation.PlayClose();
        else GameObject.SetActive(false);
    }

    protected internal override void OnEnable() => Engine.Ui.Keyboard.PanelShown(this);

    protected internal override void OnDisable() => Engine.Ui.Keyboard.PanelHidden(this);
}
