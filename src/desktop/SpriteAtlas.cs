using System.Runtime.CompilerServices;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Packs pictures into a few large GPU textures (pages). A picture is written with a border:
/// its edge pixels repeated for sprites, so bilinear filtering at the edge samples the same
/// colours as a texture of its own would; clear pixels for glyphs, as a font atlas has.
/// </summary>
internal sealed class SpriteAtlas(int pageWidth = SpriteAtlas.DefaultPageWidth, int pageHeight = SpriteAtlas.DefaultPageHeight,
    int laterPageWidth = SpriteAtlas.DefaultLaterPageWidth, int laterPageHeight = SpriteAtlas.DefaultLaterPageHeight) : IDisposable
{
    /// <summary>
    /// A page costs its whole size in memory however little of it is used. The first holds the
    /// fonts' packed glyphs (about 0.6 megapixels) and a scene's small pictures beside them; no
    /// scene needs more on its own.
    /// </summary>
    public const int DefaultPageWidth = 2048;
    public const int DefaultPageHeight = 1024;

    /// <summary>
    /// Later pages, about a quarter of the first: they hold the small pictures of the scenes
    /// visited after the first, a scene's in one or two, so little room is left unused. Any
    /// packed picture fits on one, standing up too: a page is 512 high and its border.
    /// </summary>
    public const int DefaultLaterPageWidth = 1024;
    public const int DefaultLaterPageHeight = LargestPacked + 2 * SpriteBorder;

    /// <summary>
    /// Pictures larger than this on a side, or than <see cref="LargestPackedArea"/> in all, get a
    /// texture of their own, sized to them: the few big pictures of a scene (boards, play fields,
    /// panels, glows) would otherwise need a page of their own, or leave the rest of a page in
    /// strips too narrow for the next big one, and a page costs its full size in memory however
    /// little it holds. A texture of their own is also let go once the scene no longer draws it.
    /// </summary>
    public const int LargestPacked = 512;

    /// <summary>
    /// The most pixels a packed picture has: a panel of 512 × 416. The panels and cards a scene
    /// shows its labels on (the games' start and end cards are 402 × 512) are packed, so the
    /// labels' glyphs and the panels under them come from few textures; two fit side by side on
    /// a later page.
    /// </summary>
    public const int LargestPackedArea = 512 * 416;

    /// <summary>
    /// Pictures larger than this on a side are kept off the page that holds the glyphs: that
    /// page's room is left to the small pictures (buttons, icons, panels) drawn between lines
    /// of text, which would otherwise switch texture at every label.
    /// </summary>
    public const int LargestBesideGlyphs = 512;

    private const int SpriteBorder = 2;

    private static readonly Color32 ClearWhite = new(255, 255, 255, 0);

    private readonly List<AtlasPage> _pages = [];
    private AtlasPage? _glyphPage;
    private AtlasPage? _lastSpritePage;
    private readonly HashSet<AtlasPage> _pagesWithGlyphs = [];
    private Color32[] _scratch = new Color32[64 * 64];
    private bool _full;

    public int PageCount => _pages.Count;

    /// <summary>Pixels of all pages together.</summary>
    public long PagePixels
    {
        get
        {
            long pixels = 0;
            foreach (var page in _pages) pixels += (long)page.Width * page.Height;
            return pixels;
        }
    }

    /// <summary>The page drawn from last or first: where flat colours are taken from when no page is bound.</summary>
    public AtlasPage? FirstPage => _pages.Count > 0 ? _pages[0] : null;

    /// <summary>The texture of the page the fonts' glyphs are on (0 before they are packed).</summary>
    public uint GlyphPageId => _glyphPage?.TextureId ?? 0;

    /// <summary>The pages that hold only pictures, which may be emptied for new ones (glyphs stay for the run).</summary>
    public IEnumerable<AtlasPage> PicturePages
    {
        get
        {
            foreach (var page in _pages)
                if (!_pagesWithGlyphs.Contains(page)) yield return page;
        }
    }

    public AtlasPage? PageOf(uint textureId)
    {
        foreach (var page in _pages)
            if (page.TextureId == textureId) return page;
        return null;
    }

    public static bool Fits(int width, int height) => width <= LargestPacked && height <= LargestPacked && width * height <= LargestPackedArea;

    /// <summary>
    /// Packs a picture whose rows run bottom to top; null when there is no room or no GPU page.
    /// It goes on <paramref name="near"/> when that has room (the page the pictures drawn with it
    /// are on), else beside the picture packed last. Before a page is added for it,
    /// <paramref name="reclaim"/> may give back a page whose pictures are no longer drawn
    /// (emptied with <see cref="AtlasPage.Empty"/>), and that one is used.
    /// </summary>
    public AtlasPlacement? AddSprite(ReadOnlySpan<Color32> pixels, int width, int height, Func<AtlasPage?>? reclaim = null, AtlasPage? near = null)
    {
        var besideGlyphs = width <= LargestBesideGlyphs && height <= LargestBesideGlyphs;
        var avoided = besideGlyphs ? null : _glyphPage;
        int outerWidth = width + 2 * SpriteBorder, outerHeight = height + 2 * SpriteBorder;
        AtlasPage page;
        int x, y;
        if (near is not null && near != avoided && _pages.Contains(near) && near.TryReserve(outerWidth, outerHeight, out x, out y)) page = near;
        else if (!Reserve(outerWidth, outerHeight, avoided, _lastSpritePage, out page, out x, out y, addPage: false))
        {
            var reclaimed = reclaim?.Invoke();
            if (reclaimed is not null && reclaimed != avoided && reclaimed.TryReserve(outerWidth, outerHeight, out x, out y)) page = reclaimed;
            else if (!Reserve(outerWidth, outerHeight, avoided, null, out page, out x, out y, addPage: true)) return null;
        }
        if (besideGlyphs) _lastSpritePage = page;
        var placement = new AtlasPlacement(page, x + SpriteBorder, y + SpriteBorder, width, height);
        WriteSprite(placement, pixels);
        return placement;
    }

    /// <summary>
    /// Writes a sprite's pixels where it was packed (again, after the picture changed): the picture
    /// straight from <paramref name="pixels"/>, then its border, the rows below and above it and
    /// the columns beside it, so no bordered copy of the whole picture is made.
    /// </summary>
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteSprite(AtlasPlacement placement, ReadOnlySpan<Color32> pixels)
    {
        int width = placement.Width, height = placement.Height, border = SpriteBorder;
        int x = placement.X, y = placement.Y;
        var page = placement.Page;
        page.Upload(x, y, width, height, pixels[..(width * height)]);

        var outerWidth = width + 2 * border;
        var rows = Scratch(outerWidth * border);
        RepeatRow(rows, pixels[..width], border);
        page.Upload(x - border, y - border, outerWidth, border, rows);
        RepeatRow(rows, pixels.Slice((height - 1) * width, width), border);
        page.Upload(x - border, y + height, outerWidth, border, rows);

        var columns = Scratch(border * height);
        for (var row = 0; row < height; row++) columns.Slice(row * border, border).Fill(pixels[row * width]);
        page.Upload(x - border, y, border, height, columns);
        for (var row = 0; row < height; row++) columns.Slice(row * border, border).Fill(pixels[row * width + width - 1]);
        page.Upload(x + width, y, border, height, columns);
    }

    /// <summary>Fills <paramref name="rows"/> with copies of one picture row, its end pixels repeated <paramref name="border"/> times beside it.</summary>
    private static void RepeatRow(Span<Color32> rows, ReadOnlySpan<Color32> source, int border)
    {
        var outerWidth = source.Length + 2 * border;
        for (var row = 0; row * outerWidth < rows.Length; row++)
        {
            var target = rows.Slice(row * outerWidth, outerWidth);
            target[..border].Fill(source[0]);
            source.CopyTo(target[border..]);
            target[(border + source.Length)..].Fill(source[^1]);
        }
    }

    /// <summary>
    /// Packs a glyph inside a clear border of <paramref name="padding"/>; the placement covers the
    /// glyph and its padding, as drawn. Its rows run top to bottom, one byte a pixel (coverage of
    /// white) or two (grey and alpha).
    /// </summary>
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public AtlasPlacement? AddGlyph(ReadOnlySpan<byte> pixels, int width, int height, int bytesPerPixel, int padding)
    {
        // One more clear pixel outside the padding keeps a neighbour out of the filter's reach.
        var outerWidth = width + 2 * padding + 2;
        var outerHeight = height + 2 * padding + 2;
        if (!Reserve(outerWidth, outerHeight, null, null, out var page, out var x, out var y)) return null;
        _glyphPage ??= page;
        _pagesWithGlyphs.Add(page);
        var block = Scratch(outerWidth * outerHeight);
        block.Fill(ClearWhite);
        for (var row = 0; row < height; row++)
            for (var column = 0; column < width; column++)
            {
                var i = (row * width + column) * bytesPerPixel;
                var grey = bytesPerPixel == 1 ? (byte)255 : pixels[i];
                var alpha = pixels[i + bytesPerPixel - 1];
                block[(row + padding + 1) * outerWidth + column + padding + 1] = new Color32(grey, grey, grey, alpha);
            }
        page.Upload(x, y, outerWidth, outerHeight, block);
        return new AtlasPlacement(page, x + 1, y + 1, width + 2 * padding, height + 2 * padding);
    }

    /// <summary>
    /// Finds room on <paramref name="preferred"/> first, then on the pages in the order they were
    /// made, then on a new page. A scene's pictures are packed one after another when it is first
    /// drawn, so trying the page the last one went to keeps them together: a scene visited after
    /// others fills a page of its own rather than gaps left on several, and binds fewer textures.
    /// </summary>
    private bool Reserve(int width, int height, AtlasPage? avoided, AtlasPage? preferred, out AtlasPage page, out int x, out int y, bool addPage = true)
    {
        x = y = 0;
        if (preferred is not null && preferred != avoided && preferred.TryReserve(width, height, out x, out y))
        {
            page = preferred;
            return true;
        }
        for (var i = 0; i < _pages.Count; i++)
        {
            page = _pages[i];
            if (page != avoided && page.TryReserve(width, height, out x, out y)) return true;
        }
        page = null!;
        if (!addPage || width > NextPageWidth || height > NextPageHeight || AddPage() is not { } added) return false;
        page = added;
        return page.TryReserve(width, height, out x, out y);
    }

    /// <summary>Makes the first page now if there is none yet, so its GPU work can overlap other work.</summary>
    public void MakeFirstPage()
    {
        if (_pages.Count == 0) AddPage();
    }

    private int NextPageWidth => _pages.Count == 0 ? pageWidth : laterPageWidth;
    private int NextPageHeight => _pages.Count == 0 ? pageHeight : laterPageHeight;

    private AtlasPage? AddPage()
    {
        if (_full) return null;
        var added = AtlasPage.Create(NextPageWidth, NextPageHeight);
        if (added is null)
        {
            _full = true;
            Log.Warning($"An atlas page of {NextPageWidth} × {NextPageHeight} could not be made; further pictures get textures of their own.");
            return null;
        }
        _pages.Add(added);
        return added;
    }

    private Span<Color32> Scratch(int length)
    {
        if (_scratch.Length < length) _scratch = new Color32[Math.Max(length, _scratch.Length * 2)];
        return _scratch.AsSpan(0, length);
    }

    public void Dispose()
    {
        foreach (var page in _pages) page.Dispose();
        _pages.Clear();
        _pagesWithGlyphs.Clear();
    }
}
