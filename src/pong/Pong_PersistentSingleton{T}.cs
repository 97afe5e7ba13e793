using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// One instance of <typeparamref name="T"/> per run: the first created registers and later copies
/// destroy their own objects. The registration is kept by the engine, so two runs in one process
/// never see each other's instance. Its object is kept across scene loads unless
/// <see cref="KeptAcrossLoads"/> says otherwise; an instance whose object was destroyed counts as none.
/// </summary>
public abstract class Pong_PersistentSingleton<T> : PongBehaviour where T : Pong_PersistentSingleton<T>, new()
{
    private sealed class Registration
    {
        public T? _instance;
    }

    /// <summary>
    /// False for an instance that belongs to one scene's interface: it ends with that scene, and
    /// the copy the next visit builds takes its place instead of an instance whose parts are gone.
    /// </summary>
    protected virtual bool KeptAcrossLoads => true;

    /// <summary>The instance of the run the engine at work on this thread plays.</summary>
    public static T Instance =>
        InstanceOf(Engine.Current ?? throw new InvalidOperationException($"No engine is at work on this thread, so there is no {typeof(T).Name}."));

    /// <summary>
    /// The run's instance: the registered one, else the first active <typeparamref name="T"/> in the
    /// scene, else a new one on a hidden object made for it.
    /// </summary>
    public static T InstanceOf(Engine engine)
    {
        var registration = engine.Run.GetOrAdd<Registration>();
        if (registration._instance.IsAlive()) return registration._instance!;
        var found = engine.FindObjectOfType<T>();
        if (found is null)
        {
            var holder = engine.CreateObject(typeof(T).Name);
            holder.SetActive(false);
            found = holder.AddComponent<T>();
            if (found.KeptAcrossLoads) engine.DontDestroyOnLoad(holder);
        }
        registration._instance = found;
        return found;
    }

    protected override void Awake()
    {
        if (KeptAcrossLoads) Engine.DontDestroyOnLoad(GameObject);
        var registration = Engine.Run.GetOrAdd<Registration>();
        if (!registration._instance.IsAlive()) registration._instance = (T)this;
        else if (registration._instance != this) Destroy(GameObject);
    }
}
