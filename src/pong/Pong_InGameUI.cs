using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The in-game display: the info label (countdown, "Goal!!!", the game-over text), the score and the back button.</summary>
public sealed class Pong_InGameUI : PongBehaviour
{
    public Text? info;
    public Text? score;
    public Button? gameBackButton;
    public Color infoInitColor;
    public Color scoreInitColor;

    // Taken as soon as the scene is built: the display is hidden behind the menu until the first kick-off.
    protected override void Awake()
    {
        if (info is not null) infoInitColor = info.Color;
        if (score is not null) scoreInitColor = score.Color;
    }

    /// <summary>Shows or hides a message; a hidden label gets its starting colour back.</summary>
    public void SetInfoText(string text, bool isEnabled)
    {
        if (info is null) return;
        info.Enabled = isEnabled;
        info.Value = text;
        if (!isEnabled) info.Color = infoInitColor;
    }

    public void UpdateScore()
    {
        if (score is null) return;
        var points = Managers.Score;
        score.Value = NumberText.Of(points.playerScore) + "-" + NumberText.Of(points.aiScore);
    }

    /// <summary>Writes a message into the info label (for a control to call; the match flow does not).</summary>
    public void GameInfo(string txt)
    {
        if (info is not null) info.Value = txt;
    }

    /// <summary>Leaves the match for the menu: the match is saved for Continue and the field is reset.</summary>
    public void GameBackButtonClicked()
    {
        var m = Managers;
        m.Audio.PlayClickSound();
        m.UI.ActivateUI(Menus.MAIN);
        m.Game.SetState(typeof(Pong_MenuState));
        m.Match.SaveMatch();
    }
}
