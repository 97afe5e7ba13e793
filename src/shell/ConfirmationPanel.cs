using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A modal question with a confirm and a cancel button (made by <see cref="ShellUi.ConfirmationPanel"/>).
/// While it shows the game under it stands still and gets no input. Enter presses confirm, Escape
/// presses cancel, the arrows move the focus ring between the two; cancel only closes it.
/// </summary>
public sealed class ConfirmationPanel : AnimatedPanel
{
    public Button Confirm { get; internal set; } = null!;
    public Button Cancel { get; internal set; } = null!;
    public Text Question { get; internal set; } = null!;
}
