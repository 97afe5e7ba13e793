using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// A rasterised glyph's pixels as the atlas takes them: one byte a pixel (coverage of white) or
/// two (grey and alpha). A glyph in any other format is converted into a copy, let go on dispose.
/// </summary>
internal readonly unsafe ref struct GlyphCoverage
{
    private readonly Image _owned;

    private GlyphCoverage(ReadOnlySpan<byte> pixels, int bytesPerPixel, Image owned)
    {
        Pixels = pixels;
        BytesPerPixel = bytesPerPixel;
        _owned = owned;
    }

    public ReadOnlySpan<byte> Pixels { get; }
    public int BytesPerPixel { get; }

    /// <summary>The pixels of a glyph image that has a size and data.</summary>
    public static GlyphCoverage Of(Image image)
    {
        var converted = image;
        var owned = default(Image);
        if (image.Format is not (PixelFormat.UncompressedGrayscale or PixelFormat.UncompressedGrayAlpha))
        {
            converted = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref converted, PixelFormat.UncompressedGrayAlpha);
            owned = converted;
        }
        var bytesPerPixel = converted.Format == PixelFormat.UncompressedGrayscale ? 1 : 2;
        return new GlyphCoverage(new ReadOnlySpan<byte>(converted.Data, converted.Width * converted.Height * bytesPerPixel), bytesPerPixel, owned);
    }

    public void Dispose()
    {
        if (_owned.Data is not null) Raylib.UnloadImage(_owned);
    }
}
