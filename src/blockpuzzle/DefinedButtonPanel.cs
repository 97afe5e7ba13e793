/*
 * Init sets the panel's type and binds the close button to a UIManager call that closes this
 * panel.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The defined-button panel; it only closes.</summary>
public sealed class DefinedButtonPanel : BasePanel
{
    public Button? closeButton;

    public override void Init()
    {
        panelType = PanelType.DefinedButton;
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
    }
}
