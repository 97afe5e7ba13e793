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

    /// <summary>The name of the game's own section of the app's configuration file (its pages, say), or null when it has none.</summary>
    string? ConfigurationSection => null;

    /// <summary>
    /// The game's values read from its section (<see cref="ConfigSection.Missing"/> when the file
    /// has none, so each value keeps its default), or null. The section lasts only for the call.
    /// The app hands the object to every run, where the game finds it by its type
    /// (<c>engine.Run.GetOrAdd&lt;T&gt;()</c>, which gives the defaults in a run started without it).
    /// </summary>
    object? ReadConfiguration(ConfigSection section) => null;

    /// <summary>
    /// What the game asks a player to tell apart (power-ups, pieces, medals, the two sides), with
    /// the colours and marks it draws them in, so a test can see that every pair stays apart for the
    /// common colour-vision deficiencies (see <see cref="ColourCueSet"/>). None by default.
    /// </summary>
    IReadOnlyList<ColourCueSet> ColourCues => [];

    /// <summary>Error lines the game writes on purpose, which a soak run must not count as faults.</summary>
    bool IsExpectedError(string line) => false;

    /// <summary>The named states <see cref="ApplyDemo"/> knows (for example "playing" or "game-over").</summary>
    IReadOnlyList<string> DemoNames => [];

    /// <summary>
    /// Puts the running scene into one of <see cref="DemoNames"/> for pictures of the game, as if a
    /// player had played there. The app checks the name first.
    /// </summary>
    void ApplyDemo(Engine engine, string name) { }

    /// <summary>
    /// How a player gets into play, to the end card and past the best, for the app's tests that
    /// walk the keys and the kept best of every game on the list. Null only for a game that is
    /// never on the list: those tests refuse a listed game without one.
    /// </summary>
    GameRoad? Road => null;
}
