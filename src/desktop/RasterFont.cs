using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// A font's glyphs rasterised at one size and copied out of raylib's memory. Reading and
/// rasterising a font file needs no window, so it can run on any thread while the window opens;
/// packing the glyphs into the atlas (see <see cref="FontFace"/>) is left to the window's thread.
/// </summary>
internal sealed unsafe class RasterFont
{
    private RasterFont(RasterGlyph[] glyphs, int baseSize, int padding)
    {
        Glyphs = glyphs;
        BaseSize = baseSize;
        Padding = padding;
    }

    public RasterGlyph[] Glyphs { get; }
    public int BaseSize { get; }

    /// <summary>Clear pixels round each glyph's box that its offsets and box leave out.</summary>
    public int Padding { get; }

    /// <summary>
    /// Rasterises a TrueType file at <paramref name="size"/> pixels, to be drawn with
    /// <paramref name="padding"/> clear pixels round each glyph; null when it cannot be read.
    /// </summary>
    public static RasterFont? FromFile(string path, int[] codepoints, int size, int padding)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, wanted, codepoints.Length, FontType.Default);
        if (glyphs is null) return null;
        try
        {
            return FromRaylib(glyphs, null, codepoints.Length, size, padding);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>Copies raylib's glyphs; <paramref name="recs"/> may be null when each glyph's box is its whole picture.</summary>
    public static RasterFont FromRaylib(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int padding)
    {
        var copied = new RasterGlyph[Math.Max(0, count)];
        for (var i = 0; i < copied.Length; i++)
        {
            var glyph = glyphs[i];
            var rec = recs is null ? new Rectangle(0, 0, glyph.Image.Width, glyph.Image.Height) : recs[i];
            var (bytesPerPixel, pixels) = CopyPixels(glyph.Image);
            copied[i] = new RasterGlyph(glyph.Value, glyph.OffsetX, glyph.OffsetY, glyph.AdvanceX, rec.Width, rec.Height,
                glyph.Image.Width, glyph.Image.Height, bytesPerPixel, pixels);
        }
        return new RasterFont(copied, baseSize, padding);
    }

    /// <summary>The picture as grey (one byte a pixel) or grey and alpha (two); null when there is none to copy.</summary>
    private static (int BytesPerPixel, byte[]? Pixels) CopyPixels(Image image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Data is null) return (1, null);
        var converted = image;
        var owned = image.Format is not (PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedGrayAlpha);
        if (owned)
        {
            converted = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref converted, PixelFormat.UncompressedGrayAlpha);
        }
        var bytesPerPixel = converted.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
        var pixels = new ReadOnlySpan<byte>(converted.Data, converted.Width * converted.Height * bytesPerPixel).ToArray();
        if (owned) Raylib.UnloadImage(converted);
        return (bytesPerPixel, pixels);
    }
}
