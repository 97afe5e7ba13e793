using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>What a game tells the app: its scene, its place on the main menu and how to build it.</summary>
public interface IGameModule
{
    string SceneName { get; }
    string MenuTitle { get; }

    /// <summary>Position among the menu's start buttons (lower first).</summary>
    int MenuOrder { get; }

    /// <summary>The colour of its start button.</summary>
    Color Accent { get; }

    /// <summary>A small picture of the game for its start button, drawn by code.</summary>
    Sprite CreateIcon();

    void BuildScene(Engine engine);

    /// <summary>Error lines the game writes on purpose, which a soak run must not count as faults.</summary>
    bool IsExpectedError(string line) => false;

    /// <summary>
    /// Puts the running scene into a named state for pictures of the game (for example "playing"
    /// or "game-over"), as if a player had played there. Unknown names do nothing.
    /// </summary>
    void ApplyDemo(Engine engine, string name) { }
}

/// <summary>The games the app was built with, in menu order; the main menu shows one start button each.</summary>
public static class GameCatalogue
{
    private static readonly List<IGameModule> Registered = [];

    public static IReadOnlyList<IGameModule> Modules => Registered;

    public static void Register(IGameModule module)
    {
        if (Registered.Any(m => m.SceneName == module.SceneName)) return;
        Registered.Add(module);
        Registered.Sort(static (a, b) => a.MenuOrder.CompareTo(b.MenuOrder));
    }

    public static void Clear() => Registered.Clear();
}
