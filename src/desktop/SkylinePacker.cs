namespace PocketArcade.Desktop;

/// <summary>
/// Places rectangles in a fixed area by keeping its skyline: the top edge of what was placed,
/// as runs of equal height from left to right. A rectangle goes where its top would be lowest
/// (leftmost among equals), resting on the skyline, so rectangles of mixed sizes fill the area
/// in both directions instead of leaving the rest of a row empty beside them. Nothing is taken
/// out on its own: the area is emptied as a whole.
/// </summary>
internal sealed class SkylinePacker(int width, int height)
{
    private readonly List<Run> _skyline = [new Run(0, 0, width)];

    /// <summary>Forgets everything placed: the whole area is free again.</summary>
    public void Clear()
    {
        _skyline.Clear();
        _skyline.Add(new Run(0, 0, Width));
    }

    private readonly record struct Run(int X, int Y, int Width);

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Finds room for a rectangle; false when the area is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        var best = -1;
        int bestTop = int.MaxValue, bestY = 0;
        for (var i = 0; i < _skyline.Count; i++)
        {
            if (!TryRestAt(i, width, out var restY)) continue;
            var top = restY + height;
            if (top > Height || top >= bestTop) continue;
            best = i;
            bestTop = top;
            bestY = restY;
        }
        if (best < 0) return false;
        x = _skyline[best].X;
        y = bestY;
        Raise(best, width, bestTop);
        return true;
    }

    /// <summary>How high a rectangle of this width starting at run <paramref name="first"/> rests: the highest run under it.</summary>
    private bool TryRestAt(int first, int width, out int restY)
    {
        restY = 0;
        var left = _skyline[first].X;
        if (left + width > Width) return false;
        for (var i = first; i < _skyline.Count && _skyline[i].X < left + width; i++)
            restY = Math.Max(restY, _skyline[i].Y);
        return true;
    }

    /// <summary>Puts a run of the new top over the rectangle's width, cutting back the runs it covers.</summary>
    private void Raise(int first, int width, int top)
    {
        var left = _skyline[first].X;
        var right = left + width;
        var i = first;
        while (i < _skyline.Count && _skyline[i].X < right)
        {
            var run = _skyline[i];
            var runRight = run.X + run.Width;
            if (runRight <= right) _skyline.RemoveAt(i);
            else
            {
                _skyline[i] = new Run(right, run.Y, runRight - right);
                break;
            }
        }
        _skyline.Insert(first, new Run(left, top, width));
        Merge(first);
    }

    /// <summary>Joins the run at <paramref name="index"/> with neighbours of the same height.</summary>
    private void Merge(int index)
    {
        if (index + 1 < _skyline.Count && _skyline[index + 1].Y == _skyline[index].Y)
        {
            _skyline[index] = _skyline[index] with { Width = _skyline[index].Width + _skyline[index + 1].Width };
            _skyline.RemoveAt(index + 1);
        }
        if (index > 0 && _skyline[index - 1].Y == _skyline[index].Y)
        {
            _skyline[index - 1] = _skyline[index - 1] with { Width = _skyline[index - 1].Width + _skyline[index].Width };
            _skyline.RemoveAt(index);
        }
    }
}
