using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>A question before the best score is cleared; its confirm button is scene data.</summary>
public sealed class AlertPanel : BasePanel
{
    public Button? closeButton;

    public override void Init()
    {
        panelType = PanelType.Alert;
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
    }
}
