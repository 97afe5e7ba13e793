using PocketArcade.Platform;
using Raylib_cs;
using PlatformTexture = PocketArcade.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace PocketArcade.Desktop;

/// <summary>
/// GPU copies of the game's textures, by <see cref="PlatformTexture.Id"/>. A texture is uploaded
/// as stored (row 0 first), so texture coordinate v is the game's v; it is uploaded again when
/// its version changes, and dropped when it has not been drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 1200;
    private const int EvictEveryFrames = 300;

    private sealed class Entry
    {
        public RlTexture Gpu;
        public int Version;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public bool HasMipmaps;
        public int LastUsedFrame;
    }

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<int> _stale = [];
    private readonly HashSet<int> _failed = [];
    private int _frame;

    public int Count => _entries.Count;

    /// <summary>The GL texture to draw with, or 0 when it could not be uploaded.</summary>
    public uint Get(PlatformTexture texture)
    {
        if (!_entries.TryGetValue(texture.Id, out var entry))
        {
            if (_failed.Contains(texture.Id)) return 0;
            entry = Upload(texture);
            if (entry is null)
            {
                _failed.Add(texture.Id);
                Log.Warning($"Texture '{texture.Name}' ({texture.Width} × {texture.Height}) could not be uploaded; it is drawn as a plain colour.");
                return 0;
            }
            _entries.Add(texture.Id, entry);
        }
        else if (entry.Version != texture.Version)
        {
            fixed (Color32* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
            entry.HasMipmaps = false;
        }
        if (entry.Filter != texture.FilterMode || (texture.FilterMode == FilterMode.Trilinear && !entry.HasMipmaps)) ApplyFilter(entry, texture.FilterMode);
        if (entry.Wrap != texture.WrapMode)
        {
            entry.Wrap = texture.WrapMode;
            Raylib.SetTextureWrap(entry.Gpu, entry.Wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu.Id;
    }

    private static Entry? Upload(PlatformTexture texture)
    {
        RlTexture gpu;
        fixed (Color32* pixels = texture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) return null;
        var entry = new Entry { Gpu = gpu, Version = texture.Version, Wrap = texture.WrapMode };
        Raylib.SetTextureWrap(gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        ApplyFilter(entry, texture.FilterMode);
        return entry;
    }

    private static void ApplyFilter(Entry entry, FilterMode filter)
    {
        entry.Filter = filter;
        if (filter == FilterMode.Trilinear && !entry.HasMipmaps)
        {
            Raylib.GenTextureMipmaps(ref entry.Gpu);
            entry.HasMipmaps = true;
        }
        Raylib.SetTextureFilter(entry.Gpu, filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        });
    }

    /// <summary>Counts a frame; now and then unloads textures that were not drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictEveryFrames != 0) return;
        foreach (var (id, entry) in _entries)
            if (_frame - entry.LastUsedFrame > EvictAfterFrames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _entries.Remove(id);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
    }
}
