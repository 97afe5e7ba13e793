using System.Runtime.CompilerServices;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Gathers where a picture paints from its rows, given whole or a band at a time (in any order),
/// into its <see cref="PaintedBounds"/>.
/// </summary>
internal struct PaintedRows(int width, int height)
{
    private readonly int _width = width, _height = height;
    private int _left = width, _right = -1, _bottom = height, _top = -1;

    public readonly PaintedBounds Bounds => PaintedBounds.Of(_right < 0 ? null : (_left, _bottom, _right, _top), _width, _height);

    /// <summary>Adds the rows of <paramref name="rows"/>, the first of which is the picture's row <paramref name="firstRow"/>.</summary>
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(ReadOnlySpan<Color32> rows, int firstRow)
    {
        for (var y = 0; y * _width < rows.Length; y++)
        {
            var row = rows.Slice(y * _width, _width);
            var first = FirstPainted(row);
            if (first < 0) continue;
            _left = Math.Min(_left, first);
            _right = Math.Max(_right, LastPainted(row));
            _bottom = Math.Min(_bottom, firstRow + y);
            _top = Math.Max(_top, firstRow + y);
        }
    }

    private static int FirstPainted(ReadOnlySpan<Color32> row)
    {
        for (var x = 0; x < row.Length; x++)
            if (row[x].A != 0) return x;
        return -1;
    }

    private static int LastPainted(ReadOnlySpan<Color32> row)
    {
        for (var x = row.Length - 1; x >= 0; x--)
            if (row[x].A != 0) return x;
        return -1;
    }
}
