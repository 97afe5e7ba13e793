using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Enter presses the main button of the screen that shows: the first of <see cref="buttons"/>
/// that is shown now. Nothing is pressed while <see cref="blockedBy"/> (the exit panel) is open.
/// </summary>
public sealed class EnterKeyButtons : Component
{
    public List<Button> buttons = [];
    public GameObject? blockedBy;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) || (blockedBy is not null && blockedBy.ActiveInHierarchy)) return;
        foreach (var button in buttons)
        {
            if (!button.IsActiveAndEnabled) continue;
            button.Press();
            return;
        }
    }
}
