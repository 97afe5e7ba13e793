namespace PocketArcade.Platform;

/// <summary>
/// Marks a scene whose game gives space a meaning of its own (a drop, a flap, a screenshot):
/// while the component is active, space presses no button of the scene, in its panels neither,
/// so a press meant for the game never confirms a question or starts a screen's main action.
/// Enter still does.
/// </summary>
public sealed class GameOwnsSpace : Component
{
    protected internal override void OnEnable() => Engine.Ui.Keyboard.SpaceOwnerShown(this);

    protected internal override void OnDisable() => Engine.Ui.Keyboard.SpaceOwnerHidden(this);
}
