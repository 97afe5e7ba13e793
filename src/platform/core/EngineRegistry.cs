namespace PocketArcade.Platform;

/// <summary>
/// The services and single instances one engine keeps, one entry per type: what the games call
/// app-wide or static lives here, so it ends with its engine and two engines never share it.
/// Only the engine's own thread reads and writes it.
/// </summary>
public sealed class EngineRegistry
{
    private readonly Dictionary<Type, object> _entries = [];

    internal EngineRegistry(IEnumerable<object> initial)
    {
        foreach (var entry in initial) _entries[entry.GetType()] = entry;
    }

    /// <summary>The entry of type <typeparamref name="T"/>, or null when there is none.</summary>
    public T? Get<T>() where T : class => _entries.TryGetValue(typeof(T), out var entry) ? (T)entry : null;

    /// <summary>The entry of type <typeparamref name="T"/>, made with its default constructor on first use.</summary>
    public T GetOrAdd<T>() where T : class, new()
    {
        if (_entries.TryGetValue(typeof(T), out var entry)) return (T)entry;
        var created = new T();
        _entries[typeof(T)] = created;
        return created;
    }

    /// <summary>Replaces the entry of type <typeparamref name="T"/>; null removes it.</summary>
    public void Set<T>(T? value) where T : class
    {
        if (value is null) _entries.Remove(typeof(T));
        else _entries[typeof(T)] = value;
    }
}
