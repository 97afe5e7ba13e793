/*
 * Packs small numbered pictures into a SpriteAtlas, reads the page textures back from the GPU and
 * compares them pixel by pixel. Numbered makes the pictures, AssertHolds reads a placement's page
 * through ReadPage, and Expected gives the colour due at each position, border included. Each test
 * reads window.Host first, which opens the window or skips the test, because textures need its GL
 * context.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace PocketArcade.App.Tests;

/// <summary>What the atlas pages hold where a picture was packed, read back from the GPU.</summary>
[Collection(NativeRaylib.Name)]
public sealed unsafe class SpriteAtlasContentTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    /// <summary>
    /// A placement must lie at least this far inside its page, or the index in AssertHolds would
    /// leave the page or wrap into a neighbouring row.
    /// </summary>
    private const int Border = 2;

    /// <summary>
    /// Colours depend on position, so a shifted or transposed picture fails the comparison. The
    /// seed changes only red: pixel 7 of a picture 5 wide with seed 1 is (50, 40, 60, 248).
    /// </summary>
    private static Color32[] Numbered(int width, int height, byte seed) =>
        [.. Enumerable.Range(0, width * height).Select(i => new Color32((byte)(i * 7 + seed), (byte)(i / width * 40), (byte)(i % width * 30), (byte)(255 - i)))];

    /// <summary>The picture as the page should hold it: its edge pixels repeated <see cref="Border"/> times all round.</summary>
    private static Color32 Expected(Color32[] pixels, int width, int height, int x, int y) =>
        pixels[Math.Clamp(y, 0, height - 1) * width + Math.Clamp(x, 0, width - 1)];

    private static Color32[] ReadPage(AtlasPage page)
    {
        var texture = new RlTexture { Id = page.TextureId, Width = page.Width, Height = page.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // ToArray copies the pixels into managed memory before the finally block frees the
            // image they came from.
            return new ReadOnlySpan<Color32>(image.Data, page.Width * page.Height).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void AssertHolds(AtlasPlacement placement, Color32[] pixels)
    {
        var page = ReadPage(placement.Page);
        for (var y = -Border; y < placement.Height + Border; y++)
            for (var x = -Border; x < placement.Width + Border; x++)
            {
                var held = page[(placement.Y + y) * placement.Page.Width + placement.X + x];
                Assert.True(Expected(pixels, placement.Width, placement.Height, x, y) == held, $"pixel ({x}, {y}) of the picture is {held}");
            }
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 3)]
    [InlineData(2, 9)]
    public void A_packed_picture_sits_in_its_page_inside_a_border_of_its_edge_pixels_and_is_rewritten_in_place(int width, int height)
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas();
        // Packed first so that the last assertion can show that rewriting the other picture leaves
        // its neighbour alone.
        var neighbour = atlas.AddSprite(Numbered(4, 4, 90), 4, 4)!.Value;
        var first = Numbered(width, height, 1);

        var placement = atlas.AddSprite(first, width, height)!.Value;
        AssertHolds(placement, first);

        var changed = Numbered(width, height, 50);
        atlas.WriteSprite(placement, changed);
        AssertHolds(placement, changed);
        AssertHolds(neighbour, Numbered(4, 4, 90));
    }

    [Fact]
    public void A_picture_on_a_later_smaller_page_sits_where_its_region_says()
    {
        _ = window.Host;
        using var atlas = new SpriteAtlas(pageWidth: 64, pageHeight: 32, laterPageWidth: 16, laterPageHeight: 16);
        // With its border this takes 60 × 30 of the 64 × 32 page, so the 9 × 5 picture, 13 × 9
        // with border, has to open a 16 × 16 page.
        var filling = atlas.AddSprite(Numbered(56, 26, 3), 56, 26)!.Value;
        var later = Numbered(9, 5, 7);

        var placement = atlas.AddSprite(later, 9, 5)!.Value;

        Assert.NotSame(filling.Page, placement.Page);
        Assert.Equal((64, 32), (filling.Page.Width, filling.Page.Height));
        Assert.Equal((16, 16), (placement.Page.Width, placement.Page.Height));
        var uv = placement.Region.Uv;
        // The region leaves the border out and is divided by the later page's own size, not the
        // first page's: at X 2 it would run from 0.125 to 0.6875.
        Assert.Equal(new System.Numerics.Vector4(placement.X / 16f, placement.Y / 16f, (placement.X + 9) / 16f, (placement.Y + 5) / 16f), uv);
        AssertHolds(placement, later);
        AssertHolds(filling, Numbered(56, 26, 3));
    }
}
