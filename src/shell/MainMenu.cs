using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The way back to the main menu shared by every game.</summary>
public static class MainMenu
{
    public const string SceneName = "MainGame";

    public static void Exit(Engine engine) => engine.Services.Fade.Fade(SceneName, Color.Black, 1f);
}
