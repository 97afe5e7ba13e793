using System.Text.Json;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// The whole app, headless, as a player meets it: the main menu first, a game started from its
/// card with the keys, and the settings in a data folder of the walk's own, read back from
/// <c>settings.json</c> on disk.
/// </summary>
internal sealed class AppWalk : GameWalk, IDisposable
{
    private readonly TempFolder _data;

    private AppWalk(TempFolder data, string? scene) : base(new HeadlessGame(Bootstrap.CreateOptions(seed: 3, data.Path)))
    {
        _data = data;
        Bootstrap.Start(Engine, MainMenu.SceneName);
        Game.Step(3);
        if (scene is null) return;
        Expect(Keyboard.FocusOn(Find("Start " + scene).GetComponent<Button>()!), "the menu's ring reaches the card of " + scene);
        Tap(Key.Enter);
        StepUntil(() => Engine.ActiveSceneName == scene && !Engine.Services.Fade.IsFading, 5f, "the game opens from its card");
    }

    /// <summary>The menu, then <paramref name="scene"/> opened from its card by Enter; the menu alone for <see cref="MainMenu.SceneName"/>.</summary>
    public static AppWalk Open(string scene) => new(new TempFolder(), scene == MainMenu.SceneName ? null : scene);

    public string SettingsFile => _data.File("settings.json");

    /// <summary>The integer stored under <paramref name="key"/> in <c>settings.json</c> on disk, or null when the file or the key is missing.</summary>
    public int? Stored(string key)
    {
        if (!File.Exists(SettingsFile)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return document.RootElement.GetProperty("values").TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetInt32() : null;
    }

    public void Dispose() => _data.Dispose();
}
