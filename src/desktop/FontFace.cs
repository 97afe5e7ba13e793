using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// A font whose glyphs are packed into the shared sprite atlas, indexed by codepoint: text is
/// drawn from the same texture as the sprites around it, and measuring or drawing a character
/// is an array look-up. The glyphs the games' texts use are packed at once; the rest of the
/// character set (most of Latin-1, which no label uses) waits as a small copy of its pixels and
/// is packed the first time it is drawn, so it takes no room on the atlas until then. Once
/// packed or copied, raylib's copy of the glyphs is let go.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    /// <summary>
    /// The size glyphs are rasterised at: about the largest text is drawn at in a full-HD
    /// window, so it is drawn down from it or near it, and the two faces fit on one atlas page
    /// beside a scene's pictures.
    /// </summary>
    public const int LoadSize = 80;

    /// <summary>Clear pixels round each glyph, so a smoothly filtered edge fades out inside its own quad.</summary>
    private const int GlyphPadding = 2;

    private readonly int[] _glyphByCodepoint;
    private readonly float[] _advanceEm;
    private readonly AtlasRegion[] _region;
    private readonly Vector2[] _sizeEm;
    private readonly Vector2[] _offsetEm;
    private readonly PendingGlyph?[] _pending;
    private readonly int _padding;
    private readonly SpriteAtlas _atlas;
    private readonly int _fallback;

    /// <summary>
    /// Indexes glyphs, packs those <paramref name="packAtOnce"/> picks and copies the rest for
    /// later; <paramref name="recs"/> may be null when each glyph's picture is its whole box.
    /// </summary>
    private FontFace(GlyphInfo* glyphs, Rectangle* recs, int count, int baseSize, int padding, SpriteAtlas atlas, Func<int, bool> packAtOnce)
    {
        _padding = padding;
        _atlas = atlas;
        count = Math.Max(0, count);
        var maxCodepoint = 0;
        for (var i = 0; i < count; i++) maxCodepoint = Math.Max(maxCodepoint, glyphs[i].Value);
        _glyphByCodepoint = new int[maxCodepoint + 1];
        Array.Fill(_glyphByCodepoint, -1);
        _advanceEm = new float[count];
        _region = new AtlasRegion[count];
        _sizeEm = new Vector2[count];
        _offsetEm = new Vector2[count];
        _pending = new PendingGlyph?[count];
        float size = Math.Max(1, baseSize);
        for (var i = 0; i < count; i++)
        {
            var glyph = glyphs[i];
            var rec = recs is null ? new Rectangle(0, 0, glyph.Image.Width, glyph.Image.Height) : recs[i];
            _advanceEm[i] = (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) / size;
            _offsetEm[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding) / size;
            _sizeEm[i] = new Vector2(rec.Width + 2 * padding, rec.Height + 2 * padding) / size;
        }
        var packed = PackTallestFirst(glyphs, count, padding, atlas, packAtOnce);
        for (var i = 0; i < count; i++)
        {
            var codepoint = glyphs[i].Value;
            if (!packed[i] && !packAtOnce(codepoint)) packed[i] = WaitForFirstUse(i, glyphs[i].Image);
            if (packed[i] && codepoint >= 0 && _glyphByCodepoint[codepoint] < 0) _glyphByCodepoint[codepoint] = i;
        }
        _fallback = Lookup('?');
        if (_fallback < 0) _fallback = count > 0 && _region[0].TextureId != 0 ? 0 : -1;
    }

    /// <summary>
    /// Packs the glyphs <paramref name="packAtOnce"/> picks, tallest first, so each shelf of the
    /// atlas is filled with glyphs of about its height and the fonts leave more of the page to
    /// pictures; which glyphs were packed.
    /// </summary>
    private bool[] PackTallestFirst(GlyphInfo* glyphs, int count, int padding, SpriteAtlas atlas, Func<int, bool> packAtOnce)
    {
        var order = new int[count];
        // Taller first; equal heights in font order (the index breaks ties), so every run packs alike.
        var keys = new long[count];
        for (var i = 0; i < count; i++)
        {
            order[i] = i;
            keys[i] = ((long)-Math.Max(0, glyphs[i].Image.Height) << 32) | (uint)i;
        }
        Array.Sort(keys, order);
        var packed = new bool[count];
        foreach (var i in order)
            if (packAtOnce(glyphs[i].Value)) packed[i] = TryPack(glyphs[i].Image, padding, atlas, out _region[i]);
        return packed;
    }

    private static bool TryPack(Image image, int padding, SpriteAtlas atlas, out AtlasRegion region)
    {
        region = default;
        if (image.Width <= 0 || image.Height <= 0) return true;
        if (image.Data is null) return false;
        using var coverage = GlyphCoverage.Of(image);
        var placement = atlas.AddGlyph(coverage.Pixels, image.Width, image.Height, coverage.BytesPerPixel, padding);
        if (placement is null) return false;
        region = placement.Value.Region;
        return true;
    }

    /// <summary>Keeps a copy of a glyph's pixels to pack when it is first drawn; false when it has none to keep.</summary>
    private bool WaitForFirstUse(int index, Image image)
    {
        if (image.Width <= 0 || image.Height <= 0) return true;
        if (image.Data is null) return false;
        _pending[index] = PendingGlyph.Copy(image);
        return true;
    }

    /// <summary>Packs a glyph that waited for its first use; when the atlas has no room, the character is drawn as the fallback from now on.</summary>
    private void PackPending(int index, int codepoint)
    {
        var pending = _pending[index]!;
        _pending[index] = null;
        var placement = _atlas.AddGlyph(pending.Pixels, pending.Width, pending.Height, pending.BytesPerPixel, _padding);
        if (placement is { } packed) _region[index] = packed.Region;
        else if (Lookup(codepoint) == index) _glyphByCodepoint[codepoint] = -1;
    }

    /// <summary>
    /// Reads and rasterises a TrueType file at <see cref="LoadSize"/> pixels, on any thread; null
    /// when it cannot be read. <see cref="Pack"/> then packs it into the atlas (no font texture of
    /// its own is made).
    /// </summary>
    public static RasterFont? Rasterise(string path, int[] codepoints) => RasterFont.FromFile(path, codepoints, LoadSize);

    /// <summary>
    /// Packs rasterised glyphs into the atlas on the window's thread, those
    /// <paramref name="packAtOnce"/> picks now and the others when first drawn, and lets raylib's
    /// copy go; null when not even a fallback glyph could be packed.
    /// </summary>
    public static FontFace? Pack(RasterFont font, SpriteAtlas atlas, Func<int, bool> packAtOnce)
    {
        using var _ = font;
        if (font.Glyphs is null) return null;
        var face = new FontFace(font.Glyphs, null, font.Count, font.BaseSize, GlyphPadding, atlas, packAtOnce);
        return face._fallback < 0 ? null : face;
    }

    /// <summary>raylib's own small font (ASCII only), for when the font files are missing.</summary>
    public static FontFace BuiltIn(SpriteAtlas atlas)
    {
        var font = Raylib.GetFontDefault();
        return new FontFace(font.Glyphs, font.Recs, font.GlyphCount, font.BaseSize, font.GlyphPadding, atlas, _ => true);
    }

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
        if (index >= 0 && _pending[index] is not null)
        {
            PackPending(index, codepoint);
            index = GlyphIndex(codepoint);
        }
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
