using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// A font whose glyphs are packed into the shared sprite atlas, indexed by codepoint: text is
/// drawn from the same texture as the sprites around it, and measuring or drawing a character
/// is an array look-up. Once packed, raylib's copy of the font is let go.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    public const int LoadSize = 96;

    private readonly int[] _glyphByCodepoint;
    private readonly float[] _advanceEm;
    private readonly AtlasRegion[] _region;
    private readonly Vector2[] _sizeEm;
    private readonly Vector2[] _offsetEm;
    private readonly int _fallback;

    private FontFace(Font font, SpriteAtlas atlas)
    {
        var count = Math.Max(0, font.GlyphCount);
        var maxCodepoint = 0;
        for (var i = 0; i < count; i++) maxCodepoint = Math.Max(maxCodepoint, font.Glyphs[i].Value);
        _glyphByCodepoint = new int[maxCodepoint + 1];
        Array.Fill(_glyphByCodepoint, -1);
        _advanceEm = new float[count];
        _region = new AtlasRegion[count];
        _sizeEm = new Vector2[count];
        _offsetEm = new Vector2[count];
        float baseSize = Math.Max(1, font.BaseSize);
        var padding = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            _advanceEm[i] = (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) / baseSize;
            _offsetEm[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding) / baseSize;
            _sizeEm[i] = new Vector2(rec.Width + 2 * padding, rec.Height + 2 * padding) / baseSize;
            if (!TryPack(glyph.Image, padding, atlas, out _region[i])) continue;
            if (glyph.Value >= 0 && _glyphByCodepoint[glyph.Value] < 0) _glyphByCodepoint[glyph.Value] = i;
        }
        _fallback = Lookup('?');
        if (_fallback < 0) _fallback = count > 0 && _region[0].TextureId != 0 ? 0 : -1;
    }

    private static bool TryPack(Image image, int padding, SpriteAtlas atlas, out AtlasRegion region)
    {
        region = default;
        if (image.Data is null || image.Width <= 0 || image.Height <= 0) return image.Width <= 0 || image.Height <= 0;
        Image converted = image;
        var owned = false;
        if (image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            converted = Raylib.ImageCopy(image);
            Raylib.ImageFormat(ref converted, PixelFormat.UncompressedGrayAlpha);
            owned = true;
        }
        var pixels = new ReadOnlySpan<byte>(converted.Data, converted.Width * converted.Height * 2);
        var placement = atlas.AddGlyph(pixels, converted.Width, converted.Height, padding);
        if (owned) Raylib.UnloadImage(converted);
        if (placement is null) return false;
        region = placement.Value.Region;
        return true;
    }

    /// <summary>Loads a TrueType file at <see cref="LoadSize"/> pixels into the atlas; null when it cannot be read or packed.</summary>
    public static FontFace? Load(string path, int[] codepoints, SpriteAtlas atlas)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount <= 0) return null;
        var face = new FontFace(font, atlas);
        Raylib.UnloadFont(font);
        return face._fallback < 0 ? null : face;
    }

    /// <summary>raylib's own small font (ASCII only), for when the font files are missing.</summary>
    public static FontFace BuiltIn(SpriteAtlas atlas) => new(Raylib.GetFontDefault(), atlas);

    public float Advance(int codepoint)
    {
        var index = GlyphIndex(codepoint);
        return index < 0 ? 0f : _advanceEm[index];
    }

    /// <summary>Draws one character with the top of its line at <paramref name="lineTopLeft"/> (window pixels).</summary>
    public void Draw(QuadBatch batch, int codepoint, Vector2 lineTopLeft, float fontSize, RlColor tint)
    {
        if (codepoint is ' ' or '\t' or '\u00A0') return;
        var index = GlyphIndex(codepoint);
        if (index < 0) return;
        var region = _region[index];
        if (region.TextureId == 0) return;
        var topLeft = lineTopLeft + _offsetEm[index] * fontSize;
        var size = _sizeEm[index] * fontSize;
        // Glyph rows were packed top row first, so v grows downwards here.
        batch.Quad(region.TextureId, tint,
            topLeft, region.Map(0f, 0f),
            topLeft + new Vector2(0f, size.Y), region.Map(0f, 1f),
            topLeft + size, region.Map(1f, 1f),
            topLeft + new Vector2(size.X, 0f), region.Map(1f, 0f));
    }

    private int GlyphIndex(int codepoint)
    {
        if (codepoint == '\t') codepoint = ' ';
        var index = Lookup(codepoint);
        return index >= 0 ? index : _fallback;
    }

    private int Lookup(int codepoint) => (uint)codepoint < (uint)_glyphByCodepoint.Length ? _glyphByCodepoint[codepoint] : -1;
}
