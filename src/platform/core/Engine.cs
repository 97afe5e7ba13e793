using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Owns the objects of the running scene and drives the frame:
/// 1 input; 2 physics steps (step hooks, one physics step, then contacts and triggers);
/// 3 first-frame hooks, then pointer routing to the UI and the every-frame hooks;
/// 4 due routines and delayed calls, tweens; 5 late-frame hooks;
/// 6 drawing, where what physics moves is drawn between its last two physics poses;
/// 7 end-of-frame routines, deferred destroys and a pending scene load.
/// </summary>
public sealed class Engine
{
    private readonly List<GameObject> _objects = [];
    private readonly List<GameObject> _destroyQueue = [];
    private readonly List<(GameObject Target, float At)> _delayedDestroys = [];
    private readonly List<Camera> _cameras = [];
    private long _nextCreationIndex;
    private string? _pendingScene;
    private bool _objectsDirty;
    private IWindow? _window;

    // The engine that last began work on this thread; see Current.
    [ThreadStatic] private static Engine? t_current;

    private bool _inFrame;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new LogBook(Options.LogSinks);
        Run = new EngineRegistry(Options.Services);
        t_current = this;
        Time = new GameTime();
        Interpolation = new StepInterpolation(Time);
        Input = new Input(Time);
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new Routines(this);
        Drawing = new DrawingSystem(this);
        Ui = new UiSystem(this);
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(Options.Audio);
        Settings = Options.Settings ?? SettingsStore.InMemory();
        Scenes = Options.Scenes ?? new SceneCatalogue();
        Services = new PlatformServices(this, Options);
        Screen.Set(Options.ViewWidth, Options.ViewHeight);
    }

    /// <summary>
    /// The engine that most recently began work on this thread: made, built a scene or an object,
    /// or stepped a frame. Each engine runs on one thread, so this is the engine a static name of
    /// the games' rules (a manager's <c>instance</c>, a run-wide counter) reads through to; two
    /// engines on two threads, or stepped in turn on one, each see their own. An engine stepped
    /// inside another's frame hands the thread back when its frame ends.
    /// </summary>
    public static Engine? Current => t_current;

    public EngineOptions Options { get; }

    /// <summary>This run's log: its memory of lines and the sinks it was given.</summary>
    public LogBook Log { get; }

    /// <summary>This run's services and single instances (configuration, managers, counters).</summary>
    public EngineRegistry Run { get; }
    public GameTime Time { get; }
    public Input Input { get; }
    public GameRandom Random { get; }
    public Routines Routines { get; }
    public DrawingSystem Drawing { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AudioSystem Audio { get; }
    public SettingsStore Settings { get; }
    public SceneCatalogue Scenes { get; }
    public PlatformServices Services { get; }
    public Screen Screen { get; } = new();
    internal Lifecycle Lifecycle { get; }
    internal StepInterpolation Interpolation { get; }

    public IInputSource? InputSource { get; set; }
    public IRenderer? Renderer { get; set; }
    /// <summary>The window the view is in; one attached is asked for the full screen the player left the app in.</summary>
    public IWindow? Window
    {
        get => _window;
        set
        {
            _window = value;
            if (value is not null) Services.PlayerOptions.WindowAttached(value);
        }
    }

    /// <summary>When false no draw list is built (headless runs).</summary>
    public bool DrawEnabled { get; set; } = true;

    /// <summary>
    /// Whether the app holds the game still: a modal panel or a full-screen ad shows. Such a frame
    /// passes no scaled time and runs no physics step, and the game reads no input; the panel's
    /// buttons, its animation (on unscaled time) and the keys that close it still work. The game's
    /// own pause status and time scale are left as they are. A pause panel keeps only the input
    /// (see <see cref="ModalPanel.Register"/>): the game's pause stops the time.
    /// </summary>
    public bool IsFrozen => Ui.Keyboard.AnyPanelHoldsGameTime || Services.Ads.IsShowingFullScreen;

    public string ActiveSceneName { get; private set; } = "";
    public bool QuitRequested { get; internal set; }

    /// <summary>Whether <see cref="Stop"/> ended the run.</summary>
    public bool IsStopped { get; private set; }
    public int ExceptionCount => Lifecycle.ExceptionCount;
    public Action<Exception>? OnException { get; set; }

    /// <summary>Called at the end of each frame, after a pending scene load.</summary>
    public event Action? FrameEnded;

    /// <summary>Called after a scene was loaded and built.</summary>
    public event Action<string>? SceneLoaded;

    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            foreach (var camera in _cameras)
            {
                if (camera.GameObject.Tag == "MainCamera") return camera;
                first ??= camera;
            }
            return first;
        }
    }

    internal void RegisterCamera(Camera camera) => _cameras.Add(camera);
    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    // ---- objects ----

    public GameObject CreateObject(string name, Transform? parent = null) => Create(name, parent, isUi: parent is RectTransform);

    public GameObject CreateUiObject(string name, Transform? parent = null) => Create(name, parent, isUi: true);

    private GameObject Create(string name, Transform? parent, bool isUi)
    {
        var obj = new GameObject(this, name, isUi) { CreationIndex = ++_nextCreationIndex };
        _objects.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    /// <summary>Runs <paramref name="build"/> and wakes the objects it created only when it is done.</summary>
    public void Build(Action build)
    {
        t_current = this;
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity, null);

    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject obj = null!;
        Build(() =>
        {
            obj = Create(template.Name, parent, template.IsUi || parent is RectTransform);
            obj.Transform.LocalPosition = position;
            obj.Transform.LocalRotation = rotation;
            if (parent is not null)
            {
                obj.Transform.Position = position;
                obj.Transform.Rotation = rotation;
            }
            template.Build(obj);
        });
        return obj;
    }

    public void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Transform;
        while (root.Parent is not null) root = root.Parent;
        MarkPersistent(root);
    }

    private static void MarkPersistent(Transform t)
    {
        t.GameObject.Persistent = true;
        foreach (var child in t.Children) MarkPersistent(child);
    }

    /// <summary>Destroys the object (and its children) at the end of this frame, or after a delay of scaled time.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyPending) return;
        if (delay > 0f) { _delayedDestroys.Add((obj, Time.Time + delay)); return; }
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        if (component is Transform) { Destroy(component.GameObject); return; }
        _componentDestroyQueue.Add(component);
    }

    private readonly List<Component> _componentDestroyQueue = [];

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        for (var i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyNow(obj.Transform.GetChild(i).GameObject);
        foreach (var component in obj.ComponentList) Lifecycle.DestroyComponentNow(component);
        obj.Transform.DetachFromParent();
        obj.IsDestroyed = true;
        obj.Transform.IsDestroyed = true;
        _objectsDirty = true;
    }

    public GameObject? Find(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Tag == tag && obj.ActiveInHierarchy) results.Add(obj);
    }

    /// <summary>Finds by name also among inactive objects (tools and tests).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var obj in _objects)
            if (!obj.IsDestroyed && obj.Name == name) return obj;
        return null;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var found = obj.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        foreach (var obj in _objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            foreach (var component in obj.ComponentList)
                if (component is T match && !component.IsDestroyed) results.Add(match);
        }
    }

    public IReadOnlyList<GameObject> Objects => _objects;

    // ---- scenes ----

    /// <summary>Loads a scene at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the scene catalogue.");
            return;
        }
        _pendingScene = name;
    }

    /// <summary>Loads a scene now, outside a frame (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        t_current = this;
        LoadScene(name);
        ApplyPendingScene();
    }

    private void ApplyPendingScene()
    {
        if (_pendingScene is null) return;
        var name = _pendingScene;
        _pendingScene = null;
        for (var i = 0; i < _objects.Count; i++)
        {
            var obj = _objects[i];
            if (!obj.IsDestroyed && !obj.Persistent && obj.Transform.Parent is null) DestroyNow(obj);
        }
        _destroyQueue.Clear();
        _delayedDestroys.RemoveAll(d => d.Target.IsDestroyed);
        CompactObjects();
        Ui.Clear();
        Physics.SubSteps = 1;
        ActiveSceneName = name;
        BuildScene(name);
        SceneLoaded?.Invoke(name);
    }

    // Kept apart from ApplyPendingScene: the closure here would otherwise be allocated on every frame.
    private void BuildScene(string name)
    {
        Scenes.TryGet(name, out var build);
        try { Build(() => build(this)); }
        catch (Exception ex) { Lifecycle.Report(ex, $"scene '{name}'"); }
    }

    // ---- the frame ----

    public void Frame(float rawDelta)
    {
        var outer = t_current;
        t_current = this;
        _inFrame = true;
        try { RunFrame(rawDelta); }
        finally
        {
            _inFrame = false;
            if (outer is { _inFrame: true }) t_current = outer;
        }
    }

    private void RunFrame(float rawDelta)
    {
        if (Window is not null) Screen.Set(Window.ViewWidth, Window.ViewHeight);
        Time.BeginFrame(rawDelta, IsFrozen);

        Input.BeginFrame(InputSource);
        // F11 is the app's, whatever shows: it flips the full-screen option as the Options panel does.
        if (Input.WentDownThisFrame(Key.F11)) Services.PlayerOptions.FullScreen = !Services.PlayerOptions.FullScreen;
        Services.Ads.Update(Input);
        Ui.Keyboard.Process(Input);
        if (Time.IsFrozen || Ui.Keyboard.AnyPanelShown) Input.MaskFromGame();

        while (Time.TryBeginFixedStep())
        {
            Interpolation.BeginStep();
            Input.BeginFixedStep();
            Lifecycle.RunFixedUpdates();
            Physics.Step(Time.FixedDeltaTime);
            Physics.DeliverEvents();
            Time.EndFixedStep();
            Routines.RunAfterFixedStep();
        }
        Time.EndFixedSteps();

        Lifecycle.RunStarts();
        Ui.ProcessPointer(Input);
        Lifecycle.RunUpdates();

        Routines.RunFrame();
        Tweens.Update();

        Lifecycle.RunLateUpdates();

        if (DrawEnabled)
        {
            Drawing.Build();
            Renderer?.Render(Drawing.List);
        }

        Routines.RunEndOfFrame();
        ProcessDestroys();
        ApplyPendingScene();
        FrameEnded?.Invoke();
        Settings.RetryPendingSave();
    }

    private void ProcessDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, at) = _delayedDestroys[i];
            if (target.IsDestroyed) { _delayedDestroys.RemoveAt(i); continue; }
            if (Time.Time + 1e-5f >= at) { _delayedDestroys.RemoveAt(i); Destroy(target); }
        }
        for (var i = 0; i < _componentDestroyQueue.Count; i++)
        {
            var component = _componentDestroyQueue[i];
            if (component.IsDestroyed) continue;
            Lifecycle.DestroyComponentNow(component);
            component.GameObject.RemoveComponent(component);
        }
        _componentDestroyQueue.Clear();
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        CompactObjects();
        Lifecycle.Compact();
    }

    private void CompactObjects()
    {
        if (!_objectsDirty) return;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _objectsDirty = false;
    }

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// The orderly end of a run, whatever ends it: the window closing, the game quitting, or the
    /// system asking the app to stop (SIGTERM, SIGINT, SIGHUP). Every component that woke and is
    /// not destroyed, active or not, hears <see cref="Component.OnStopping"/> once; then whatever
    /// the settings have not written yet is written, waiting a little for another instance's lock.
    /// No frame may run afterwards. Only the first call does anything.
    /// </summary>
    public void Stop()
    {
        if (IsStopped) return;
        IsStopped = true;
        var outer = t_current;
        t_current = this;
        try
        {
            Lifecycle.RunStopping(_objects);
            Settings.Flush();
        }
        finally
        {
            t_current = outer ?? this;
        }
    }

    /// <summary>Takes back a quit request (a soak run that quits from the menu plays on).</summary>
    public void ClearQuitRequest() => QuitRequested = false;
}
