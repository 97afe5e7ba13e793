using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The keyboard's way into the UI, run at the start of every frame before the game sees the keys:
/// Escape backs out of the top modal panel, P presses the pause button that shows, arrows and
/// W/A/S/D move a focus ring inside the top modal panel (or a <see cref="KeyboardNavigation"/>
/// subtree; left and right move a stepped <see cref="Slider"/> the ring is on instead), and Enter
/// (or space, unless the game owns it: see <see cref="GameOwnsSpace"/>) presses the focused button
/// (opens a focused dropdown), else the main button that shows.
/// Every key it answers is taken from the game for that frame.
/// </summary>
public sealed class UiKeyboard
{
    private static readonly Color RingColor = Color.FromBytes(255, 214, 64);
    private static readonly Color RingShadow = new(0.05f, 0.05f, 0.1f, 0.7f);

    private readonly Engine _engine;
    private readonly List<ModalPanel> _panels = [];
    private readonly List<ButtonKeys> _keys = [];
    private readonly List<KeyboardNavigation> _navigations = [];
    private readonly List<Selectable> _candidates = [];
    private readonly List<GameOwnsSpace> _spaceOwners = [];
    private long _shownCounter;
    private Selectable? _panelFocus;
    private ModalPanel? _panelFocusOwner;
    private Selectable? _navigationFocus;

    internal UiKeyboard(Engine engine) => _engine = engine;

    /// <summary>The modal panel on top (the one shown last), if any shows.</summary>
    public ModalPanel? TopPanel => _panels.Count > 0 ? _panels[^1] : null;

    /// <summary>Whether a modal panel shows, so the game gets no input.</summary>
    public bool AnyPanelShown => _panels.Count > 0;

    /// <summary>Whether a modal panel that stops game time shows.</summary>
    public bool AnyPanelHoldsGameTime
    {
        get
        {
            foreach (var panel in _panels)
                if (panel.HoldsGameTime) return true;
            return false;
        }
    }

    /// <summary>The widget the focus ring is on, if a ring shows.</summary>
    public Selectable? Focused
    {
        get
        {
            var panel = TopPanel;
            if (panel is not null) return _panelFocusOwner == panel && IsUsable(_panelFocus, panel.Transform) ? _panelFocus : null;
            var navigation = TopNavigation;
            return navigation is not null && IsUsable(_navigationFocus, navigation.Transform) ? _navigationFocus : null;
        }
    }

    private KeyboardNavigation? TopNavigation => _navigations.Count > 0 ? _navigations[^1] : null;

    internal long NextShownIndex() => ++_shownCounter;

    internal void PanelShown(ModalPanel panel)
    {
        _panels.Remove(panel);
        _panels.Add(panel);
    }

    internal void PanelHidden(ModalPanel panel) => _panels.Remove(panel);

    internal void Add(ButtonKeys keys) => _keys.Add(keys);

    internal void Remove(ButtonKeys keys) => _keys.Remove(keys);

    internal void NavigationShown(KeyboardNavigation navigation)
    {
        _navigations.Remove(navigation);
        if (TopNavigation is { } covered) covered.CoveredFocus = _navigationFocus;
        _navigations.Add(navigation);
        _navigationFocus = null;
    }

    internal void NavigationHidden(KeyboardNavigation navigation)
    {
        var wasTop = TopNavigation == navigation;
        _navigations.Remove(navigation);
        if (!wasTop) return;
        _navigationFocus = TopNavigation?.CoveredFocus;
    }

    internal void SpaceOwnerShown(GameOwnsSpace owner) => _spaceOwners.Add(owner);

    internal void SpaceOwnerHidden(GameOwnsSpace owner) => _spaceOwners.Remove(owner);

    /// <summary>Whether the scene's game keeps space for itself (see <see cref="GameOwnsSpace"/>), so no button answers it.</summary>
    public bool SpaceBelongsToGame => _spaceOwners.Count > 0;

    internal void Process(Input input)
    {
        if (input.IsMasked) return;
        var panel = TopPanel;
        var scope = panel?.Transform ?? TopNavigation?.Transform;
        EnsureFocus(panel);

        if (panel is not null && input.WentDownThisFrame(Key.Escape))
        {
            input.Consume(Key.Escape);
            var cancel = Shown(ButtonRole.Cancel, panel.Transform);
            if (panel.Back is { } back) Run(back, panel);
            else if (cancel is not null) Press(cancel);
            else panel.Close();
            return;
        }
        if (input.WentDownThisFrame(Key.P) && Shown(ButtonRole.Pause, panel?.Transform) is { } pause)
        {
            input.Consume(Key.P);
            Press(pause);
            return;
        }
        if (scope is not null && TryMoveFocus(input, scope)) return;
        var enter = input.WentDownThisFrame(Key.Enter);
        var space = !SpaceBelongsToGame && input.WentDownThisFrame(Key.Space);
        if (!enter && !space) return;
        var focused = Focused;
        if (focused is not null)
        {
            // A main button that space must not press (the game's own key) keeps that on the ring too.
            if (!enter && (SpaceIsTheGames(focused) || (panel is null && TopNavigation is { SpacePresses: false }))) return;
            Consume(input, enter, space);
            Press(focused);
            return;
        }
        var main = Shown(ButtonRole.Main, panel?.Transform);
        if (main is null || (!enter && !main.SpacePresses)) return;
        Consume(input, enter, space);
        Press(main);
    }

    /// <summary>Presses the pause button that shows outside any modal panel, as P would; false when there is none.</summary>
    public bool PressPauseButton()
    {
        if (AnyPanelShown || Shown(ButtonRole.Pause, null) is not { } pause) return false;
        Press(pause);
        return true;
    }

    /// <summary>
    /// Puts the focus ring on <paramref name="selectable"/>: inside the top modal panel when it lies
    /// there, else in the <see cref="KeyboardNavigation"/> subtree on top. False when it is in neither
    /// or cannot be used now (hidden, not interactable).
    /// </summary>
    public bool FocusOn(Selectable selectable)
    {
        var panel = TopPanel;
        if (panel is not null)
        {
            if (!IsUsable(selectable, panel.Transform)) return false;
            _panelFocusOwner = panel;
            _panelFocus = selectable;
            return true;
        }
        var navigation = TopNavigation;
        if (navigation is null || !IsUsable(selectable, navigation.Transform)) return false;
        _navigationFocus = selectable;
        return true;
    }

    private static bool SpaceIsTheGames(Selectable selectable)
    {
        foreach (var component in selectable.GameObject.ComponentList)
            if (component is ButtonKeys { Role: ButtonRole.Main, SpacePresses: false }) return true;
        return false;
    }

    private void Run(Action action, ModalPanel panel)
    {
        try { action(); }
        catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{panel}.Back"); }
    }

    private static void Consume(Input input, bool enter, bool space)
    {
        if (enter) input.Consume(Key.Enter);
        if (space) input.Consume(Key.Space);
    }

    /// <summary>Puts the ring on the main button (else the first button) of a panel just opened, or of the navigation subtree.</summary>
    private void EnsureFocus(ModalPanel? panel)
    {
        if (panel is not null)
        {
            if (_panelFocusOwner == panel && IsUsable(_panelFocus, panel.Transform)) return;
            _panelFocusOwner = panel;
            _panelFocus = (Selectable?)Shown(ButtonRole.Main, panel.Transform)?.Button ?? FirstUsable(panel.Transform);
            return;
        }
        var navigation = TopNavigation;
        if (navigation is null || IsUsable(_navigationFocus, navigation.Transform)) return;
        _navigationFocus = IsUsable(navigation.FirstFocus, navigation.Transform) ? navigation.FirstFocus : FirstUsable(navigation.Transform);
    }

    private bool TryMoveFocus(Input input, Transform scope)
    {
        if (Focused is Slider { Step: > 0f } slider && TryStep(input, slider)) return true;
        Vector2 direction;
        if (Pressed(input, Key.UpArrow, Key.W)) direction = Vector2.UnitY;
        else if (Pressed(input, Key.DownArrow, Key.S)) direction = -Vector2.UnitY;
        else if (Pressed(input, Key.LeftArrow, Key.A)) direction = -Vector2.UnitX;
        else if (Pressed(input, Key.RightArrow, Key.D)) direction = Vector2.UnitX;
        else return false;

        var current = Focused;
        var next = current is null ? FirstUsable(scope) : Nearest(current, direction, scope) ?? current;
        if (TopPanel is not null) _panelFocus = next;
        else _navigationFocus = next;
        return true;
    }

    /// <summary>Left and right move a stepped slider under the ring a step down or up, instead of moving the ring.</summary>
    private bool TryStep(Input input, Slider slider)
    {
        var steps = Pressed(input, Key.RightArrow, Key.D) ? 1 : Pressed(input, Key.LeftArrow, Key.A) ? -1 : 0;
        if (steps == 0) return false;
        try { slider.StepBy(steps); }
        catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{slider}.StepBy"); }
        return true;
    }

    private static bool Pressed(Input input, Key arrow, Key letter)
    {
        var down = false;
        if (input.WentDownThisFrame(arrow)) { input.Consume(arrow); down = true; }
        if (input.WentDownThisFrame(letter)) { input.Consume(letter); down = true; }
        return down;
    }

    /// <summary>
    /// The usable widget nearest in the direction, among those wholly beyond this one's edge that
    /// way. The distance along it counts once; the gap
    /// across it (none where the two overlap side by side) counts twice, so the ring keeps to a row
    /// or column, and a wide card under two narrow ones is straight below both.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction, Transform scope)
    {
        var origin = PlacementOf(from);
        var across = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        Selectable? best = null;
        var bestScore = float.MaxValue;
        Collect(scope);
        foreach (var candidate in _candidates)
        {
            if (candidate == from) continue;
            var placement = PlacementOf(candidate);
            var offset = placement.Center - origin.Center;
            var reach = Vector2.Dot(origin.Size + placement.Size, new Vector2(MathF.Abs(direction.X), MathF.Abs(direction.Y))) * 0.5f;
            // Only what lies wholly beyond this widget's edge (a few pixels of overlap allowed) is that way.
            if (Vector2.Dot(offset, direction) - reach < -4f) continue;
            var along = Vector2.Dot(offset, direction);
            var centreGap = MathF.Abs(Vector2.Dot(offset, across));
            var halfSpans = Vector2.Dot(origin.Size + placement.Size, across) * 0.5f;
            var score = along + 2f * MathF.Max(0f, centreGap - halfSpans) + 0.1f * centreGap;
            if (score < bestScore) { bestScore = score; best = candidate; }
        }
        _candidates.Clear();
        return best;
    }

    private Selectable? FirstUsable(Transform scope)
    {
        Collect(scope);
        var first = _candidates.Count > 0 ? _candidates[0] : null;
        _candidates.Clear();
        return first;
    }

    private void Collect(Transform scope)
    {
        _candidates.Clear();
        scope.GameObject.GetComponentsInChildren(_candidates);
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (!IsUsable(_candidates[i], scope)) _candidates.RemoveAt(i);
    }

    private static UiPlacement PlacementOf(Selectable selectable) => selectable.Transform is RectTransform rect ? rect.Placement : default;

    /// <summary>The marked button of the role that shows last, inside <paramref name="scope"/> when one is given.</summary>
    private ButtonKeys? Shown(ButtonRole role, Transform? scope)
    {
        ButtonKeys? best = null;
        foreach (var keys in _keys)
        {
            if (keys.Role != role || !IsUsable(keys, scope)) continue;
            if (best is null || keys.ShownIndex > best.ShownIndex) best = keys;
        }
        return best;
    }

    private static bool IsUsable(ButtonKeys keys, Transform? scope)
    {
        if (keys.Button is not null) return IsUsable(keys.Button, scope);
        return keys.WorldPress is not null && keys.IsActiveAndEnabled && (scope is null || keys.Transform.IsUnder(scope));
    }

    /// <summary>Alive, active, interactable, not faded out, and inside the scope (when one is given).</summary>
    internal static bool IsUsable(Selectable? selectable, Transform? scope)
    {
        if (!selectable.IsAlive() || !selectable!.IsInteractableNow || selectable.Transform is not RectTransform) return false;
        var inScope = scope is null;
        for (var t = selectable.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
            if (t == scope) inScope = true;
        }
        return inScope;
    }

    private void Press(ButtonKeys keys)
    {
        if (keys.Button is not null)
        {
            Press(keys.Button);
            return;
        }
        try { keys.WorldPress?.Invoke(); }
        catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{keys}.Press"); }
    }

    private void Press(Selectable selectable)
    {
        selectable.ShowKeyPress();
        try
        {
            switch (selectable)
            {
                case Button button: button.Press(); break;
                case Toggle toggle: toggle.IsOn = !toggle.IsOn; break;
                case Dropdown dropdown: dropdown.Show(); break;
            }
        }
        catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{selectable}.Press"); }
    }

    /// <summary>Draws the focus ring around the focused widget, over everything on the canvases.</summary>
    internal void Draw(DrawList list, float pixelScale)
    {
        var focused = Focused;
        if (focused?.Transform is not RectTransform rect) return;
        var placement = rect.Placement;
        var gap = 8f * pixelScale;
        var width = MathF.Max(2f, 10f * pixelScale);
        var min = placement.Min - new Vector2(gap);
        var max = placement.Max + new Vector2(gap);
        Outline(list, min - new Vector2(width * 0.5f), max + new Vector2(width * 0.5f), width * 0.5f, RingShadow);
        Outline(list, min, max, width, RingColor);
    }

    private static void Outline(DrawList list, Vector2 min, Vector2 max, float width, Color color)
    {
        var size = max - min;
        list.AddQuad(null, new Vector2(min.X + size.X * 0.5f, max.Y - width * 0.5f), new Vector2(size.X, width), 0f, color);
        list.AddQuad(null, new Vector2(min.X + size.X * 0.5f, min.Y + width * 0.5f), new Vector2(size.X, width), 0f, color);
        list.AddQuad(null, new Vector2(min.X + width * 0.5f, min.Y + size.Y * 0.5f), new Vector2(width, size.Y - 2f * width), 0f, color);
        list.AddQuad(null, new Vector2(max.X - width * 0.5f, min.Y + size.Y * 0.5f), new Vector2(width, size.Y - 2f * width), 0f, color);
    }

    internal void Clear()
    {
        _panelFocus = null;
        _panelFocusOwner = null;
        _navigationFocus = null;
    }
}
