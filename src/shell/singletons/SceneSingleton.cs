using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// One registered component per class and run, reached through the class's static
/// <see cref="instance"/>. The first one created while <see cref="instance"/> is empty or points at a
/// destroyed object registers (and turns multi-touch off); a later one destroys its own object.
/// <see cref="instance"/> is not cleared when the scene unloads: the next one created replaces it.
/// The registration is kept by the engine, so each run (and each engine in a test) has its own.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private sealed class Registration
    {
        public T? Component;
    }

    /// <summary>The registered component of this class in the engine working on this thread (<see cref="Engine.Current"/>).</summary>
    public static T? instance => Engine.Current is { } engine ? InstanceOf(engine) : null;

    /// <summary>The registered component of this class in the given engine.</summary>
    public static T? InstanceOf(Engine engine) => engine.Run.Get<Registration>()?.Component;

    /// <summary>False when this component lost to an earlier one and its object is being destroyed.</summary>
    protected bool IsRegistered { get; private set; }

    protected override void Awake()
    {
        var registration = Engine.Run.GetOrAdd<Registration>();
        var registered = registration.Component;
        if (registered is null || registered.IsDestroyed || registered.GameObject.IsDestroyed)
        {
            Input.MultiTouchEnabled = false;
            registration.Component = (T)this;
            IsRegistered = true;
        }
        else if (registered != this)
        {
            Destroy(GameObject);
        }
    }
}
