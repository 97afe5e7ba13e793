using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>
/// A raylib font with its glyphs indexed by codepoint, so measuring and drawing a character is
/// an array look-up instead of raylib's scan over every glyph.
/// </summary>
internal sealed unsafe class FontFace : IGlyphMetrics, IDisposable
{
    public const int LoadSize = 96;

    private readonly Font _font;
    private readonly bool _owned;
    private readonly int[] _glyphByCodepoint;
    private readonly float[] _advanceEm;
    private readonly Rectangle[] _source;
    private readonly Vector2[] _offset;
    private readonly int _fallback;

    private FontFace(Font font, bool owned)
    {
        _font = font;
        _owned = owned;
        var count = Math.Max(0, font.GlyphCount);
        var maxCodepoint = 0;
        for (var i = 0; i < count; i++) maxCodepoint = Math.Max(maxCodepoint, font.Glyphs[i].Value);
        _glyphByCodepoint = new int[maxCodepoint + 1];
        Array.Fill(_glyphByCodepoint, -1);
        _advanceEm = new float[count];
        _source = new Rectangle[count];
        _offset = new Vector2[count];
        float baseSize = Math.Max(1, font.BaseSize);
        float padding = font.GlyphPadding;
        for (var i = 0; i < count; i++)
        {
            var glyph = font.Glyphs[i];
            var rec = font.Recs[i];
            if (glyph.Value >= 0 && _glyphByCodepoint[glyph.Value] < 0) _glyphByCodepoint[glyph.Value] = i;
            _advanceEm[i] = (glyph.AdvanceX > 0 ? glyph.AdvanceX : rec.Width) / baseSize;
            _source[i] = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding);
            _offset[i] = new Vector2(glyph.OffsetX - padding, glyph.OffsetY - padding) / baseSize;
        }
        _fallback = Lookup('?');
        if (_fallback < 0) _fallback = count > 0 ? 0 : -1;
    }

    public bool IsBuiltIn => !_owned;

    /// <summary>Loads a TrueType file at <see cref="LoadSize"/> pixels with bilinear filtering; null when it cannot be read.</summary>
    public static FontFace? Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount <= 0) return null;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontFace(font, owned: true);
    }

    /// <summary>raylib's own small font (ASCII only), for when the font files are missing.</summary>
    public static FontFace BuiltIn() => new(Raylib.GetFontDefault(), owned: false);

    public float Advance(int codepoint)
    {
        var index = GlyphIndex(codepoint);
        return index < 0 ? 0f : _advanceEm[index];
    }

    /// <summary>Draws one character with the top of its line at <paramref name="lineTopLeft"/> (window pixels).</summary>
    public void Draw(int codepoint, Vector2 lineTopLeft, float fontSize, RlColor tint)
    {
        if (codepoint is ' ' or '\t' or '\u00A0') return;
        var index = GlyphIndex(codepoint);
        if (index < 0) return;
        var source = _source[index];
        var position = lineTopLeft + _offset[index] * fontSize;
        var scale = fontSize / Math.Max(1, _font.BaseSize);
        var destination = new Rectangle(position.X, position.Y, source.Width * scale, source.Height * scale);
        Raylib.DrawTexturePro(_font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    private int GlyphIndex(int codepoint)
    {
        if (codepoint == '\t') codepoint = ' ';
        var index = Lookup(codepoint);
        return index >= 0 ? index : _fallback;
    }

    private int Lookup(int codepoint) => (uint)codepoint < (uint)_glyphByCodepoint.Length ? _glyphByCodepoint[codepoint] : -1;

    public void Dispose()
    {
        if (_owned) Raylib.UnloadFont(_font);
    }
}
