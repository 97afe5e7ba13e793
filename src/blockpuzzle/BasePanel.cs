using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// A screen of the block puzzle. Each panel sets itself up once, when the scene wakes; panels
/// marked <see cref="hiddenAtStart"/> then hide until the compositor shows them.
/// </summary>
public abstract class BasePanel : Component
{
    /// <summary>The panel's number, also its place in the view's panel list.</summary>
    public int panelType;

    /// <summary>When true the panel stays in the stack, hidden, while another is pushed over it.</summary>
    public bool stack;

    /// <summary>Scene data: built visible so it sets itself up, then hidden.</summary>
    public bool hiddenAtStart;

    protected override void Awake()
    {
        Init();
        if (hiddenAtStart) GameObject.SetActive(false);
    }

    public virtual BasePanel Show()
    {
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        return this;
    }

    /// <summary>Shows a score record: best score, score, rows, level.</summary>
    public virtual void UpdatePanelInfo(int[]? info) { }

    public virtual void Init() { }

    public virtual void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    protected static void Fire(UIEvent eventName, EventArgument argument = default) => EventManager.Instance?.Fire(eventName, argument);

    protected static void Bind(Button? button, Action click) => button?.OnClick.AddListener(click);

    protected static bool HasRecord(int[]? info) => info is { Length: >= 4 };
}
