/*
 * Shows the best score, which it asks for by firing GET_SCORE_INFO on each Show and receives in
 * UpdatePanelInfo.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The best score, with a button that asks whether to clear it.</summary>
public sealed class RankPanel : BasePanel
{
    public Button? clearButton;
    public Button? closeButton;
    public Text? highestScoreText;

    public override void Init()
    {
        panelType = PanelType.Rank;
        Bind(clearButton, () => Fire(UIEvent.SHOW_ALERT));
        // SetClose pops whichever panel is on top, so this relies on the rank panel being there.
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
    }

    public override BasePanel Show()
    {
        base.Show();
        Fire(UIEvent.GET_SCORE_INFO, PanelType.Rank);
        return this;
    }

    public override void Hide()
    {
        // Blanked so the next Show cannot display an old score before the new one arrives.
        if (highestScoreText is not null) highestScoreText.Value = "";
        base.Hide();
    }

    public override void UpdatePanelInfo(int[]? info)
    {
        if (HasRecord(info) && highestScoreText is not null) highestScoreText.Value = NumberText.Of(info![0]);
    }
}
