using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// One instance of <typeparamref name="T"/> per run: the first one created registers, and its object
/// is kept across scene loads unless <see cref="KeptAcrossLoads"/> says otherwise; a later copy
/// (while the registered one is alive) destroys its own object. The registration is kept by the
/// engine, so each run (and each engine in a test) has its own.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : PersistentSingleton<T>
{
    private sealed class Registration
    {
        public T? Component;
    }

    /// <summary>The registered instance in the engine working on this thread (<see cref="Engine.Current"/>).</summary>
    public static T? Instance => Engine.Current is { } engine ? InstanceOf(engine) : null;

    /// <summary>The registered instance in the given engine, or null before the first one was created.</summary>
    public static T? InstanceOf(Engine engine) => engine.Run.Get<Registration>()?.Component;

    /// <summary>The registered instance in the given engine while its object is alive, else null.</summary>
    protected static T? AliveInstanceOf(Engine engine) =>
        engine.Run.Get<Registration>()?.Component is { } kept && kept.IsAlive() ? kept : null;

    /// <summary>Makes <paramref name="instance"/> the run's instance, in place of one that is gone.</summary>
    protected static void Register(Engine engine, T instance)
    {
        engine.Run.GetOrAdd<Registration>().Component = instance;
        instance.IsRegistered = true;
    }

    /// <summary>False for a copy that lost to the instance kept for the run.</summary>
    protected bool IsRegistered { get; private set; }

    /// <summary>
    /// False for an instance that belongs to one scene: it ends with that scene, and the copy the
    /// next visit builds takes its place.
    /// </summary>
    protected virtual bool KeptAcrossLoads => true;

    /// <summary>Whether a copy that lost is deactivated at once, before its object is destroyed at the end of the frame.</summary>
    protected virtual bool DeactivatesLosingCopy => true;

    protected override void Awake()
    {
        if (AliveInstanceOf(Engine) is { } kept && kept != this)
        {
            if (DeactivatesLosingCopy) GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Register(Engine, (T)this);
        if (KeptAcrossLoads) Engine.DontDestroyOnLoad(GameObject);
    }
}
