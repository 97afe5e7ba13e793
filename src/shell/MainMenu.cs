using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The way back to the main menu shared by every game, and the menu's states for pictures.</summary>
public static class MainMenu
{
    public const string SceneName = "MainGame";

    /// <summary>The menu's named states for pictures: "options" opens the Options panel.</summary>
    public static IReadOnlyList<string> DemoNames { get; } = ["options"];

    public static void Exit(Engine engine) => engine.Services.Fade.Fade(SceneName, Color.Black, 1f);

    /// <summary>Puts the running menu into one of <see cref="DemoNames"/>.</summary>
    public static void ApplyDemo(Engine engine, string name)
    {
        if (name == "options") engine.FindIncludingInactive(OptionsPanel.ObjectName)?.GetComponent<OptionsPanel>()?.Open();
    }
}
