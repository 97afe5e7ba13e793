using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>Which atlas page a picture lands on, in a real GL context.</summary>
[Collection(NativeRaylib.Name)]
public sealed class SpriteAtlasPagesTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private static Color32[] Pixels(int width, int height) => new Color32[width * height];

    [Fact]
    public void Small_pictures_share_the_glyph_page_and_large_ones_go_to_another()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas();
        var glyph = atlas.AddGlyph(new byte[20 * 30], 20, 30, 1, 4);
        Assert.NotNull(glyph);

        var large = atlas.AddSprite(Pixels(600, 300), 600, 300);
        var small = atlas.AddSprite(Pixels(64, 64), 64, 64);
        var widest = atlas.AddSprite(Pixels(SpriteAtlas.LargestBesideGlyphs, 40), SpriteAtlas.LargestBesideGlyphs, 40);

        Assert.NotNull(large);
        Assert.NotNull(small);
        Assert.NotNull(widest);
        Assert.NotSame(glyph.Value.Page, large.Value.Page);
        Assert.Same(glyph.Value.Page, small.Value.Page);
        Assert.Same(glyph.Value.Page, widest.Value.Page);
        Assert.Equal(2, atlas.PageCount);
    }

    [Fact]
    public void The_game_fonts_leave_room_on_their_page_for_two_rows_of_the_largest_pictures_beside_them()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas();
        var fonts = FontSet.Load(atlas);
        Assert.NotNull(fonts);
        var glyphPage = atlas.FirstPage;
        var side = SpriteAtlas.LargestBesideGlyphs;

        var besideGlyphs = 0;
        for (var i = 0; i < 6; i++)
            if (atlas.AddSprite(Pixels(side, side), side, side)?.Page == glyphPage) besideGlyphs++;

        // Packed in font order, the glyphs took 72 % of the page's height and left room for three.
        Assert.Equal(6, besideGlyphs);
    }
}
