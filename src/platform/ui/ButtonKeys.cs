namespace PocketArcade.Platform;

/// <summary>
/// Gives a button a key. Of the marked buttons that show (active, not faded out, interactable,
/// inside the top modal panel while one is open), the one shown last answers the key; the key
/// press is then taken from the game for that frame.
/// </summary>
public sealed class ButtonKeys : Component
{
    public ButtonRole Role { get; set; }

    /// <summary>For a main button: whether space presses it too.</summary>
    public bool SpacePresses { get; set; } = true;

    internal Button? Button { get; private set; }

    // For a button drawn in the world rather than on a canvas: what pressing it does.
    internal Action? WorldPress { get; private set; }

    internal long ShownIndex { get; private set; }

    /// <summary>The screen's main button: Enter presses it, and space unless <paramref name="spaceToo"/> is false.</summary>
    public static ButtonKeys MarkMain(Button button, bool spaceToo = true) => Mark(button, ButtonRole.Main, spaceToo);

    /// <summary>The game's pause or resume button: P presses it. A game that can pause marks both.</summary>
    public static ButtonKeys MarkPause(Button button) => Mark(button, ButtonRole.Pause, spaceToo: false);

    /// <summary>A panel's back-out button: Escape presses it while the panel is on top.</summary>
    public static ButtonKeys MarkCancel(Button button) => Mark(button, ButtonRole.Cancel, spaceToo: false);

    /// <summary>
    /// A main button drawn in the world (a sprite with a collider the game hit-tests itself): Enter
    /// (and space unless <paramref name="spaceToo"/> is false) runs <paramref name="press"/> while the object is active.
    /// </summary>
    public static ButtonKeys MarkMain(GameObject worldButton, Action press, bool spaceToo = true)
    {
        var keys = worldButton.AddComponent<ButtonKeys>();
        keys.Role = ButtonRole.Main;
        keys.SpacePresses = spaceToo;
        keys.WorldPress = press;
        return keys;
    }

    private static ButtonKeys Mark(Button button, ButtonRole role, bool spaceToo)
    {
        var keys = button.GameObject.AddComponent<ButtonKeys>();
        keys.Role = role;
        keys.SpacePresses = spaceToo;
        keys.Button = button;
        return keys;
    }

    protected internal override void Awake()
    {
        if (WorldPress is null) Button ??= GetComponent<Button>();
    }

    protected internal override void OnEnable()
    {
        ShownIndex = Engine.Ui.Keyboard.NextShownIndex();
        Engine.Ui.Keyboard.Add(this);
    }

    protected internal override void OnDisable() => Engine.Ui.Keyboard.Remove(this);
}
