/*
 * Refills one reused draw list from the registered renderers, the UI and the overlays. Register
 * and MarkUnsorted only set a flag, and the sort waits for the next Build that has a camera. The
 * order of calls in Build is the order in which each layer reaches the list.
 */
namespace PocketArcade.Platform;

/// <summary>Keeps the world's renderers in drawing order and fills the frame's draw list.</summary>
public sealed class DrawingSystem
{
    private readonly Engine _engine;
    private readonly List<Renderer> _renderers = [];
    private bool _unsorted;
    private long _nextIndex;

    internal DrawingSystem(Engine engine) => _engine = engine;

    public DrawList List { get; } = new();

    /// <summary>Called after the world and canvases are drawn, for overlays such as the fade, ads and notices.</summary>
    public event Action<DrawList>? DrawOverlays;

    internal void Register(Renderer renderer)
    {
        // Zero means not numbered yet, so a renderer that registers again keeps its place among
        // equals.
        if (renderer.DrawIndex == 0) renderer.DrawIndex = ++_nextIndex;
        _renderers.Add(renderer);
        _unsorted = true;
    }

    /// <summary>
    /// Removal keeps the others in order, so no new sort is needed.
    /// </summary>
    internal void Unregister(Renderer renderer) => _renderers.Remove(renderer);

    internal void MarkUnsorted() => _unsorted = true;

    internal void Build()
    {
        var list = List;
        list.Clear();
        list.ViewWidth = _engine.Screen.Width;
        list.ViewHeight = _engine.Screen.Height;
        var camera = _engine.MainCamera;
        list.Background = camera?.BackgroundColor ?? Color.Black;
        // Without a camera the world is skipped and the flag stays set, but the later layers still
        // draw.
        if (camera is not null)
        {
            if (_unsorted)
            {
                // List.Sort is not stable, so DrawIndex settles ties: sorting orders 1, 0, 1 with
                // indexes 1, 2, 3 draw as 2, 1, 3.
                _renderers.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.DrawIndex.CompareTo(b.DrawIndex));
                _unsorted = false;
            }
            var view = new WorldView(camera.Transform.DrawnPosition.XY(), camera.PixelsPerUnit,
                new System.Numerics.Vector2(_engine.Screen.Width, _engine.Screen.Height));
            foreach (var renderer in _renderers)
            {
                if (!renderer.IsActiveAndEnabled) continue;
                // Catching per renderer lets the rest draw when one throws.
                try { renderer.Draw(list, view); }
                catch (Exception ex) { _engine.Lifecycle.Report(ex, $"{renderer}.Draw"); }
            }
        }
        _engine.Ui.Draw(list);
        DrawOverlays?.Invoke(list);
        _engine.Services.Ads.Draw(list);
        _engine.Services.Notices.Draw(list);
    }
}
