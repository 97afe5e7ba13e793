using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// One component of a kind for the whole run of an engine: made on first use on an object of its
/// own that outlives scene loads, and gone with the engine. Callers keep the reference they get.
/// </summary>
internal static class RunWide
{
    public static T Of<T>(Engine engine) where T : Component, new()
    {
        var existing = engine.FindObjectOfType<T>();
        if (existing is not null) return existing;
        T made = null!;
        engine.Build(() => made = engine.CreateObject(typeof(T).Name).AddComponent<T>());
        engine.DontDestroyOnLoad(made.GameObject);
        return made;
    }
}
