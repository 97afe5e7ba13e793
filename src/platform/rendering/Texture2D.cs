namespace PocketArcade.Platform;

/// <summary>
/// A picture made of pixels in memory (row 0 is the bottom row). After changing pixels call
/// <see cref="Apply"/>; the backend uploads a texture again when its <see cref="Version"/> changed.
/// A permanent picture (one the sprite cache hands to everyone who asks) cannot be changed: its
/// name, filter and wrap mode are given when it is made, and drawing on it throws.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    private readonly Lock _pixelsLock = new();
    private readonly RowPainter? _paint;
    private Color32[]? _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    private Texture2D(int width, int height, string name, RowPainter paint, bool paintsInBands, Color32? solidColor, FilterMode filterMode, TextureWrapMode wrapMode)
    {
        Width = width;
        Height = height;
        Name = name;
        FilterMode = filterMode;
        WrapMode = wrapMode;
        _paint = paint;
        PaintsInBands = paintsInBands;
        SolidColor = solidColor;
        Version = 1;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The pixels. A permanent picture is painted from its recipe when they are first read, and
    /// again if they are read after being let go (see <see cref="ReleasePixels"/>).
    /// </summary>
    public Color32[] Pixels
    {
        get
        {
            lock (_pixelsLock)
            {
                if (_pixels is null)
                {
                    var painted = new Color32[Width * Height];
                    _paint!(painted, 0, Height);
                    _pixels = painted;
                }
                return _pixels;
            }
        }
    }

    public FilterMode FilterMode { get; init; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; init; } = TextureWrapMode.Clamp;
    public int Version { get; private set; }
    public string Name { get; init; } = "";

    /// <summary>
    /// Whether the picture is made once and kept for the run, never changed: a backend may pack it
    /// with others into one texture and keep no memory copy of it.
    /// </summary>
    public bool IsPermanent => _paint is not null;

    /// <summary>Whether <see cref="ReadRows"/> can paint a band of the rows of this permanent picture without the rest.</summary>
    public bool PaintsInBands { get; }

    /// <summary>The one colour of every pixel, when the picture is a flat colour; a backend draws it untextured.</summary>
    public Color32? SolidColor { get; }

    /// <summary>Whether the pixels are in memory now (a permanent picture holds none until they are read).</summary>
    public bool HasPixelsInMemory
    {
        get
        {
            lock (_pixelsLock) return _pixels is not null;
        }
    }

    /// <summary>
    /// A permanent picture whose pixels are painted by <paramref name="paint"/> only when something
    /// reads them. The recipe must write every one of the first <paramref name="width"/> ×
    /// <paramref name="height"/> elements of the array it is given (which may be longer and hold
    /// an earlier picture), and paint the same picture every time.
    /// </summary>
    internal static Texture2D Permanent(int width, int height, string name, Action<Color32[]> paint, Color32? solidColor = null,
        FilterMode filterMode = FilterMode.Bilinear, TextureWrapMode wrapMode = TextureWrapMode.Clamp)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        return new Texture2D(width, height, name, (target, _, _) => paint(target), false, solidColor, filterMode, wrapMode);
    }

    /// <summary>
    /// A permanent picture painted as <see cref="Permanent(int, int, string, Action{Color32[]}, Color32?, FilterMode, TextureWrapMode)"/>,
    /// whose recipe can also paint any band of its rows alone (see <see cref="ReadRows"/>).
    /// </summary>
    internal static Texture2D Permanent(int width, int height, string name, RowPainter paint, Color32? solidColor = null,
        FilterMode filterMode = FilterMode.Bilinear, TextureWrapMode wrapMode = TextureWrapMode.Clamp)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        return new Texture2D(width, height, name, paint, true, solidColor, filterMode, wrapMode);
    }

    public void SetPixel(int x, int y, Color color)
    {
        ThrowIfPermanent();
        Pixels[y * Width + x] = color.ToColor32();
    }

    public Color GetPixel(int x, int y) => Pixels[y * Width + x].ToColor();

    public void Apply()
    {
        ThrowIfPermanent();
        Version++;
    }

    /// <summary>
    /// The pixels for reading once, row 0 first: the memory copy when there is one, else a
    /// permanent picture painted into <paramref name="scratch"/> (at least <see cref="Width"/> ×
    /// <see cref="Height"/> long), which the picture does not keep. A backend uploads from this
    /// without making the picture hold its pixels.
    /// </summary>
    public ReadOnlySpan<Color32> ReadPixels(Color32[] scratch)
    {
        var length = Width * Height;
        lock (_pixelsLock)
            if (_pixels is not null) return _pixels;
        if (scratch.Length < length) throw new ArgumentException($"The scratch array holds {scratch.Length} pixels; the picture has {length}.", nameof(scratch));
        _paint!(scratch, 0, Height);
        return scratch.AsSpan(0, length);
    }

    /// <summary>
    /// A band of the rows for reading once, as <see cref="ReadPixels"/> reads them all: from the
    /// memory copy when there is one, else painted into <paramref name="scratch"/> (at least
    /// <see cref="Width"/> × <paramref name="rowCount"/> long) when the picture
    /// <see cref="PaintsInBands"/>. A backend uploads a large picture a band at a time with this,
    /// so it never needs room for all of it.
    /// </summary>
    public ReadOnlySpan<Color32> ReadRows(Color32[] scratch, int firstRow, int rowCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        ArgumentOutOfRangeException.ThrowIfNegative(rowCount);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstRow + rowCount, Height);
        lock (_pixelsLock)
            if (_pixels is not null) return _pixels.AsSpan(firstRow * Width, rowCount * Width);
        if (!PaintsInBands) throw new InvalidOperationException($"'{Name}' is painted whole, not in bands.");
        var length = rowCount * Width;
        if (scratch.Length < length) throw new ArgumentException($"The scratch array holds {scratch.Length} pixels; the band has {length}.", nameof(scratch));
        _paint!(scratch, firstRow, rowCount);
        return scratch.AsSpan(0, length);
    }

    private void ThrowIfPermanent()
    {
        if (IsPermanent) throw new InvalidOperationException($"'{Name}' is a shared picture and cannot be changed; draw a picture of your own to change it.");
    }

    /// <summary>Lets go of the memory copy of a permanent picture (a backend does once it holds its own); others keep theirs.</summary>
    public void ReleasePixels()
    {
        if (!IsPermanent) return;
        lock (_pixelsLock) _pixels = null;
    }
}
