namespace PocketArcade.Desktop;

/// <summary>
/// Places rectangles in a fixed area, row by row ("shelves"): a rectangle goes on the first
/// shelf tall enough (and not much taller) with room left, else on a new shelf below. Nothing
/// is ever taken out, which suits pictures that live for the run.
/// </summary>
internal sealed class ShelfPacker(int width, int height)
{
    // A shelf may take a rectangle down to this part of its height, so short ones do not waste tall rows.
    private const float SmallestFit = 0.7f;

    private readonly List<Shelf> _shelves = [];
    private int _nextShelfTop;

    private sealed class Shelf(int top, int height)
    {
        public int Top { get; } = top;
        public int Height { get; } = height;
        public int UsedWidth { get; set; }
    }

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>Finds room for a rectangle; false when the area is full for it.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Width || height > Height) return false;
        foreach (var shelf in _shelves)
        {
            if (height > shelf.Height || height < shelf.Height * SmallestFit || shelf.UsedWidth + width > Width) continue;
            x = shelf.UsedWidth;
            y = shelf.Top;
            shelf.UsedWidth += width;
            return true;
        }
        if (_nextShelfTop + height > Height) return false;
        var added = new Shelf(_nextShelfTop, height) { UsedWidth = width };
        _shelves.Add(added);
        _nextShelfTop += height;
        y = added.Top;
        return true;
    }
}
