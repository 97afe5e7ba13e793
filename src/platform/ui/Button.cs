using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>A push button: its <see cref="OnClick"/> handlers run when a press is released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    protected internal override void OnPointerClick(Vector2 position) => OnClick.Invoke();

    /// <summary>Presses the button as a click would (for keyboard shortcuts and tests).</summary>
    public void Press()
    {
        if (IsInteractableNow) OnClick.Invoke();
    }
}
