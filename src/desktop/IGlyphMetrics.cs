using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>Advance widths of a font, in font sizes (ems), so layout does not depend on raylib.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint);
}
