using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Switches between the Pong main menu and the in-game display.</summary>
public sealed class Pong_UIManager : Component
{
    public Pong_MainMenu? mainMenu;
    public Pong_InGameUI? inGameUI;

    /// <summary><see cref="Menus.MAIN"/> shows the menu, <see cref="Menus.INGAME"/> the in-game display; any other value changes nothing.</summary>
    public void ActivateUI(Menus menutype)
    {
        switch (menutype)
        {
            case Menus.MAIN:
                inGameUI?.GameObject.SetActive(false);
                mainMenu?.GameObject.SetActive(true);
                break;
            case Menus.INGAME:
                inGameUI?.GameObject.SetActive(true);
                mainMenu?.GameObject.SetActive(false);
                break;
        }
    }
}
