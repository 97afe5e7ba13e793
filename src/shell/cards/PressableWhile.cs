using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Keeps a button pressable (by the pointer and by its key) only while a condition holds, and
/// greyed out otherwise: a pause button that means nothing while no play is under way.
/// </summary>
public sealed class PressableWhile : Component
{
    public Selectable? Target;
    public Func<bool>? Condition;

    /// <summary>
    /// Adds the rule to <paramref name="button"/>'s object. The button rests until the condition is
    /// first seen to hold, every frame from the first on (the scene's parts it asks about are not
    /// awake while the scene is built).
    /// </summary>
    public static PressableWhile AddTo(Selectable button, Func<bool> condition)
    {
        var rule = button.GameObject.AddComponent<PressableWhile>();
        rule.Target = button;
        rule.Condition = condition;
        button.Interactable = false;
        return rule;
    }

    protected override void Update()
    {
        if (Target is null || Condition is null) return;
        var pressable = Condition();
        if (Target.Interactable != pressable) Target.Interactable = pressable;
    }
}
