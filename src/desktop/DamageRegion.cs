namespace PocketArcade.Desktop;

/// <summary>
/// The parts of the frame that must be drawn again, as a few rectangles. Rectangles that
/// overlap are merged; past the limit the two whose union wastes least are merged, so the
/// region never holds more than a handful and always covers everything added.
/// </summary>
internal sealed class DamageRegion
{
    // Each rectangle is a pass over the frame's commands, binding their textures again.
    public const int MostRectangles = 3;

    private readonly PixelRect[] _rects = new PixelRect[MostRectangles];
    private PixelRect _bounds;

    public int Count { get; private set; }

    /// <summary>The whole frame must be drawn again.</summary>
    public bool IsFull { get; private set; }

    /// <summary>The frame's own rectangle, set each frame: what is added is clipped to it.</summary>
    public PixelRect Bounds
    {
        get => _bounds;
        set { _bounds = value; Clear(); }
    }

    public PixelRect this[int index] => IsFull ? _bounds : _rects[index];

    public void Clear()
    {
        Count = 0;
        IsFull = false;
    }

    public void MarkFull()
    {
        IsFull = true;
        Count = 1;
    }

    /// <summary>Makes the region one rectangle round all of it: one pass instead of several.</summary>
    public void Collapse()
    {
        if (IsFull || Count < 2) return;
        var union = _rects[0];
        for (var i = 1; i < Count; i++) union = union.Union(_rects[i]);
        _rects[0] = union;
        Count = 1;
    }

    public long Area
    {
        get
        {
            long area = 0;
            for (var i = 0; i < Count; i++) area += this[i].Area;
            return area;
        }
    }

    public void Add(PixelRect rect)
    {
        if (IsFull) return;
        rect = rect.Intersect(_bounds);
        if (rect.IsEmpty) return;
        while (true)
        {
            var merged = false;
            for (var i = 0; i < Count; i++)
            {
                if (!_rects[i].Overlaps(rect)) continue;
                rect = rect.Union(_rects[i]);
                RemoveAt(i);
                merged = true;
                break;
            }
            if (merged) continue;
            if (Count < MostRectangles) break;
            var cheapest = CheapestToJoin(rect);
            rect = rect.Union(_rects[cheapest]);
            RemoveAt(cheapest);
        }
        _rects[Count++] = rect;
    }

    /// <summary>The rectangle whose union with <paramref name="rect"/> adds the least area.</summary>
    private int CheapestToJoin(PixelRect rect)
    {
        var best = 0;
        var bestGrowth = long.MaxValue;
        for (var i = 0; i < Count; i++)
        {
            var growth = _rects[i].Union(rect).Area - _rects[i].Area - rect.Area;
            if (growth < bestGrowth) (best, bestGrowth) = (i, growth);
        }
        return best;
    }

    private void RemoveAt(int index)
    {
        _rects[index] = _rects[Count - 1];
        Count--;
    }
}
