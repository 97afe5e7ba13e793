using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// One instance of <typeparamref name="T"/> per run: the first created registers and later copies
/// destroy their own objects. The instance belongs to the engine it runs in, so two runs in one
/// process never see each other's. Its object is kept across scene loads unless
/// <see cref="KeptAcrossLoads"/> says otherwise; an instance whose object was destroyed counts as none.
/// </summary>
public abstract class Pong_PersistentSingleton<T> : PongBehaviour where T : Pong_PersistentSingleton<T>, new()
{
    private bool _registered;

    /// <summary>
    /// False for an instance that belongs to one scene's interface: it ends with that scene, and
    /// the copy the next visit builds takes its place instead of an instance whose parts are gone.
    /// </summary>
    protected virtual bool KeptAcrossLoads => true;

    /// <summary>
    /// The instance of this run: the registered one, else the first active <typeparamref name="T"/>
    /// in the scene, else a new one on a hidden object made for it.
    /// </summary>
    public static T Instance(Engine engine)
    {
        var registered = Registered(engine);
        if (registered is not null) return registered;
        var found = engine.FindObjectOfType<T>();
        if (found is not null)
        {
            found._registered = true;
            return found;
        }
        var holder = engine.CreateObject(typeof(T).Name);
        holder.SetActive(false);
        var made = holder.AddComponent<T>();
        made._registered = true;
        if (made.KeptAcrossLoads) engine.DontDestroyOnLoad(holder);
        return made;
    }

    protected override void Awake()
    {
        if (KeptAcrossLoads) Engine.DontDestroyOnLoad(GameObject);
        var registered = Registered(Engine);
        if (registered is null) _registered = true;
        else if (registered != this) Destroy(GameObject);
    }

    private static T? Registered(Engine engine)
    {
        var objects = engine.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.IsDestroyed) continue;
            if (obj.GetComponent<T>() is { } instance && instance._registered && !instance.IsDestroyed) return instance;
        }
        return null;
    }
}
