using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using PlatformTexture = PocketArcade.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace PocketArcade.Desktop;

/// <summary>
/// GPU copies of the game's textures, by <see cref="PlatformTexture.Id"/>. Permanent pictures
/// that are small, clamped and smoothly filtered are packed into the shared atlas; the rest get
/// a texture of their own, which is dropped when it has not been drawn for a while. A permanent
/// picture is painted for its upload into one reused scratch array and keeps no memory copy; a
/// large one that can be painted in bands is painted and uploaded a band of rows at a time, so
/// the scratch array never grows past the size of the largest packed picture. Pictures are
/// uploaded as stored (row 0 first), so texture coordinate
/// v is the game's v, and again when their version changes. No texture has mipmaps: pictures are
/// drawn near their own size, where mipmaps only cost memory and filtering time.
/// </summary>
internal sealed unsafe class TextureCache(SpriteAtlas atlas) : IDisposable
{
    internal const int EvictAfterFrames = 1200;

    /// <summary>
    /// An atlas page may be taken over for new pictures once none of its pictures was drawn for
    /// this many frames (5 s): longer than a fade, so the scene faded from keeps its page, but
    /// short enough that only the scene drawn now and the one before hold pages. A page holds
    /// pictures of several scenes (a scene's pictures fill the room others left), and at
    /// 20 s a quick round of games kept the menu's and three or four games' pages all in use,
    /// so each round of visits added a page. Pages are small and their pictures are painted
    /// again while a scene is entered, when a scene's new pictures are painted anyway.
    /// </summary>
    internal const int ReclaimPageAfterFrames = 300;
    private const int EvictEveryFrames = 300;
    /// <summary>The scratch array holds this many pixels at least: a packed picture, or a band of a larger one.</summary>
    private const int SmallestScratch = SpriteAtlas.LargestPackedArea;

    private sealed class Entry
    {
        public AtlasPlacement? Packed;
        public PaintedBounds Painted = PaintedBounds.Unbounded;
        public RlTexture Own;
        public bool Opaque;
        public int Version;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public int LastUsedFrame;

        public AtlasRegion Region => Packed is { } packed
            ? packed.Region with { Painted = Painted, Opaque = Opaque }
            // A repeating picture is drawn as tiles, which its own painted part does not bound.
            : new AtlasRegion(Own.Id, new Vector4(0, 0, 1, 1)) { Painted = Wrap == TextureWrapMode.Repeat ? PaintedBounds.Unbounded : Painted, Opaque = Opaque };
    }

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];
    private readonly HashSet<int> _failed = [];
    private Color32[] _scratch = [];
    private int _frame;
    private Func<AtlasPage?>? _reclaim;

    public int Count => _entries.Count;

    /// <summary>Textures of their own now on the GPU (packed pictures not counted).</summary>
    public int OwnTextureCount { get; private set; }

    /// <summary>Pixels of the textures of their own now on the GPU.</summary>
    public long OwnTexturePixels { get; private set; }

    /// <summary>
    /// Where to draw the texture from, or null when it could not be uploaded. A picture packed now
    /// goes on <paramref name="near"/> when that has room: the page of what is drawn beside it.
    /// </summary>
    public AtlasRegion? Get(PlatformTexture texture, AtlasPage? near = null)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            if (_failed.Contains(texture.Id)) return null;
            entry = Upload(texture, near);
            if (entry is null)
            {
                _failed.Add(texture.Id);
                Log.Warning($"Texture '{texture.Name}' ({texture.Width} × {texture.Height}) could not be uploaded; it is drawn as a plain colour.");
                return null;
            }
            _entries.Add(texture.Id, entry);
            texture.ReleasePixels();
        }
        else if (entry.Version != texture.Version)
        {
            var pixels = PixelsOf(texture);
            if (entry.Packed is { } placement)
            {
                atlas.WriteSprite(placement, pixels);
                entry.Painted = PaintedBounds.Of(pixels, texture.Width, texture.Height);
            }
            else fixed (Color32* data = pixels) Raylib.UpdateTexture(entry.Own, data);
            entry.Opaque = OpaquePixels.All(pixels);
            entry.Version = texture.Version;
            texture.ReleasePixels();
        }
        if (entry.Packed is null)
        {
            if (entry.Filter != texture.FilterMode) ApplyFilter(entry, texture.FilterMode);
            if (entry.Wrap != texture.WrapMode) ApplyWrap(entry, texture.WrapMode);
        }
        entry.LastUsedFrame = _frame;
        return entry.Region;
    }

    /// <summary>Counts the texture as drawn this frame, though the part of the frame it lies in was not drawn again.</summary>
    public void Touch(PlatformTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry)) entry.LastUsedFrame = _frame;
    }

    private static bool Packable(PlatformTexture texture) =>
        texture.IsPermanent && texture.WrapMode == TextureWrapMode.Clamp && texture.FilterMode != FilterMode.Point
        && SpriteAtlas.Fits(texture.Width, texture.Height);

    /// <summary>
    /// The picture's pixels for one upload: a permanent picture without a memory copy is painted
    /// into the cache's scratch array, which is reused for every upload, so it never holds a copy.
    /// </summary>
    private ReadOnlySpan<Color32> PixelsOf(PlatformTexture texture)
    {
        var length = texture.Width * texture.Height;
        // Grown by doubling, so a scene's pictures reallocate it a few times at most.
        if (texture.IsPermanent && _scratch.Length < length) _scratch = new Color32[Math.Max(length, Math.Max(2 * _scratch.Length, SmallestScratch))];
        return texture.ReadPixels(_scratch);
    }

    private Entry? Upload(PlatformTexture texture, AtlasPage? near)
    {
        if (!Packable(texture) && texture.PaintsInBands && !texture.HasPixelsInMemory) return UploadInBands(texture);
        var pixels = PixelsOf(texture);
        if (Packable(texture) && atlas.AddSprite(pixels, texture.Width, texture.Height, _reclaim ??= ReclaimPage, near) is { } placement)
            return new Entry
            {
                Packed = placement,
                Painted = PaintedBounds.Of(pixels, texture.Width, texture.Height),
                Opaque = OpaquePixels.All(pixels),
                Version = texture.Version,
            };
        return UploadOwn(texture, pixels);
    }

    /// <summary>A permanent picture on a texture of its own, painted and uploaded a band of rows at a time.</summary>
    private Entry? UploadInBands(PlatformTexture texture)
    {
        int width = texture.Width, height = texture.Height;
        var gpu = BlankTexture.Make(width, height);
        if (gpu.Id == 0) return null;
        Counted(gpu, 1);
        if (_scratch.Length < SmallestScratch) _scratch = new Color32[SmallestScratch];
        var rowsPerBand = Math.Max(1, _scratch.Length / width);
        if (rowsPerBand * width > _scratch.Length) _scratch = new Color32[rowsPerBand * width];
        var painted = new PaintedRows(width, height);
        var opaque = true;
        for (var first = 0; first < height; first += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, height - first);
            var band = texture.ReadRows(_scratch, first, rows);
            fixed (Color32* data = band) Raylib.UpdateTextureRec(gpu, new Rectangle(0, first, width, rows), data);
            painted.Add(band, first);
            opaque = opaque && OpaquePixels.All(band);
        }
        var entry = new Entry { Own = gpu, Opaque = opaque, Painted = painted.Bounds, Version = texture.Version };
        ApplyWrap(entry, texture.WrapMode);
        ApplyFilter(entry, texture.FilterMode);
        return entry;
    }

    private Entry? UploadOwn(PlatformTexture texture, ReadOnlySpan<Color32> pixels)
    {
        RlTexture gpu;
        fixed (Color32* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) return null;
        Counted(gpu, 1);
        var entry = new Entry { Own = gpu, Opaque = OpaquePixels.All(pixels), Version = texture.Version };
        // A kept picture never changes, so where it paints is worth knowing; others may change every frame.
        if (texture.IsPermanent) entry.Painted = PaintedBounds.Of(pixels, texture.Width, texture.Height);
        ApplyWrap(entry, texture.WrapMode);
        ApplyFilter(entry, texture.FilterMode);
        return entry;
    }

    private void Counted(RlTexture texture, int change)
    {
        OwnTextureCount += change;
        OwnTexturePixels += change * (long)texture.Width * texture.Height;
    }

    private static void ApplyWrap(Entry entry, TextureWrapMode wrap)
    {
        entry.Wrap = wrap;
        Raylib.SetTextureWrap(entry.Own, wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }

    private static void ApplyFilter(Entry entry, FilterMode filter)
    {
        entry.Filter = filter;
        Raylib.SetTextureFilter(entry.Own, filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    /// <summary>
    /// The atlas page whose pictures were all drawn longest ago, none of them lately, emptied for
    /// new pictures; its pictures are painted and packed again when next drawn. Null when every
    /// page has a picture drawn lately. A long session's pages so hold the scenes played lately,
    /// not every picture ever drawn.
    /// </summary>
    private AtlasPage? ReclaimPage()
    {
        AtlasPage? oldest = null;
        var oldestUse = int.MaxValue;
        foreach (var page in atlas.PicturePages)
        {
            var lastUse = int.MinValue;
            foreach (var entry in _entries.Values)
                if (entry.Packed?.Page == page) lastUse = Math.Max(lastUse, entry.LastUsedFrame);
            if ((long)_frame - lastUse <= ReclaimPageAfterFrames || lastUse >= oldestUse) continue;
            (oldest, oldestUse) = (page, lastUse);
        }
        if (oldest is null) return null;
        foreach (var (id, entry) in _entries)
            if (entry.Packed?.Page == oldest) _stale.Add(id);
        foreach (var id in _stale) _entries.Remove(id);
        _stale.Clear();
        oldest.Empty();
        return oldest;
    }

    /// <summary>Counts a frame; now and then unloads own textures that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictEveryFrames != 0) return;
        foreach (var (id, entry) in _entries)
            if (entry.Packed is null && _frame - entry.LastUsedFrame > EvictAfterFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Counted(_entries[id].Own, -1);
            Raylib.UnloadTexture(_entries[id].Own);
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Packed is null) Raylib.UnloadTexture(entry.Own);
        _entries.Clear();
        OwnTextureCount = 0;
        OwnTexturePixels = 0;
    }
}
