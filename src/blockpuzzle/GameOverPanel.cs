/*
 * Asks for the score record each time it is shown and fills its texts when the answer comes back
 * through UpdatePanelInfo. Hide blanks the texts, so old scores are gone before the next showing.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The final score and the best score, titled "New Record!" when they are equal.</summary>
public sealed class GameOverPanel : BasePanel
{
    public const string NewRecordTitle = "New Record!";
    public const string GameOverTitle = "Game Over";

    public Text? currentScoreText;
    public Text? highestScoreText;
    public Text? titleText;
    public Button? closeButton;

    public override void Init()
    {
        panelType = PanelType.GameOver;
        Bind(closeButton, () => UIManager.Instance?.SetClose(this));
    }

    public override BasePanel Show()
    {
        base.Show();
        // The controller answers during this call, passing the record to the view under this panel
        // type.
        Fire(UIEvent.GET_SCORE_INFO, PanelType.GameOver);
        return this;
    }

    public override void Hide()
    {
        if (currentScoreText is not null) currentScoreText.Value = "";
        if (highestScoreText is not null) highestScoreText.Value = "";
        if (titleText is not null) titleText.Value = "";
        base.Hide();
    }

    public override void UpdatePanelInfo(int[]? info)
    {
        if (!HasRecord(info)) return;
        if (highestScoreText is not null) highestScoreText.Value = NumberText.Of(info![0]);
        if (currentScoreText is not null) currentScoreText.Value = NumberText.Of(info![1]);
        // The board raises the best score along with the score, so equality means the best was
        // beaten or matched: 5000 and 5000 give "New Record!", 5000 and 4980 "Game Over".
        if (titleText is not null) titleText.Value = info![0] == info[1] ? NewRecordTitle : GameOverTitle;
    }
}
