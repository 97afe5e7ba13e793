namespace PocketArcade.Platform;

/// <summary>
/// A picture made of pixels in memory (row 0 is the bottom row). After changing pixels call
/// <see cref="Apply"/>; the backend uploads a texture again when its <see cref="Version"/> changed.
/// </summary>
public sealed class Texture2D
{
    private static int _nextId;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one pixel.");
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Id { get; }
    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Clamp;
    public int Version { get; private set; }
    public string Name { get; set; } = "";

    public void SetPixel(int x, int y, Color color) => Pixels[y * Width + x] = color.ToColor32();
    public Color GetPixel(int x, int y) => Pixels[y * Width + x].ToColor();

    public void Apply() => Version++;
}
