using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// The state machine of a match (menu, kick-off, play, goal, game over) beside the scene's shared
/// duties. Every frame the current state updates first, then the back key is looked at.
/// </summary>
public sealed class Pong_GameManager : GameShell<Pong_GameManager>
{
    /// <summary>A match is under way: from every kick-off until game over. The menu offers Continue only then.</summary>
    public bool isGameActive;

    public Pong_StateBase? currentState;

    /// <summary>A note for whoever sets up the scene; nothing reads it.</summary>
    public string debugState = "";

    public Pong_StateBase? State => currentState;

    protected override bool LogsPreferenceAtCreation => true;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.Frame;

    protected override void Awake()
    {
        isGameActive = false;
        base.Awake();
    }

    protected override void Start() => SetState(typeof(Pong_MenuState));

    /// <summary>Escape backs out of the menu's settings or credits panel first; otherwise it toggles the exit panel.</summary>
    protected override void OnBackKey()
    {
        var menu = PongRun.Of(Engine).UI.mainMenu;
        if (menu is not null && menu.IsActiveAndEnabled && menu.BackOutOfPanel()) return;
        ToggleExitPanel();
    }

    protected override void Update()
    {
        if (currentState.IsAlive()) currentState!.OnUpdate();
    }

    /// <summary>
    /// Ends the current state and starts the first active state of <paramref name="newStateType"/>
    /// on this object or below it. Asking for the current state ends it and starts it again; a
    /// class with no active state leaves none current.
    /// </summary>
    public void SetState(Type newStateType)
    {
        if (currentState.IsAlive()) currentState!.OnDeactivate();
        currentState = FindState(GameObject, newStateType);
        currentState?.OnActivate();
    }

    /// <summary>
    /// The pause panel's Resume: drops a pause still waiting out its delay, so it cannot stop the
    /// game after the panel has closed, and leaves the game running.
    /// </summary>
    public void Resume()
    {
        StopAllCoroutines();
        if (Engine.Services.Pause.Status) UnPause();
    }

    /// <summary>Counts a goal towards the app-wide interstitial spacing; every third shows one.</summary>
    public void CountGoalTowardsInterstitial() => CountTowardsInterstitial();

    private static Pong_StateBase? FindState(GameObject obj, Type type)
    {
        if (!obj.ActiveInHierarchy) return null;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Pong_StateBase state && type.IsInstanceOfType(state) && state.Enabled && !state.IsDestroyed) return state;
        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindState(obj.Transform.GetChild(i).GameObject, type);
            if (found is not null) return found;
        }
        return null;
    }
}
