using PocketArcade.Platform;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>The regular and bold faces the game's text is drawn with, their glyphs in the sprite atlas.</summary>
internal sealed class FontSet
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    /// <summary>ASCII, Latin-1 and the symbols the games' labels use.</summary>
    private static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>The Latin-1 signs the games' labels use; the rest of Latin-1 is packed on its first use.</summary>
    private const string LabelSigns = "×·±°";

    private FontSet(FontFace regular, FontFace bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontFace Regular { get; }
    public FontFace Bold { get; }

    public FontFace For(bool bold) => bold ? Bold : Regular;

    public static FontSet Load(SpriteAtlas atlas) => Pack(Rasterise(), atlas);

    /// <summary>
    /// Finds and rasterises both faces. It needs no window, so it may run on another thread while
    /// the window opens; a face that cannot be read is null.
    /// </summary>
    public static (RasterFont? Regular, RasterFont? Bold) Rasterise()
    {
        var folder = FindFontFolder();
        if (folder is null) return (null, null);
        return (FontFace.Rasterise(Path.Combine(folder, RegularFile), Codepoints), FontFace.Rasterise(Path.Combine(folder, BoldFile), Codepoints));
    }

    /// <summary>Packs the rasterised faces into the atlas on the window's thread, falling back to raylib's built-in font.</summary>
    public static FontSet Pack((RasterFont? Regular, RasterFont? Bold) faces, SpriteAtlas atlas)
    {
        var regular = faces.Regular is null ? null : FontFace.Pack(faces.Regular, atlas, PackedAtOnce);
        var bold = faces.Bold is null ? null : FontFace.Pack(faces.Bold, atlas, PackedAtOnce);
        if (regular is null || bold is null)
            Log.Warning($"Fonts '{RegularFile}' and '{BoldFile}' were not found in assets/fonts beside the app or above it; text uses raylib's built-in font.");
        regular ??= bold ?? FontFace.BuiltIn(atlas);
        bold ??= regular;
        return new FontSet(regular, bold);
    }

    /// <summary>Whether a character is packed with the font, not on its first use: ASCII, the symbols, and the Latin-1 signs the labels use.</summary>
    public static bool PackedAtOnce(int codepoint) => codepoint is < 127 or > 255 || LabelSigns.Contains((char)codepoint);

    /// <summary>assets/fonts beside the app, else the nearest one above it (running from a source tree).</summary>
    internal static string? FindFontFolder()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "assets", "fonts");
            if (File.Exists(Path.Combine(candidate, RegularFile))) return candidate;
        }
        return null;
    }

    private static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++) codepoints.Add(c);
        for (var c = 160; c <= 255; c++) codepoints.Add(c);
        foreach (var c in "✕✗✓★☆▶◀▲▼←→↑↓↻♪♫♥•…−–—‘’“”≤≥€⚙❚") codepoints.Add(c);
        return [.. codepoints];
    }
}
