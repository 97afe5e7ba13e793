namespace PocketArcade.Pong;

/// <summary>The screens <see cref="Pong_UIManager.ActivateUI"/> switches between.</summary>
public enum Menus
{
    MAIN = 0,
    INGAME = 1,
    GAMEOVER = 2,
}
