using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>Everything a run needs before its first frame: configuration, data folder, scenes, the ad manager.</summary>
internal static class Bootstrap
{
    public static SceneCatalogue CreateScenes()
    {
        GameCatalogue.Clear();
        foreach (var module in GameModules.All) GameCatalogue.Register(module);
        var scenes = new SceneCatalogue().Add(MainMenu.SceneName, MainGameScene.Build);
        foreach (var module in GameCatalogue.Modules) scenes.Add(module.SceneName, module.BuildScene);
        return scenes;
    }

    public static EngineOptions CreateOptions(int seed, string dataDirectory, bool persistSettings = true)
    {
        var (shell, ads) = AppConfig.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"));
        ShellConfig.Current = shell;
        return new EngineOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            Settings = persistSettings ? new SettingsStore(Path.Combine(dataDirectory, "settings.json")) : SettingsStore.InMemory(),
            Scenes = CreateScenes(),
            Ads = ads,
        };
    }

    /// <summary>Creates the app-wide objects and loads the first scene.</summary>
    public static void Start(Engine engine, string scene)
    {
        AdManager.Create(engine);
        engine.LoadSceneNow(scene);
    }

    /// <summary>Error lines some scenes write on purpose (the sound preference some managers log at creation).</summary>
    public static bool IsExpectedError(string line) =>
        line is "" or "ON" or "OFF" || GameCatalogue.Modules.Any(m => m.IsExpectedError(line));
}
