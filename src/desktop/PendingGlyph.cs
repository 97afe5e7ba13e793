using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>A glyph's pixels, copied out of raylib's memory, waiting to be packed when it is first drawn.</summary>
internal sealed class PendingGlyph(byte[] pixels, int width, int height, int bytesPerPixel)
{
    public byte[] Pixels { get; } = pixels;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public int BytesPerPixel { get; } = bytesPerPixel;

    /// <summary>Copies a glyph image that has a size and data.</summary>
    public static PendingGlyph Copy(Image image)
    {
        using var coverage = GlyphCoverage.Of(image);
        return new PendingGlyph(coverage.Pixels.ToArray(), image.Width, image.Height, coverage.BytesPerPixel);
    }
}
