using System.Text.Json;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// The whole app, headless, as a player meets it: the main menu first, a game started from its
/// card with the keys, and the settings in a data folder of the walk's own, read back from
/// <c>settings.json</c> on disk.
/// </summary>
internal sealed class GameWalk : IDisposable
{
    private readonly TempFolder _data = new();

    private GameWalk(string? scene)
    {
        var options = Bootstrap.CreateOptions(seed: 3, _data.Path);
        Game = new HeadlessGame(options);
        Bootstrap.Start(Engine, MainMenu.SceneName);
        Game.Step(3);
        if (scene is null) return;
        Assert.True(Keyboard.FocusOn(Find("Start " + scene).GetComponent<Button>()!), "the menu's ring reaches the card of " + scene);
        Tap(Key.Enter);
        StepUntil(() => Engine.ActiveSceneName == scene && !Engine.Services.Fade.IsFading, 5f, "the game opens from its card");
    }

    /// <summary>The menu, then <paramref name="scene"/> opened from its card by Enter; the menu alone for <see cref="MainMenu.SceneName"/>.</summary>
    public static GameWalk Open(string scene) => new(scene == MainMenu.SceneName ? null : scene);

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public UiKeyboard Keyboard => Engine.Ui.Keyboard;
    public string SettingsFile => _data.File("settings.json");

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    public bool IsShown(string name) => Engine.FindIncludingInactive(name)?.ActiveInHierarchy == true;

    public T Get<T>() where T : Component => Engine.FindObjectOfType<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    public void Tap(Key key) => Game.Tap(key);

    public void Seconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of frames.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Game.Step();
        }
        Assert.True(condition(), $"{Engine.ActiveSceneName}: within {seconds} s, {what}");
    }

    /// <summary>Closes a test ad that shows (the block puzzle, 2048 and the brick breaker show one at a game's end), with Escape as a player does.</summary>
    public void CloseAnyAd()
    {
        for (var tries = 0; tries < 3 && Engine.Services.Ads.IsShowingFullScreen; tries++) Tap(Key.Escape);
        Assert.False(Engine.Services.Ads.IsShowingFullScreen, "the test ad closes");
    }

    /// <summary>The modal panel on top, once its opening has settled; none when no panel shows.</summary>
    public ModalPanel? TopPanel => Keyboard.TopPanel;

    /// <summary>Whether the focus ring is on a usable button inside <paramref name="panel"/>.</summary>
    public bool RingIsIn(GameObject panel) => Keyboard.Focused is { } focused && focused.Transform.IsUnder(panel.Transform) && focused.GameObject.ActiveInHierarchy;

    /// <summary>The integer stored under <paramref name="key"/> in <c>settings.json</c> on disk, or null when the file or the key is missing.</summary>
    public int? Stored(string key)
    {
        if (!File.Exists(SettingsFile)) return null;
        using var document = JsonDocument.Parse(File.ReadAllText(SettingsFile));
        return document.RootElement.GetProperty("values").TryGetProperty(key, out var entry) ? entry.GetProperty("value").GetInt32() : null;
    }

    public void Dispose() => _data.Dispose();
}
