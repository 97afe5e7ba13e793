using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// The shell's <see cref="PersistentSingleton{T}"/> for the Pong scene: it reaches the managers of
/// its own run, a copy that loses stays active until its object goes at the end of the frame, and
/// asking for the instance always gives one (an instance whose object was destroyed counts as none).
/// </summary>
public abstract class Pong_PersistentSingleton<T> : PersistentSingleton<T> where T : Pong_PersistentSingleton<T>, new()
{
    protected PongRun Managers => PongRun.Of(Engine);

    protected override bool DeactivatesLosingCopy => false;

    /// <summary>The instance of the run the engine at work on this thread plays.</summary>
    public static new T Instance =>
        InstanceOf(Engine.Current ?? throw new InvalidOperationException($"No engine is at work on this thread, so there is no {typeof(T).Name}."));

    /// <summary>
    /// The run's instance: the registered one, else the first active <typeparamref name="T"/> in the
    /// scene, else a new one on a hidden object made for it.
    /// </summary>
    public static new T InstanceOf(Engine engine)
    {
        if (AliveInstanceOf(engine) is { } registered) return registered;
        var found = engine.FindObjectOfType<T>();
        if (found is null)
        {
            var holder = engine.CreateObject(typeof(T).Name);
            holder.SetActive(false);
            found = holder.AddComponent<T>();
            if (found.KeptAcrossLoads) engine.DontDestroyOnLoad(holder);
        }
        Register(engine, found);
        return found;
    }
}
