using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// One instance of <typeparamref name="T"/> per run, kept across scene loads: the first one created
/// registers; a later copy goes to sleep at once and destroys its own object. The registration is
/// kept by the engine, so each run (and each engine in a test) has its own.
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

    /// <summary>False for a copy that lost to the instance kept for the run.</summary>
    protected bool IsRegistered { get; private set; }

    protected override void Awake()
    {
        var registration = Engine.Run.GetOrAdd<Registration>();
        if (registration.Component is { } kept && kept.IsAlive() && kept != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        registration.Component = (T)this;
        IsRegistered = true;
        Engine.DontDestroyOnLoad(GameObject);
    }
}
