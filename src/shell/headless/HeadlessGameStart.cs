using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Starts one game's scene in a headless engine as the app does: the ad manager first, the main
/// menu before it when asked for, then the game's scene and its first frame.
/// </summary>
public static class HeadlessGameStart
{
    /// <summary>
    /// Opens <paramref name="module"/>'s scene. <paramref name="options"/> gets the scenes (the main
    /// menu, built only when <paramref name="throughMenu"/>, and the game's). Through the menu,
    /// <paramref name="menuSeconds"/> pass on it before the game loads (one frame when 0).
    /// </summary>
    public static HeadlessGame Open(IGameModule module, EngineOptions options, float? frameTime = null, bool throughMenu = false, float menuSeconds = 0f)
    {
        options.Scenes = new SceneCatalogue()
            .Add(MainMenu.SceneName, throughMenu ? MainGameScene.Build : _ => { })
            .Add(module.SceneName, module.BuildScene);
        var game = frameTime is { } frame ? new HeadlessGame(options, frame) : new HeadlessGame(options);
        AdManager.Create(game.Engine);
        if (throughMenu)
        {
            game.Load(MainMenu.SceneName);
            if (menuSeconds > 0f) game.StepSeconds(menuSeconds);
            else game.Step();
        }
        game.Load(module.SceneName);
        game.Step();
        return game;
    }
}
