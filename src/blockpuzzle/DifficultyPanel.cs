using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The difficulty panel; it only closes.</summary>
public sealed class DifficultyPanel : BasePanel
{
    public Button? closeButton;

    /// <summary>Scene data; no code reads it.</summary>
    public GameObject? toggleGroup;

    public override void Init()
    {
        panelType = PanelType.Difficulty;
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
    }
}
