using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// What a game tells the app: its scene, its start button and how to build it. Its place on the
/// main menu is its place in the app's game list.
/// </summary>
public interface IGameModule
{
    string SceneName { get; }
    string MenuTitle { get; }

    /// <summary>The colour of its start button.</summary>
    Color Accent { get; }

    /// <summary>A small picture of the game for its start button, drawn by code.</summary>
    Sprite CreateIcon();

    void BuildScene(Engine engine);

    /// <summary>Error lines the game writes on purpose, which a soak run must not count as faults.</summary>
    bool IsExpectedError(string line) => false;

    /// <summary>The named states <see cref="ApplyDemo"/> knows (for example "playing" or "game-over").</summary>
    IReadOnlyList<string> DemoNames => [];

    /// <summary>
    /// Puts the running scene into one of <see cref="DemoNames"/> for pictures of the game, as if a
    /// player had played there. The app checks the name first.
    /// </summary>
    void ApplyDemo(Engine engine, string name) { }
}
