namespace PocketArcade.Desktop;

/// <summary>
/// One glyph as the rasteriser made it, in managed memory: its offsets and advance in pixels at
/// the font's size, its box, and its picture (rows top to bottom, one byte a pixel of coverage
/// of white, or two of grey and alpha); no picture when the rasteriser gave none.
/// </summary>
internal readonly record struct RasterGlyph(
    int Codepoint, int OffsetX, int OffsetY, int AdvanceX, float BoxWidth, float BoxHeight,
    int Width, int Height, int BytesPerPixel, byte[]? Pixels);
