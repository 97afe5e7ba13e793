namespace PocketArcade.Platform;

/// <summary>
/// Puts the focus ring on <see cref="Target"/> whenever this object shows, for a card that opens
/// inside a <see cref="KeyboardNavigation"/> subtree (a panel over a menu) and should be walked first.
/// </summary>
public sealed class FocusOnShow : Component
{
    public Selectable? Target { get; set; }

    /// <summary>Adds the rule to <paramref name="card"/>'s object.</summary>
    public static FocusOnShow AddTo(Component card, Selectable target)
    {
        var rule = card.GameObject.AddComponent<FocusOnShow>();
        rule.Target = target;
        return rule;
    }

    protected internal override void OnEnable()
    {
        if (Target is not null) Engine.Ui.Keyboard.FocusOn(Target);
    }
}
