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
    public void The_game_fonts_leave_room_on_their_page_for_five_pictures_of_512_by_256()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas();
        var fonts = FontSet.Load(atlas);
        Assert.NotNull(fonts);
        var glyphPage = atlas.FirstPage;
        const int Width = 512, Height = 256;

        var besideGlyphs = 0;
        for (var i = 0; i < 8; i++)
            if (atlas.AddSprite(Pixels(Width, Height), Width, Height)?.Page == glyphPage) besideGlyphs++;

        // Only the characters the labels use are packed with the fonts: packing all of Latin-1
        // as well leaves room for three.
        Assert.Equal(5, besideGlyphs);
    }

    /// <summary>
    /// Pages with room for one picture each. A first scene's two pictures take the glyph page and
    /// a second page; once the second has gone undrawn long enough, the next scene's picture takes
    /// that page over instead of a third being made, and the picture it held, drawn again, is
    /// packed anew. A page holding a picture drawn lately is never taken.
    /// </summary>
    [Fact]
    public void A_page_of_pictures_long_undrawn_is_emptied_for_new_ones_not_joined_by_another()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas(pageWidth: 96, pageHeight: 96, laterPageWidth: 96, laterPageHeight: 96);
        using var cache = new TextureCache(atlas);
        Assert.NotNull(atlas.AddGlyph(new byte[10 * 10], 10, 10, 1, 2));
        Texture2D Picture(string name) => SpriteFactory.FromPixels(60, 60, (_, _) => Color.White, "atlas reuse test " + name).Texture;
        Texture2D onGlyphs = Picture("first, beside the glyphs"), alone = Picture("first, on a page of its own");
        Texture2D next = Picture("the next scene's"), later = Picture("a later scene's");
        var glyphPage = cache.Get(onGlyphs)!.Value.TextureId;
        var ownPage = cache.Get(alone)!.Value.TextureId;
        Assert.Equal(atlas.GlyphPageId, glyphPage);
        Assert.Equal(2, atlas.PageCount);

        for (var frame = 0; frame <= TextureCache.ReclaimPageAfterFrames; frame++)
        {
            cache.Touch(onGlyphs);
            cache.EndFrame();
        }

        Assert.Equal(ownPage, cache.Get(next)!.Value.TextureId);
        Assert.Equal(2, atlas.PageCount);
        Assert.Equal(glyphPage, cache.Get(onGlyphs)!.Value.TextureId);
        // Drawn again, the emptied page's picture is packed anew: on a new page, the others being in use.
        var again = cache.Get(alone)!.Value.TextureId;
        Assert.NotEqual(ownPage, again);
        Assert.Equal(3, atlas.PageCount);
        Assert.NotEqual(ownPage, cache.Get(later)!.Value.TextureId);
    }

    /// <summary>
    /// A quick session: the menu, then each game for one to ten seconds with the menu between,
    /// every game visited three times. Each game shows three pictures, so a page holds one game's
    /// and part of the next one's. A page is taken over once its pictures go undrawn for a few
    /// seconds, so the atlas holds the glyph page and at most the pages that the game drawn now
    /// and the two before it fill, and later rounds add none to what the first needed.
    /// </summary>
    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(240)]
    [InlineData(600)]
    public void A_quick_session_of_every_game_again_and_again_keeps_pages_for_the_last_few_games_only(int framesInAScene)
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas(pageWidth: 128, pageHeight: 96, laterPageWidth: 96, laterPageHeight: 96);
        using var cache = new TextureCache(atlas);
        Assert.NotNull(atlas.AddGlyph(new byte[20 * 20], 20, 20, 1, 2));
        Texture2D Picture(string scene, int index) =>
            SpriteFactory.FromPixels(40, 40, (x, y) => new Color(x / 40f, y / 40f, index / 3f), $"atlas session test {framesInAScene} {scene} {index}").Texture;
        var menu = new[] { Picture("menu", 0) };
        var games = Enumerable.Range(0, 6).Select(game => Enumerable.Range(0, 3).Select(i => Picture("game " + game, i)).ToArray()).ToArray();
        void Show(Texture2D[] scene)
        {
            for (var frame = 0; frame < framesInAScene; frame++)
            {
                foreach (var picture in scene) Assert.NotNull(cache.Get(picture));
                cache.EndFrame();
            }
        }

        // The glyph page, and three games' nine pictures four to a page.
        const int MostPages = 1 + 3;
        var afterFirstRound = 0;
        for (var round = 0; round < 3; round++)
        {
            foreach (var game in games)
            {
                Show(menu);
                Show(game);
            }
            Show(menu);
            Assert.True(atlas.PageCount <= MostPages, $"round {round + 1}: {atlas.PageCount} pages");
            if (round == 0) afterFirstRound = atlas.PageCount;
            else Assert.True(atlas.PageCount <= afterFirstRound, $"round {round + 1}: {atlas.PageCount} pages, {afterFirstRound} after the first");
        }
    }

    /// <summary>A picture a scene shows late goes on the page of what is drawn beside it, not on the page packed last.</summary>
    [Fact]
    public void A_picture_packed_near_another_goes_on_that_page_when_it_has_room()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas(pageWidth: 128, pageHeight: 128, laterPageWidth: 128, laterPageHeight: 128);
        var first = atlas.AddSprite(Pixels(40, 40), 40, 40)!.Value;
        var filling = atlas.AddSprite(Pixels(100, 100), 100, 100)!.Value;
        Assert.NotSame(first.Page, filling.Page);

        var nextToLast = atlas.AddSprite(Pixels(20, 20), 20, 20)!.Value;
        var nearFirst = atlas.AddSprite(Pixels(20, 20), 20, 20, near: first.Page)!.Value;

        Assert.Same(filling.Page, nextToLast.Page);
        Assert.Same(first.Page, nearFirst.Page);
    }
}
