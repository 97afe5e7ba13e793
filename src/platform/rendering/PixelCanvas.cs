using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// A picture being painted in float colour with straight (not premultiplied) alpha, into an
/// array of pixels. Layers are laid one over another; where nothing was painted yet a layer
/// still leaves its colour with zero alpha, so bilinear filtering at a soft edge does not pull in
/// black. Pictures are painted a row at a time, so only the row being painted is held in float
/// colour; it is written out as the painting moves to another row and by <see cref="Finish"/>.
/// Going back to a row already written out starts from its stored colours. A canvas may hold a
/// band of the picture's rows only, so a large picture can be painted and handed on in bands.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly Color32[] _target;
    private readonly Vector4[] _row;
    private readonly int _firstRow;
    private readonly int _rowCount;
    private int _rowY = -1;
    private int _rowsStarted;
    private bool _finished;

    /// <summary>A canvas over the first <paramref name="width"/> × <paramref name="height"/> pixels of <paramref name="target"/>.</summary>
    public PixelCanvas(int width, int height, Color32[] target) : this(width, height, target, 0, height)
    {
    }

    /// <summary>
    /// A canvas over <paramref name="rowCount"/> rows of a <paramref name="width"/> × <paramref name="height"/>
    /// picture from <paramref name="firstRow"/> on, held at the start of <paramref name="target"/>;
    /// only those rows may be painted.
    /// </summary>
    public PixelCanvas(int width, int height, Color32[] target, int firstRow, int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        ArgumentOutOfRangeException.ThrowIfNegative(rowCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstRow + rowCount, height);
        if (target.Length < width * rowCount) throw new ArgumentException($"The target holds {target.Length} pixels; the canvas needs {width * rowCount}.", nameof(target));
        Width = width;
        Height = height;
        _target = target;
        _firstRow = firstRow;
        _rowCount = rowCount;
        _row = new Vector4[width];
    }

    public int Width { get; }
    public int Height { get; }

    public static Vector2 CenterOf(int x, int y) => new(x + 0.5f, y + 0.5f);

    /// <summary>Lays <paramref name="color"/> over the pixel, covering the given part of it.</summary>
    public void Paint(int x, int y, Color color, float coverage)
    {
        ref var dst = ref Row(y)[x];
        var sa = color.A * Math.Clamp(coverage, 0f, 1f);
        var src = new Vector3(color.R, color.G, color.B);
        if (dst.W <= 0f)
        {
            dst = new Vector4(src, sa);
            return;
        }
        var outA = sa + dst.W * (1f - sa);
        var rgb = (src * sa + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - sa)) / outA;
        dst = new Vector4(rgb, outA);
    }

    public void Set(int x, int y, Color color) => Row(y)[x] = new Vector4(color.R, color.G, color.B, color.A);

    /// <summary>Writes out what is still in float colour, and clears rows never painted; the canvas must not be painted on after this.</summary>
    public void Finish()
    {
        ObjectDisposedException.ThrowIf(_finished, this);
        if (_rowY >= 0) WriteRow();
        Array.Clear(_target, _rowsStarted * Width, (_rowCount - _rowsStarted) * Width);
        _rowY = -1;
        _finished = true;
    }

    private Vector4[] Row(int pictureY)
    {
        var y = pictureY - _firstRow;
        if (y == _rowY) return _row;
        ObjectDisposedException.ThrowIf(_finished, this);
        ArgumentOutOfRangeException.ThrowIfLessThan(pictureY, _firstRow);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(pictureY, _firstRow + _rowCount);
        if (_rowY >= 0) WriteRow();
        // Rows below the highest one started are in the target already; clear the ones skipped.
        if (y < _rowsStarted) ReadRow(y);
        else
        {
            Array.Clear(_target, _rowsStarted * Width, (y - _rowsStarted) * Width);
            Array.Clear(_row);
            _rowsStarted = y + 1;
        }
        _rowY = y;
        return _row;
    }

    private void WriteRow()
    {
        var target = _target.AsSpan(_rowY * Width, Width);
        for (var i = 0; i < target.Length; i++)
        {
            var p = _row[i];
            target[i] = new Color(p.X, p.Y, p.Z, p.W).ToColor32();
        }
    }

    private void ReadRow(int y)
    {
        var source = _target.AsSpan(y * Width, Width);
        for (var i = 0; i < source.Length; i++)
        {
            var c = source[i].ToColor();
            _row[i] = new Vector4(c.R, c.G, c.B, c.A);
        }
    }
}
