/*
 * Maps scene names, matched by exact case, to their builders, while a separate list keeps the
 * order of registration.
 */
namespace PocketArcade.Platform;

/// <summary>Scene builders by name. A builder creates the scene's objects through the engine.</summary>
public sealed class SceneCatalogue
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public IReadOnlyList<string> Names => _names;

    public SceneCatalogue Add(string name, Action<Engine> build)
    {
        if (!_builders.TryAdd(name, build)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        // Reached only when the name was new, so a rejected duplicate leaves both collections as
        // they were.
        _names.Add(name);
        return this;
    }

    public bool Contains(string name) => _builders.ContainsKey(name);

    public bool TryGet(string name, out Action<Engine> build) => _builders.TryGetValue(name, out build!);
}
