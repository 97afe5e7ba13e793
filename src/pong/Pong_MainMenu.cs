using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// The Pong main menu: New Game, Continue (while a match is on), Settings and Credits, under the
/// title. Showing the menu's object shows the title and the buttons; hiding it hides them.
/// </summary>
public sealed class Pong_MainMenu : Pong_PersistentSingleton<Pong_MainMenu>
{
    public GameObject? menuButtons;
    public GameObject? settingsMenu;
    public GameObject? continueButton;
    public Text? pongLogoText;

    /// <summary>Asks before a new game throws away the match that Continue would resume.</summary>
    public ConfirmationPanel? newGameConfirmation;

    private readonly List<Pong_MenuBack> _backButtons = [];

    // The menu is part of the Pong scene's interface: it must not outlive the scene and show
    // elsewhere, nor stand in for the menu the next visit builds.
    protected override bool KeptAcrossLoads => false;

    protected override void OnEnable()
    {
        if (pongLogoText is not null) pongLogoText.Enabled = true;
        menuButtons?.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (pongLogoText is not null) pongLogoText.Enabled = false;
        menuButtons?.SetActive(false);
    }

    /// <summary>The New Game button: a fresh match at once, or first the question while a left match waits.</summary>
    public void NewGameButton()
    {
        if (Managers.Game.isGameActive && newGameConfirmation is { } question) question.Open();
        else NewGame();
    }

    public void ConfirmNewGame()
    {
        newGameConfirmation?.Close();
        NewGame();
    }

    /// <summary>A fresh match at 0-0, after a countdown.</summary>
    public void NewGame()
    {
        var m = Managers;
        m.Audio.PlayClickSound();
        m.Match.ResetSavedGame();
        m.Score.playerScore = 0;
        m.Score.aiScore = 0;
        m.UI.inGameUI?.UpdateScore();
        m.Score.rally?.BeginMatch();
        m.Game.SetState(typeof(Pong_KickOfState));
        m.UI.ActivateUI(Menus.INGAME);
    }

    /// <summary>The match left with the in-game back button, as it was, after a countdown.</summary>
    public void Continue()
    {
        var m = Managers;
        m.Audio.PlayClickSound();
        m.Match.RetrieveSavedMatch();
        m.Game.SetState(typeof(Pong_KickOfState));
        m.UI.ActivateUI(Menus.INGAME);
    }

    public void Settings()
    {
        Managers.Audio.PlayClickSound();
        DisableMenuButtons();
        settingsMenu?.SetActive(true);
    }

    /// <summary>Hides the buttons; the scene shows its credits panel beside this.</summary>
    public void Credits()
    {
        Managers.Audio.PlayClickSound();
        DisableMenuButtons();
    }

    public void DisableMenuButtons() => menuButtons?.SetActive(false);

    /// <summary>Closes the settings or credits panel through its back button, if one shows; false when none does.</summary>
    public bool BackOutOfPanel()
    {
        _backButtons.Clear();
        GameObject.GetComponentsInChildren(_backButtons);
        if (_backButtons.Count == 0) return false;
        _backButtons[0].GetComponent<Button>()?.Press();
        return true;
    }
}
