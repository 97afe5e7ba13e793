using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>A stand-in game with its own manager, so the menu has one start button and a scene to go to.</summary>
internal sealed class FixtureModule(string sceneName = "Fixture") : IGameModule
{
    public string SceneName => sceneName;
    public string MenuTitle => sceneName;
    public Color Accent => Color.Blue;
    public Sprite CreateIcon() => SpriteFactory.Circle(64, Color.White);

    public void BuildScene(Engine engine)
    {
        var canvas = engine.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var sound = engine.CreateUiObject("SoundOnOffImage", canvas.Transform);
        sound.AddComponent<Image>();
        var manager = engine.CreateObject("Manager").AddComponent<FixtureManager>();
        manager.SoundOnImage = Icons.SoundOn();
        manager.SoundOffImage = Icons.SoundOff();
        ShellUi.ExitPanel(canvas.GetComponent<Canvas>()!, "Holder", "Leave?", "Leave", manager.ExitGame);
    }
}

internal sealed class FixtureManager : GameShell<FixtureManager>
{
    protected override bool LogsPreferenceAtCreation => true;
}


internal static class MenuFixture
{
    /// <summary>
    /// Starts the app's menu headless with a stored sound preference (or none), on
    /// <paramref name="settings"/> (an empty store in memory by default). With <paramref name="games"/>
    /// the menu lists stand-in games of those names instead of the one "Fixture".
    /// </summary>
    public static HeadlessGame Start(string? soundPreference = null, AdsOptions? ads = null, Action<ShellConfig>? configure = null,
        string[]? games = null, SettingsStore? settings = null)
    {
        IGameModule[] modules = [.. (games ?? ["Fixture"]).Select(name => new FixtureModule(name))];
        settings ??= SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString("AudioListener.volume", soundPreference);
        var config = new ShellConfig();
        configure?.Invoke(config);
        var scenes = new SceneCatalogue().Add(MainMenu.SceneName, MainGameScene.Build);
        foreach (var module in modules) scenes.Add(module.SceneName, module.BuildScene);
        var options = new EngineOptions
        {
            Seed = 3,
            Settings = settings,
            Ads = ads ?? new AdsOptions(),
            Scenes = scenes,
            Services = { new GameCatalogue(modules), config },
        };
        var game = new HeadlessGame(options);
        AdManager.Create(game.Engine);
        game.Load(MainMenu.SceneName);
        game.Step();
        return game;
    }

    /// <summary>
    /// Closed panels are inactive, so the search includes inactive objects. A missing name throws
    /// with that name in the message instead of failing later on a null.
    /// </summary>
    public static GameObject Find(this HeadlessGame game, string name) =>
        game.Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public static Vector2 CenterOf(this HeadlessGame game, string name) => game.Find(name).RectTransform!.ScreenCenter;
}
