using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// One instance of <typeparamref name="T"/> per run: the first one created registers and is kept
/// across scene loads; a later copy goes to sleep at once and destroys its own object. The
/// registered one is found through the engine that runs it, so two engines never share one.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    /// <summary>False for a copy that lost to the instance already kept for the run.</summary>
    public bool IsRegistered { get; private set; }

    protected override void Awake()
    {
        var kept = InstanceIn(Engine);
        if (kept is not null && kept != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        IsRegistered = true;
        Engine.DontDestroyOnLoad(GameObject);
    }

    /// <summary>The instance kept for the engine's run, or null before the first one was created.</summary>
    public static T? InstanceIn(Engine engine)
    {
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed || !obj.Persistent) continue;
            if (obj.GetComponent<T>() is { IsRegistered: true } found) return found;
        }
        return null;
    }
}
