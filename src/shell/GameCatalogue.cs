using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The games of a run, in menu order: the main menu shows one start button each. A second entry
/// for a scene that is already listed is refused with an error line; the first one stays.
/// </summary>
public sealed class GameCatalogue
{
    private readonly List<IGameModule> _modules = [];

    public GameCatalogue(IEnumerable<IGameModule> modules)
    {
        foreach (var module in modules)
        {
            if (_modules.Any(m => m.SceneName == module.SceneName))
            {
                Log.Error($"The game list names the scene '{module.SceneName}' twice; the second entry ({module.GetType().Name}) is left out.");
                continue;
            }
            _modules.Add(module);
        }
    }

    public IReadOnlyList<IGameModule> Modules => _modules;

    /// <summary>The run's games; a run started without a list has none.</summary>
    public static GameCatalogue Of(Engine engine) => engine.Run.Get<GameCatalogue>() ?? Empty;

    private static GameCatalogue Empty { get; } = new([]);

    public IGameModule? Find(string sceneName) => _modules.FirstOrDefault(m => m.SceneName == sceneName);

    /// <summary>Adds every game's scene builder to <paramref name="scenes"/>.</summary>
    public SceneCatalogue AddScenesTo(SceneCatalogue scenes)
    {
        foreach (var module in _modules) scenes.Add(module.SceneName, module.BuildScene);
        return scenes;
    }
}
