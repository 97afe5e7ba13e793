using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The way back to the main menu shared by every game.</summary>
public static class MainMenu
{
    public const string SceneName = "MainGame";

    /// <summary>The menu's named states for pictures: "options" opens the Options panel.</summary>
    public static IReadOnlyList<string> DemoNames { get; } = ["options"];

    /// <summary>Fades to the menu, which then puts its focus ring on the card of the game being left.</summary>
    public static void Exit(Engine engine)
    {
        var scene = engine.ActiveSceneName;
        if (scene.Length > 0 && scene != SceneName) engine.Run.GetOrAdd<LastGame>().SceneName = scene;
        engine.Services.Fade.Fade(SceneName, Color.Black, 1f);
    }

    /// <summary>The scene of the game the player last left for the menu in this run, if any.</summary>
    public static string? LastGameLeft(Engine engine) => engine.Run.Get<LastGame>()?.SceneName;

    /// <summary>Puts the running menu into one of <see cref="DemoNames"/>.</summary>
    public static void ApplyDemo(Engine engine, string name)
    {
        if (name == "options") engine.FindIncludingInactive(OptionsPanel.ObjectName)?.GetComponent<OptionsPanel>()?.Open();
    }

    private sealed class LastGame
    {
        public string? SceneName;
    }
}
