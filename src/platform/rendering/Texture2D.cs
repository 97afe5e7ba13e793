namespace PocketArcade.Platform;

/// <summary>
/// A picture made of pixels in memory (row 0 is the bottom row). After changing pixels call
/// <see cref="Apply"/>; the backend uploads a texture again when its <see cref="Version"/> changed.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    private readonly Lock _pixelsLock = new();
    private Color32[]? _pixels;
    private Func<Color32[]>? _redraw;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The pixels. A permanent picture whose memory copy was let go (see <see cref="ReleasePixels"/>)
    /// is drawn again from its recipe when they are read.
    /// </summary>
    public Color32[] Pixels
    {
        get
        {
            lock (_pixelsLock) return _pixels ??= _redraw!();
        }
    }

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    /// <summary>
    /// Whether the picture is made once and kept for the run, never changed: a backend may pack it
    /// with others into one texture and let go of its memory copy once uploaded.
    /// </summary>
    public bool IsPermanent => _redraw is not null;

    /// <summary>The one colour of every pixel, when the picture is a flat colour; a backend draws it untextured.</summary>
    public Color32? SolidColor { get; private set; }

    /// <summary>Whether the pixels are in memory now (false after <see cref="ReleasePixels"/> until they are read).</summary>
    public bool HasPixelsInMemory
    {
        get
        {
            lock (_pixelsLock) return _pixels is not null;
        }
    }

    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color.ToColor32();
    public Color GetPixel(int x, int y) => Pixels[y * Width + x].ToColor();

    public void Apply() => Version++;

    /// <summary>Marks the picture permanent; <paramref name="redraw"/> makes its pixels again if they are read after being let go.</summary>
    internal void MakePermanent(Func<Color32[]> redraw, Color32? solidColor = null)
    {
        _redraw = redraw;
        SolidColor = solidColor;
    }

    /// <summary>Lets go of the memory copy of a permanent picture (a backend does once it holds its own); others keep theirs.</summary>
    public void ReleasePixels()
    {
        if (!IsPermanent) return;
        lock (_pixelsLock) _pixels = null;
    }
}
