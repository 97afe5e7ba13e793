using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// Generic single instance: keeps the first component of type <typeparamref name="T"/> and logs an
/// error for any later one, which stays but is not registered. Kept per engine, like <see cref="SceneSingleton{T}"/>.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private sealed class Registration
    {
        public T? Component;
    }

    /// <summary>The registered component in the engine working on this thread (<see cref="Engine.Current"/>).</summary>
    public static T? Instance => Engine.Current is { } engine ? InstanceOf(engine) : null;

    public static T? InstanceOf(Engine engine) => engine.Run.Get<Registration>()?.Component;

    protected override void Awake()
    {
        var registration = Engine.Run.GetOrAdd<Registration>();
        if (registration.Component is not null && registration.Component.IsAlive())
        {
            Log.Error("Something went wrong.  There should never be more than one instance of " + typeof(T).Name);
            return;
        }
        registration.Component = GetComponent<T>();
    }
}
