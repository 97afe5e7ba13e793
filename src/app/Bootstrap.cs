using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>Everything a run needs before its first frame: configuration, data folder, the games and their scenes, the ad manager.</summary>
internal static class Bootstrap
{
    public static GameCatalogue CreateGames() => new(GameModules.All);

    public static SceneCatalogue CreateScenes(GameCatalogue games) =>
        games.AddScenesTo(new SceneCatalogue().Add(MainMenu.SceneName, MainGameScene.Build));

    public static EngineOptions CreateOptions(int seed, string? dataDirectory, bool persistSettings = true)
    {
        var games = CreateGames();
        return CreateOptions(seed, dataDirectory, games, CreateScenes(games), persistSettings);
    }

    /// <summary>
    /// The options of a run whose games and scenes are made already: reads the configuration and the
    /// settings. Without a data folder nothing is stored: the settings live in memory for the run.
    /// </summary>
    public static EngineOptions CreateOptions(int seed, string? dataDirectory, GameCatalogue games, SceneCatalogue scenes, bool persistSettings = true)
    {
        var (shell, ads, gameValues) = AppConfig.Load(Path.Combine(AppContext.BaseDirectory, "appsettings.json"), games.Modules);
        var options = new EngineOptions
        {
            Seed = seed,
            DataDirectory = dataDirectory,
            Settings = persistSettings && dataDirectory is not null ? new SettingsStore(Path.Combine(dataDirectory, "settings.json")) : SettingsStore.InMemory(),
            Scenes = scenes,
            Ads = ads,
            Services = { shell, games },
        };
        options.Services.AddRange(gameValues);
        return options;
    }

    /// <summary>Creates the app-wide objects and loads the first scene.</summary>
    public static void Start(Engine engine, string scene)
    {
        AdManager.Create(engine);
        engine.LoadSceneNow(scene);
    }

    /// <summary>Error lines some scenes write on purpose (the sound preference some managers log at creation).</summary>
    public static bool IsExpectedError(GameCatalogue games, string line) =>
        line is "" or "ON" or "OFF" || games.Modules.Any(m => m.IsExpectedError(line));
}
