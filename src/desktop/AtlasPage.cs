using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace PocketArcade.Desktop;

/// <summary>
/// One GPU texture that many small pictures are packed into, with bilinear filtering and no
/// mipmaps (pictures are drawn near their own size). A white block in its corner lets flat
/// colours be drawn from the same texture, so they need no texture switch.
/// </summary>
internal sealed unsafe class AtlasPage : IDisposable
{
    private const int WhiteBlock = 4;

    private readonly RlTexture _gpu;
    private readonly SkylinePacker _packer;

    private AtlasPage(RlTexture gpu)
    {
        _gpu = gpu;
        _packer = new SkylinePacker(gpu.Width, gpu.Height);
    }

    public int Width => _gpu.Width;
    public int Height => _gpu.Height;
    public uint TextureId => _gpu.Id;

    /// <summary>The middle of the white block, in texture coordinates.</summary>
    public Vector2 WhiteUv => new(WhiteBlock * 0.5f / Width, WhiteBlock * 0.5f / Height);

    /// <summary>A new empty page; null when the GPU refuses it.</summary>
    public static AtlasPage? Create(int width, int height)
    {
        var gpu = BlankTexture.Make(width, height);
        if (gpu.Id == 0) return null;
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        var page = new AtlasPage(gpu);
        page._packer.TryPlace(WhiteBlock, WhiteBlock, out _, out _);
        Span<Color32> white = stackalloc Color32[WhiteBlock * WhiteBlock];
        white.Fill(new Color32(255, 255, 255, 255));
        page.Upload(0, 0, WhiteBlock, WhiteBlock, white);
        return page;
    }

    /// <summary>
    /// Frees all of the page but its white block for new pictures. The old pixels stay until
    /// overwritten; nothing samples them, since every picture is packed inside its own border.
    /// </summary>
    public void Empty()
    {
        _packer.Clear();
        _packer.TryPlace(WhiteBlock, WhiteBlock, out _, out _);
    }

    /// <summary>Finds room for a block of pixels; false when this page is full for it.</summary>
    public bool TryReserve(int width, int height, out int x, out int y) => _packer.TryPlace(width, height, out x, out y);

    /// <summary>Writes a block of pixels (its rows in upload order) at a place reserved before.</summary>
    public void Upload(int x, int y, int width, int height, ReadOnlySpan<Color32> pixels)
    {
        fixed (Color32* data = pixels) Raylib.UpdateTextureRec(_gpu, new Rectangle(x, y, width, height), data);
    }

    /// <summary>The region of a block placed at (x, y), in texture coordinates.</summary>
    public AtlasRegion Region(int x, int y, int width, int height) =>
        new(TextureId, new Vector4((float)x / Width, (float)y / Height, (float)(x + width) / Width, (float)(y + height) / Height));

    public void Dispose() => Raylib.UnloadTexture(_gpu);
}
