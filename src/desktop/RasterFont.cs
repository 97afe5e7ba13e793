using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// A font file's glyphs as raylib rasterised them, held in raylib's memory until they are packed.
/// Reading and rasterising a font needs no window, so it can run on any thread while the window
/// opens; packing the glyphs into the atlas (see <see cref="FontFace.Pack"/>) is left to the
/// window's thread, which then lets them go.
/// </summary>
internal sealed unsafe class RasterFont : IDisposable
{
    private GlyphInfo* _glyphs;

    private RasterFont(GlyphInfo* glyphs, int count, int baseSize)
    {
        _glyphs = glyphs;
        Count = count;
        BaseSize = baseSize;
    }

    /// <summary>The glyphs, one for each codepoint asked for; null once let go.</summary>
    public GlyphInfo* Glyphs => _glyphs;
    public int Count { get; }
    public int BaseSize { get; }

    /// <summary>Rasterises a TrueType file at <paramref name="size"/> pixels; null when it cannot be read.</summary>
    public static RasterFont? FromFile(string path, int[] codepoints, int size)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        return glyphs is null ? null : new RasterFont(glyphs, codepoints.Length, size);
    }

    public void Dispose()
    {
        if (_glyphs is null) return;
        Raylib.UnloadFontData(_glyphs, Count);
        _glyphs = null;
    }
}
