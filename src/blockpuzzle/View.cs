/*
 * Decides which panel shows, through UIManager's stack, and shows or hides the tab bar around
 * play. A tab press enters at TabbarOnTab, which closes the current panel, then either shows a
 * numbered panel or enters play and fires ENTER_PLAY_STATE. GameOver takes the same route with its
 * own panel number, and mIsGameOver carries that ending over to the next press of Play.
 */
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>Answers the tab bar and the controller: which panel shows, the tab bar, the level-up tip.</summary>
public sealed class View : Component
{
    public const int PlayTab = -1;
    public const int RestartTab = 0;

    public const string GameTitle = "BLOCK PUZZLE";
    public const string GameSubtitle = "Fill a row to clear it";
    public const string PausedTitle = "Paused";
    public const string PausedSubtitle = "Press Play to go on";

    public GameObject? menuTabbar;
    public GameObject? restartButton;

    /// <summary>The tab bar's heading: the game's name, or "Paused" while a game waits.</summary>
    public Text? menuTitle;
    public Text? menuSubtitle;

    /// <summary>Indexed by panel type.</summary>
    public List<BasePanel> panels = [];

    public GameObject? updateRoolTip;

    internal BasePanel? mCurrentPanel;
    internal bool mIsGameOver;

    private static UIManager? Compositor => UIManager.Instance;

    /// <summary>The tab bar's buttons: −1 play, 0 restart, 1 settings, 2 rank (and 3, the game-over panel, from <see cref="GameOver"/>).</summary>
    public void TabbarOnTab(int index)
    {
        // SetClose pops the top of the stack and ignores which panel it is given, so mCurrentPanel
        // only decides whether anything closes.
        HidePanel(mCurrentPanel);
        // Tab 0 means restart although PanelType.Play is also 0, so the play panel is reached only
        // through the else branch.
        if (index is not PlayTab and not RestartTab)
        {
            var panel = PanelOf(index);
            // ShowOne returns the panel only if it was already on top; after a fresh show
            // mCurrentPanel is null until UpdatePanelInfo sets it.
            if (panel is not null) mCurrentPanel = Compositor?.ShowOne(panel);
        }
        else
        {
            bool newGame;
            if (index == RestartTab)
            {
                BlockPuzzleManager.instance?.ShowInterstitialAd();
                GameManager.Instance?.ResetSpeed();
                newGame = true;
            }
            else
            {
                // Play asks for a new game only after a game over; otherwise, the very first press
                // included, the event carries false.
                newGame = mIsGameOver;
                mIsGameOver = false;
            }
            mCurrentPanel = Compositor?.ShowOne(PanelOf(PanelType.Play));
            HideMenuTabbar();
            EventManager.Instance?.Fire(UIEvent.ENTER_PLAY_STATE, newGame);
        }
        AudioManager.Instance?.PlayCursor();
    }

    /// <summary>Closes the top panel, whichever it is, when a panel is given.</summary>
    public void HidePanel(BasePanel? panel)
    {
        if (panel is not null) Compositor?.SetClose(panel);
    }

    public void ShowMenuTabbar()
    {
        restartButton?.SetActive(!mIsGameOver);
        menuTabbar?.SetActive(true);
    }

    public void HideMenuTabbar() => menuTabbar?.SetActive(false);

    public void UpdatePanelInfo(int panelType, int[] info)
    {
        mCurrentPanel = PanelOf(panelType);
        mCurrentPanel?.UpdatePanelInfo(info);
    }

    public void PauseGame()
    {
        SetMenuTitle(PausedTitle, PausedSubtitle);
        ShowMenuTabbar();
        HidePanel(PanelOf(PanelType.Play));
        AudioManager.Instance?.PlayCursor();
    }

    public void GameOver()
    {
        BlockPuzzleManager.instance?.ShowInterstitialAd();
        // Set before ShowMenuTabbar, which reads it to hide the restart button.
        mIsGameOver = true;
        SetMenuTitle(GameTitle, GameSubtitle);
        ShowMenuTabbar();
        TabbarOnTab(PanelType.GameOver);
    }

    private void SetMenuTitle(string title, string subtitle)
    {
        if (menuTitle is not null) menuTitle.Value = title;
        if (menuSubtitle is not null) menuSubtitle.Value = subtitle;
    }

    public void ShowUpdateRoolTip()
    {
        // A tip already showing is left alone, so a second level-up within its 0.8 s does not
        // extend it.
        if (updateRoolTip is not null && !updateRoolTip.ActiveSelf) updateRoolTip.SetActive(true);
    }

    public void ShowAlert() => Compositor?.ShowOne(PanelOf(PanelType.Alert));

    public void ShowDifficultyPanel() => Compositor?.ShowOne(PanelOf(PanelType.Difficulty));

    public void ShowDefinedButtonPanel() => Compositor?.ShowOne(PanelOf(PanelType.DefinedButton));

    private BasePanel? PanelOf(int panelType)
    {
        // Callers may pass the null on: ShowOne then shows nothing and leaves the stack as it is.
        if (panelType >= 0 && panelType < panels.Count) return panels[panelType];
        Log.Error($"The view has no panel {panelType}.");
        return null;
    }
}
