using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace PocketArcade.Platform;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
/// Life cycle, in order:
/// <see cref="Awake"/> once when the object is first active (after the whole object or scene was built),
/// <see cref="OnEnable"/> each time it becomes enabled and active,
/// <see cref="Start"/> once before its first frame,
/// then every physics step <see cref="FixedUpdate"/> and the contact and trigger hooks (after the step),
/// every frame <see cref="Update"/> and <see cref="LateUpdate"/>,
/// <see cref="OnDisable"/> when it is disabled or deactivated, and
/// <see cref="OnDestroy"/> at the end of the frame in which it was destroyed.
/// When the run ends (see <see cref="Engine.Stop"/>) every component that woke and is not destroyed
/// hears <see cref="OnStopping"/> once, active or not: the place to store what must outlive the run.
/// Only components that override a per-frame or per-step hook are visited for it.
/// </summary>
// The engine looks up which hooks a component type overrides (see Lifecycle); the annotation
// tells the trimmer to keep those methods on every component type.
[DynamicallyAccessedMembers(Lifecycle.HookMembers)]
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public Engine Engine => GameObject.Engine;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.Engine.Lifecycle.OnComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal virtual void AttachTo(GameObject gameObject) => GameObject = gameObject;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>
    /// The app is stopping: the window is closing, the game quit, or the system asked the app to
    /// stop (SIGTERM, SIGINT or SIGHUP). Store here what a player expects kept (a best the screen
    /// shows as beaten, say): the settings are written out right after. No frame runs afterwards and
    /// nothing is destroyed, so routines and tweens do not run on.
    /// </summary>
    protected internal virtual void OnStopping() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // Shortcuts to the engine's services.
    protected GameTime Time => Engine.Time;
    protected Input Input => Engine.Input;
    protected GameRandom Random => Engine.Random;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public Routine StartCoroutine(IEnumerator routine) => Engine.Routines.Start(this, routine);
    public void StopCoroutine(Routine? routine) => Engine.Routines.Stop(routine);
    public void StopAllCoroutines() => Engine.Routines.StopAll(this);

    public void Invoke(Action action, float delay) => Engine.Routines.Schedule(this, action.Method.Name, action, delay, -1f);
    public void Invoke(string name, Action action, float delay) => Engine.Routines.Schedule(this, name, action, delay, -1f);
    public void InvokeRepeating(string name, Action action, float delay, float repeatRate) => Engine.Routines.Schedule(this, name, action, delay, repeatRate);
    public void CancelInvoke() => Engine.Routines.CancelScheduled(this, null);
    public void CancelInvoke(string name) => Engine.Routines.CancelScheduled(this, name);
    public bool IsInvoking(string name) => Engine.Routines.IsScheduled(this, name);

    public GameObject? Find(string name) => Engine.Find(name);
    public GameObject? FindWithTag(string tag) => Engine.FindWithTag(tag);
    public T? FindObjectOfType<T>() where T : class => Engine.FindObjectOfType<T>();
    public void Destroy(GameObject obj, float delay = 0f) => Engine.Destroy(obj, delay);
    public void Destroy(Component component) => Engine.Destroy(component);
    public GameObject Instantiate(Template template) => Engine.Instantiate(template);
    public GameObject Instantiate(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) =>
        Engine.Instantiate(template, position, rotation, parent);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
