/*
 * Shows the running game's numbers and turns button presses into moves of the current piece. Init
 * binds the buttons and prepares the score's count-up, Show zeroes the texts and fires
 * GET_SCORE_INFO, and UpdatePanelInfo writes the four numbers from the record it receives.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The panel of play: the touch controls and the four numbers, the score counting up.</summary>
public sealed class PlayPanel : BasePanel
{
    private const float CountUpSeconds = 0.4f;

    public Text? currentScoreText;
    public Text? highestScoreText;
    public Text? rowText;
    public Text? levelText;
    public Button? pauseButton;
    public Button? leftButton;
    public Button? rightButton;
    public Button? upButton;
    public Button? downButton;
    public Button? rocketButton;

    internal Sequence? mScoreSequence;
    internal int mOldScore;

    private Action<float>? _showCountedScore;

    public override void Init()
    {
        panelType = PanelType.Play;
        // Auto-kill is off because this one sequence is kept and appended to on later updates.
        mScoreSequence = Engine.Tweens.Sequence().SetAutoKill(false).SetTarget(this);
        _showCountedScore = value => SetText(currentScoreText, (int)MathF.Floor(value));
        // The piece handlers look up the current piece when pressed, so they act on the latest one
        // and do nothing when there is none.
        Bind(leftButton, () => GameManager.Instance?.currentShape?.StepLeft());
        Bind(rightButton, () => GameManager.Instance?.currentShape?.StepRight());
        Bind(upButton, () => GameManager.Instance?.currentShape?.RotateShape());
        Bind(downButton, () => GameManager.Instance?.currentShape?.SpeedUp());
        Bind(rocketButton, () => GameManager.Instance?.currentShape?.Rocket());
        Bind(pauseButton, () => Fire(UIEvent.GAME_PAUSE));
    }

    public override BasePanel Show()
    {
        base.Show();
        panelType = PanelType.Play;
        SetText(currentScoreText, 0);
        SetText(highestScoreText, 0);
        SetText(rowText, 0);
        SetText(levelText, 0);
        // Fired after the zeros so that they cannot overwrite numbers delivered in answer.
        Fire(UIEvent.GET_SCORE_INFO, PanelType.Play);
        return this;
    }

    /// <summary>
    /// The record holds best score, current score, rows and level, in that order.
    /// </summary>
    public override void UpdatePanelInfo(int[]? info)
    {
        if (!HasRecord(info)) return;
        var score = info![1];
        if (mScoreSequence is not null && _showCountedScore is not null)
            mScoreSequence.Append(Engine.Tweens.Value(mOldScore, score, CountUpSeconds, _showCountedScore));
        // Becomes the next count's start: after updates of 100 and then 140, the second tween runs
        // from 100 to 140.
        mOldScore = score;
        SetText(highestScoreText, info[0]);
        SetText(currentScoreText, score);
        SetText(rowText, info[2]);
        SetText(levelText, info[3]);
    }

    private static void SetText(Text? text, int value)
    {
        if (text is not null) text.Value = NumberText.Of(value);
    }
}
