using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// One registered component per class and scene, reached through the class's static
/// <see cref="instance"/>. The first one created while <see cref="instance"/> is empty or points at a
/// destroyed object registers (and turns multi-touch off); a later one destroys its own object.
/// <see cref="instance"/> is not cleared when the scene unloads: the next one created replaces it.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    public static T? instance;

    /// <summary>False when this component lost to an earlier one and its object is being destroyed.</summary>
    protected bool IsRegistered { get; private set; }

    protected override void Awake()
    {
        // An instance of another engine belongs to a run that has ended.
        if (instance is null || instance.IsDestroyed || instance.GameObject.IsDestroyed || instance.Engine != Engine)
        {
            Input.MultiTouchEnabled = false;
            instance = (T)this;
            IsRegistered = true;
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }
}

/// <summary>
/// Generic single instance: keeps the first component of type <typeparamref name="T"/> and logs an
/// error for any later one, which stays but is not registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    private static T? _instance;

    public static T? Instance => _instance;

    protected override void Awake()
    {
        if (_instance is not null && _instance.IsAlive() && _instance.Engine == Engine)
        {
            Log.Error("Something went wrong.  There should never be more than one instance of " + typeof(T).Name);
            return;
        }
        _instance = GetComponent<T>();
    }
}
