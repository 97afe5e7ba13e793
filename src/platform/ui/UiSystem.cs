/*
 * Canvases register here, and each frame's drawing and pointer routing walk them in one shared
 * order, sorted lazily by Sort. Both walks go from parent to child and build a Frame per element
 * through ChildFrame, so what is drawn and what is hit use the same geometry; PlacementOf reaches
 * the same result by climbing from one element to its root. ProcessPointer turns the topmost
 * graphic under the pointer into a Selectable, then sends it hover, press, drag, release and
 * click, remembering the hovered and pressed widgets between frames. Modal panels and the focus
 * ring come from Keyboard.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>Lays out, draws and routes the pointer to the canvases' elements.</summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    /// <summary>
    /// Reused by GraphicsUnder, which returns this very list, so a result holds only until the next
    /// call.
    /// </summary>
    private readonly List<Graphic> _graphicsScratch = [];
    private readonly List<PlayAreaCover> _covers = [];
    /// <summary>
    /// Set when a canvas is added or MarkUnsorted is called. Removing a canvas leaves the rest in
    /// order, so it needs no new sort.
    /// </summary>
    private bool _unsorted;
    private long _nextIndex;
    /// <summary>
    /// The widget that took the press. It keeps getting drags and the release even when the pointer
    /// has left it.
    /// </summary>
    private Selectable? _pressed;
    private Selectable? _hovered;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Keyboard = new UiKeyboard(engine);
    }

    /// <summary>Modal panels, keyed buttons and the focus ring.</summary>
    public UiKeyboard Keyboard { get; }

    /// <summary>The canvas size in reference units: 1080 × 1920 stretched along the longer side to the view's aspect.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            // With a 1080 × 1920 reference, a 1080 × 960 view has scale min(1, 0.5) = 0.5, which
            // gives a canvas of 2160 × 1920.
            var scale = PixelScale;
            return new Vector2(_engine.Screen.Width / scale, _engine.Screen.Height / scale);
        }
    }

    /// <summary>View pixels per canvas unit.</summary>
    public float PixelScale =>
        MathF.Max(1e-4f, MathF.Min(_engine.Screen.Width / Canvas.ReferenceSize.X, _engine.Screen.Height / Canvas.ReferenceSize.Y));

    /// <summary>True while the pointer is over an element that catches it.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The active elements that cover the game (see <see cref="PlayArea"/>).</summary>
    public IReadOnlyList<PlayAreaCover> Covers => _covers;

    internal void AddCover(PlayAreaCover cover) => _covers.Add(cover);

    internal void RemoveCover(PlayAreaCover cover) => _covers.Remove(cover);

    internal void Register(Canvas canvas)
    {
        // Registration order breaks ties between canvases of equal SortingOrder, the later one
        // ending on top.
        canvas.DrawIndex = _nextIndex++;
        _canvases.Add(canvas);
        _unsorted = true;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void MarkUnsorted() => _unsorted = true;

    private void Sort()
    {
        if (!_unsorted) return;
        // List.Sort is not stable, so without the DrawIndex comparison equal canvases could swap
        // places.
        _canvases.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.DrawIndex.CompareTo(b.DrawIndex));
        _unsorted = false;
    }

    public UiPlacement PlacementOf(RectTransform rect)
    {
        FrameOf(rect, out var placement);
        return placement;
    }

    /// <summary>
    /// ParentMin and ParentSize are in canvas units measured from the parent's pivot; Offset is
    /// that pivot in view pixels, and Scale is pixels per unit with the local scales so far
    /// multiplied in.
    /// </summary>
    private readonly record struct Frame(Vector2 ParentMin, Vector2 ParentSize, Vector2 Offset, Vector2 Scale);

    private Frame RootFrame() => new(Vector2.Zero, CanvasSize, Vector2.Zero, new Vector2(PixelScale));

    /// <summary>The frame the element's children are laid out in; also gives the element's own placement.</summary>
    private Frame FrameOf(Transform element, out UiPlacement placement)
    {
        // The climb ends at a canvas, at an object without a parent or at one that is not a
        // RectTransform; each of these counts as covering the whole view.
        if (element.GameObject.GetComponent<Canvas>() is not null || element.Parent is null || element is not RectTransform rect)
        {
            var root = RootFrame();
            placement = new UiPlacement(Vector2.Zero, root.ParentSize * root.Scale, root.Scale);
            return root;
        }
        var parent = FrameOf(element.Parent, out _);
        return ChildFrame(parent, rect, out placement);
    }

    private static Frame ChildFrame(in Frame parent, RectTransform rect, out UiPlacement placement)
    {
        var size = rect.SizeIn(parent.ParentSize);
        var pivotPos = rect.PivotIn(parent.ParentMin, parent.ParentSize);
        var localScale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        var pixelScale = parent.Scale * localScale;
        var localPos = new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y);
        // At a root scale of 0.5, a pivotPos of (540, 960) lands on pixel (270, 480). A 200 × 100
        // element with a centred pivot and no scale of its own then starts at (220, 455).
        var pivotPx = parent.Offset + (pivotPos + localPos) * parent.Scale;
        var minPx = pivotPx - rect.Pivot * size * pixelScale;
        placement = new UiPlacement(minPx, size * pixelScale, pixelScale);
        // Children are measured from this pivot, so scaling an element also scales its subtree
        // about that point.
        return new Frame(-rect.Pivot * size, size, pivotPx, pixelScale);
    }

    internal void Draw(DrawList list)
    {
        Sort();
        var root = RootFrame();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            DrawChildren(list, canvas.Transform, root, 1f);
        }
        // A scene fading in or out is drawn over by its fade; the ring would show through it.
        if (!_engine.Services.Fade.IsFading) Keyboard.Draw(list, PixelScale);
    }

    private void DrawChildren(DrawList list, Transform parent, in Frame frame, float alpha)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            // An inactive child, or one without a rectangle, is skipped together with its whole
            // subtree.
            if (!child.GameObject.ActiveSelf || child is not RectTransform rect) continue;
            var childFrame = ChildFrame(frame, rect, out var placement);
            var childAlpha = alpha;
            var group = child.GameObject.GetComponent<CanvasGroup>();
            // Group alphas multiply down the tree: 0.5 inside 0.5 draws at 0.25.
            if (group is not null) childAlpha *= group.Alpha;
            if (childAlpha <= 0f) continue;
            // An element's own graphics go before its children, so the children appear over it.
            foreach (var component in child.GameObject.ComponentList)
                if (component is Graphic graphic && graphic.Enabled && !graphic.IsDestroyed)
                    graphic.Draw(list, placement, childAlpha);
            DrawChildren(list, child, childFrame, childAlpha);
        }
    }

    /// <summary>The topmost element under a screen point that catches the pointer, if any.</summary>
    public Graphic? HitTest(Vector2 point)
    {
        Sort();
        Graphic? hit = null;
        var root = RootFrame();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            HitChildren(canvas.Transform, root, point, ref hit);
        }
        return hit;
    }

    private static void HitChildren(Transform parent, in Frame frame, Vector2 point, ref Graphic? hit)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf || child is not RectTransform rect) continue;
            var group = child.GameObject.GetComponent<CanvasGroup>();
            // A group that lets the pointer through or is fully faded takes its whole subtree out
            // of hit testing.
            if (group is not null && (!group.BlocksRaycasts || group.Alpha <= 0f)) continue;
            var childFrame = ChildFrame(frame, rect, out var placement);
            // Later matches overwrite earlier ones, and the walk follows drawing order, so the
            // last one left is the one drawn on top.
            if (placement.Contains(point))
                foreach (var component in child.GameObject.ComponentList)
                    if (component is Graphic { RaycastTarget: true, Enabled: true, IsDestroyed: false } graphic) hit = graphic;
            // Children are tested even when the point misses the parent, as they may reach outside
            // its rectangle.
            HitChildren(child, childFrame, point, ref hit);
        }
    }

    /// <summary>
    /// Routes this frame's pointer to the elements: hover, press, drag, release and click. While a
    /// modal panel shows, only its subtree takes the pointer.
    /// </summary>
    internal void ProcessPointer(Input input)
    {
        var frame = input.UiPointer;
        var position = frame.Position;
        var hit = frame.InView ? HitTest(position) : null;
        // A hit outside the top panel is dropped, not replaced by something beneath it, so
        // IsPointerOverUi turns false there too.
        if (hit is not null && Keyboard.TopPanel is { } panel && !hit.Transform.IsUnder(panel.Transform)) hit = null;
        IsPointerOverUi = hit is not null;
        var target = hit is null ? null : SelectableFor(hit);

        if (target != _hovered)
        {
            _hovered?.SetHovered(false);
            _hovered = target;
            _hovered?.SetHovered(true);
        }

        if (frame.WentDown && target is not null && target.IsInteractableNow)
        {
            _pressed = target;
            Send(target, PointerEvent.Down, position);
        }
        // The press frame sends only Down; drags start on the next frame the pointer is held.
        if (_pressed is not null && frame.Held && !frame.WentDown && _pressed.IsAlive())
            Send(_pressed, PointerEvent.Drag, position);
        // The second condition ends a press whose release was not reported, so no widget stays
        // pressed.
        if (frame.WentUp || (!frame.Held && _pressed is not null))
        {
            var pressed = _pressed;
            // Cleared before the handlers run, so they see the press as already over.
            _pressed = null;
            if (pressed.IsAlive())
            {
                Send(pressed!, PointerEvent.Up, position);
                // A release near the edge can miss the shrunken widget, so its normal size counts
                // as well. Interactability is read after Up, whose handler may have changed it.
                if ((pressed == target || ContainsUnpressed(pressed!, position)) && pressed!.IsInteractableNow)
                    Send(pressed, PointerEvent.Click, position);
            }
        }
    }

    private enum PointerEvent { Down, Drag, Up, Click }

    private void Send(Selectable target, PointerEvent kind, Vector2 position)
    {
        // A failing handler is reported and routing goes on, so a throwing Up does not prevent the
        // Click.
        try
        {
            switch (kind)
            {
                case PointerEvent.Down: target.OnPointerDown(position); break;
                case PointerEvent.Drag: target.OnDrag(position); break;
                case PointerEvent.Up: target.OnPointerUp(position); break;
                default: target.OnPointerClick(position); break;
            }
        }
        catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{target}.OnPointer{kind}"); }
    }

    /// <summary>Whether the point lies on the widget at its normal size (it shrinks a little while pressed).</summary>
    private static bool ContainsUnpressed(Selectable selectable, Vector2 point)
    {
        if (selectable.Transform is not RectTransform rect) return false;
        var placement = rect.Placement;
        var scale = new Vector2(rect.LocalScale.X, rect.LocalScale.Y);
        if (scale.X <= 0f || scale.Y <= 0f) return false;
        // Undoes only the widget's own scale, about its pivot: at 0.9 with a centred pivot, 180
        // pixels starting at 110 become 200 starting at 100.
        var size = placement.Size / scale;
        var pivot = placement.Min + placement.Size * rect.Pivot;
        return new UiPlacement(pivot - size * rect.Pivot, size, placement.Scale).Contains(point);
    }

    private static Selectable? SelectableFor(Graphic graphic)
    {
        // Climbs to the nearest enabled widget, so a hit on a button's child graphic reaches the
        // button. The canvas object itself is still checked before the climb stops.
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            var selectable = t.GameObject.GetComponent<Selectable>();
            if (selectable is not null && selectable.Enabled) return selectable;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>Graphics of a subtree (for tests and tools).</summary>
    public IReadOnlyList<Graphic> GraphicsUnder(GameObject root)
    {
        _graphicsScratch.Clear();
        root.GetComponentsInChildren(_graphicsScratch);
        return _graphicsScratch;
    }

    internal void Clear()
    {
        // Forgets the widgets without sending them Up or a hover change; canvases and covers stay
        // registered.
        _pressed = null;
        _hovered = null;
        Keyboard.Clear();
    }
}
