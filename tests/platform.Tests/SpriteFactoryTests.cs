/*
 * Draws sprites through the factory and the icon set and checks single pixels, sizes, warnings and
 * sharing. Requests for equal pictures return one shared sprite, so tests that depend on a picture
 * being unread or released use sizes or keys of their own. Such a kept picture is painted when its
 * pixels are first read, can drop them and paints them again on demand. The Pixel helper does the
 * reading in most checks and therefore also triggers that painting. The case tables hold functions
 * instead of sprites, so nothing is drawn until a test asks for its case.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class SpriteFactoryTests
{
    private static readonly Color Red = Color.FromBytes(220, 40, 40);

    // A concave outline: a square with a notch cut into its right side.
    private static readonly Vector2[] Notched = [new(10, 10), new(110, 10), new(60, 60), new(110, 110), new(10, 110)];

    /// <summary>
    /// Inside must be fully opaque, Outside fully clear, and Edge must lie on the outline itself,
    /// where a pixel is only partly covered. Coordinates count from the bottom left.
    /// </summary>
    private sealed record ShapeCase(Func<Sprite> Make, int Width, int Height, (int X, int Y) Inside, (int X, int Y) Outside, (int X, int Y) Edge);

    /// <summary>
    /// Edge points come from geometry. For the notched polygon the side from (110, 10) to (60, 60)
    /// is the line x + y = 120, and the centre of pixel (79, 40) is (79.5, 40.5), right on it. The
    /// ring is 8 wide with outer radius 32, so (32, 4) lies in the band and (32, 32) in the hole.
    /// </summary>
    private static readonly Dictionary<string, ShapeCase> ShapeCases = new()
    {
        ["circle"] = new(() => SpriteFactory.Circle(64, Red), 64, 64, (32, 32), (1, 1), (0, 32)),
        ["rounded rectangle"] = new(() => SpriteFactory.RoundedRectangle(100, 50, 20, Red), 100, 50, (50, 25), (0, 0), (5, 6)),
        ["ring"] = new(() => SpriteFactory.Ring(64, 8, Red), 64, 64, (32, 4), (32, 32), (32, 0)),
        ["capsule wide"] = new(() => SpriteFactory.Capsule(120, 40, Red), 120, 40, (60, 20), (1, 1), (0, 20)),
        ["capsule tall"] = new(() => SpriteFactory.Capsule(40, 120, Red), 40, 120, (20, 60), (1, 118), (20, 0)),
        ["concave polygon"] = new(() => SpriteFactory.Polygon(120, 120, Notched, Red), 120, 120, (30, 60), (100, 60), (79, 40)),
        ["concave polygon wound the other way"] = new(() => SpriteFactory.Polygon(120, 120, [.. Notched.Reverse()], Red), 120, 120, (30, 60), (100, 60), (79, 40)),
        ["convex polygon"] = new(() => SpriteFactory.Polygon(64, 64, [new(0, 0), new(64, 0), new(32, 64)], Red), 64, 64, (32, 20), (2, 60), (16, 32)),
    };

    [Theory]
    [InlineData("circle")]
    [InlineData("rounded rectangle")]
    [InlineData("ring")]
    [InlineData("capsule wide")]
    [InlineData("capsule tall")]
    [InlineData("concave polygon")]
    [InlineData("concave polygon wound the other way")]
    [InlineData("convex polygon")]
    public void Shapes_have_the_asked_size_and_are_opaque_inside_clear_outside_and_soft_at_the_edge(string name)
    {
        var shape = ShapeCases[name];
        var sprite = shape.Make();
        var texture = sprite.Texture;

        Assert.Equal((shape.Width, shape.Height), (texture.Width, texture.Height));
        // World size is pixels divided by pixels per unit, here with the default because no case
        // passes its own.
        Assert.Equal(new Vector2(shape.Width, shape.Height) / SpriteFactory.DefaultPixelsPerUnit, sprite.Size);
        Assert.Equal(Red.ToColor32(), Pixel(texture, shape.Inside));
        Assert.Equal(0, Pixel(texture, shape.Outside).A);
        // The range leaves out both 0 and 255, so a hard, unsmoothed edge fails whichever way it
        // rounds.
        Assert.InRange(Pixel(texture, shape.Edge).A, 20, 235);
    }

    [Fact]
    public void Clear_pixels_keep_the_shape_colour_so_filtering_draws_no_dark_fringe()
    {
        var texture = SpriteFactory.Circle(32, Red).Texture;

        var corner = Pixel(texture, (0, 0));

        Assert.Equal(0, corner.A);
        // Bilinear filtering mixes neighbouring texels, so a clear pixel stored as black would
        // darken the rim. Only alpha may differ from the fill.
        Assert.Equal((Red.ToColor32().R, Red.ToColor32().G, Red.ToColor32().B), (corner.R, corner.G, corner.B));
    }

    [Fact]
    public void Outlines_frame_the_fill()
    {
        var circle = SpriteFactory.Circle(64, Red, Color.White, outlineWidth: 6).Texture;
        var box = SpriteFactory.RoundedRectangle(100, 60, 12, Red, Color.White, outlineWidth: 6).Texture;

        Assert.Equal(Red.ToColor32(), Pixel(circle, (32, 32)));
        // Row 3 is about 28.5 pixels from the centre, within the outline's band from 26 to 32.
        Assert.Equal(Color.White.ToColor32(), Pixel(circle, (32, 3)));
        Assert.Equal(Red.ToColor32(), Pixel(box, (50, 30)));
        Assert.Equal(Color.White.ToColor32(), Pixel(box, (50, 2)));
        Assert.Equal(Color.White.ToColor32(), Pixel(box, (97, 30)));
        // Walks the middle row through outline, fill and outline again; a dip in alpha would mean
        // a see-through seam where the two meet. Columns 0 and 63 are left out because they touch
        // the soft outer edge.
        Assert.All(Enumerable.Range(1, 62), x => Assert.Equal(255, Pixel(circle, (x, 32)).A));
    }

    [Fact]
    public void A_see_through_fill_stays_see_through_inside_an_opaque_outline()
    {
        var glass = SpriteFactory.Circle(64, new Color(1, 1, 1, 0.2f), Color.White, outlineWidth: 4).Texture;
        var pane = SpriteFactory.RoundedRectangle(100, 60, 12, new Color(1, 1, 1, 0.2f), Color.White, outlineWidth: 4).Texture;

        // An alpha of 0.2 is 0.2 × 255 = 51. An opaque outline colour laid beneath the whole fill
        // would raise this to 255.
        Assert.Equal(51, Pixel(glass, (32, 32)).A);
        Assert.Equal(51, Pixel(pane, (50, 30)).A);
        Assert.Equal(255, Pixel(glass, (32, 1)).A);
    }

    [Fact]
    public void A_shadowed_shaded_button_face_is_lighter_on_top_and_casts_a_soft_shadow_below()
    {
        var shadow = new DropShadow(new Color(0, 0, 0, 0.5f), 6f, new Vector2(0, -5));
        var texture = SpriteFactory.RoundedRectangle(200, 80, 16, Red, shadow: shadow, shade: 0.2f).Texture;

        // The face spans y 11..79 here: the shadow takes softness + drop below and softness - drop above.
        var below = Pixel(texture, (100, 4));
        // Both samples sit about three pixels inside the face, at the top and at the bottom, so
        // they differ by the shading and not by edge softness.
        var faceTop = Pixel(texture, (100, 76));
        var faceBottom = Pixel(texture, (100, 14));

        // The shadow colour has alpha 0.5, about 128 of 255, which is the most it can reach here;
        // the lower bound proves that some shadow was drawn.
        Assert.InRange(below.A, 10, 128);
        Assert.True(below.R < 40, "the shadow is dark");
        Assert.Equal(255, faceTop.A);
        Assert.Equal(255, faceBottom.A);
        // Green is compared because Red has only 40 of it, which leaves far more room to lighten
        // than its red channel at 220.
        Assert.True(faceTop.G > faceBottom.G + 20, $"top {faceTop} should be lighter than bottom {faceBottom}");
    }

    [Fact]
    public void Gradients_run_from_bottom_to_top_and_glows_fade_from_the_centre()
    {
        var gradient = SpriteFactory.VerticalGradient(4, 11, Color.Black, Color.White).Texture;
        var glow = SpriteFactory.RadialGlow(64, Color.White).Texture;

        Assert.Equal(0, Pixel(gradient, (2, 0)).R);
        // Row 5 of rows 0 to 10 is exactly halfway, so the value is near 127.5; the range allows
        // for rounding.
        Assert.InRange(Pixel(gradient, (2, 5)).R, 126, 129);
        Assert.Equal(255, Pixel(gradient, (2, 10)).R);

        // Columns 32 to 63 of the middle row, from the centre out to the right rim.
        var alphas = Enumerable.Range(32, 32).Select(x => (int)Pixel(glow, (x, 32)).A).ToArray();
        Assert.True(alphas[0] > 240, $"centre alpha {alphas[0]}");
        Assert.Equal(0, alphas[^1]);
        // Sorting downwards must change nothing, so alpha may stay level but never rise on the way
        // out.
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
    }

    [Fact]
    public void Pixels_are_laid_out_with_row_zero_at_the_bottom()
    {
        // Red grows with x and green with y, so a swap or flip of either axis changes the corners
        // checked below. At (2, 1) the recipe gives 2 / 2 = 1 and 1.
        var sprite = SpriteFactory.FromPixels(3, 2, (x, y) => new Color(x / 2f, y, 0f));

        Assert.Equal(new Color32(0, 0, 0, 255), Pixel(sprite.Texture, (0, 0)));
        Assert.Equal(new Color32(255, 255, 0, 255), Pixel(sprite.Texture, (2, 1)));
    }

    [Fact]
    public void The_same_request_returns_the_same_sprite_and_any_difference_a_new_one()
    {
        var first = SpriteFactory.RoundedRectangle(120, 60, 12, Red, Color.White, 3, DropShadow.Soft, 0.1f);

        Assert.Same(first, SpriteFactory.RoundedRectangle(120, 60, 12, Red, Color.White, 3, DropShadow.Soft, 0.1f));
        Assert.NotSame(first, SpriteFactory.RoundedRectangle(120, 60, 12, Red, Color.White, 3, null, 0.1f));
        Assert.NotSame(first, SpriteFactory.RoundedRectangle(120, 60, 12, Color.White, Color.White, 3, DropShadow.Soft, 0.1f));
        // The pixels would be identical, but the world size differs, so the sprite cannot be
        // shared.
        Assert.NotSame(first, SpriteFactory.RoundedRectangle(120, 60, 12, Red, Color.White, 3, DropShadow.Soft, 0.1f, pixelsPerUnit: 50));
        // The two corner arrays are separate objects, so the match has to be made on their values.
        Assert.Same(SpriteFactory.Polygon(64, 64, [new(0, 0), new(64, 0), new(32, 64)], Red),
            SpriteFactory.Polygon(64, 64, [new(0, 0), new(64, 0), new(32, 64)], Red));
        Assert.NotSame(SpriteFactory.Polygon(64, 64, [new(0, 0), new(64, 0), new(32, 64)], Red),
            SpriteFactory.Polygon(64, 64, [new(0, 0), new(64, 0), new(32, 60)], Red));
        // With a key, the key stands for the pixels: the second recipe would paint white, yet the
        // red sprite comes back. Callers must therefore give different pictures different keys.
        Assert.Same(SpriteFactory.FromPixels(2, 2, (_, _) => Red, "red"), SpriteFactory.FromPixels(2, 2, (_, _) => Color.White, "red"));
        // Without a key there is nothing to compare two recipes by, so each call makes its own
        // sprite.
        Assert.NotSame(SpriteFactory.FromPixels(2, 2, (_, _) => Red), SpriteFactory.FromPixels(2, 2, (_, _) => Red));
    }

    [Fact]
    public void Pixels_per_unit_and_pivot_decide_the_world_size_and_anchor()
    {
        var sprite = SpriteFactory.Capsule(200, 50, Red, pixelsPerUnit: 50, pivot: new Vector2(0.5f, 0f));

        // 200 / 50 = 4 units wide and 50 / 50 = 1 unit high.
        Assert.Equal(new Vector2(4f, 1f), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
    }

    /// <summary>
    /// Each side is brought into range by itself: 0 x 10 becomes 1 x 10, and the valid side stays
    /// as asked.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 1, 10, "SpriteFactory: size 0 x 10 is outside 1 to 2048 pixels a side; drawing 1 x 10.")]
    [InlineData(-5, -5, 1, 1, "SpriteFactory: size -5 x -5 is outside 1 to 2048 pixels a side; drawing 1 x 1.")]
    [InlineData(4000, 2, 2048, 2, "SpriteFactory: size 4000 x 2 is outside 1 to 2048 pixels a side; drawing 2048 x 2.")]
    public void A_size_out_of_range_is_logged_and_drawn_within_range(int width, int height, int drawnWidth, int drawnHeight, string warning)
    {
        // The log is shared, so a warning left by an earlier case could otherwise satisfy the
        // check.
        Log.Memory.Clear();

        var texture = SpriteFactory.RoundedRectangle(width, height, 4, Red).Texture;

        Assert.Equal((drawnWidth, drawnHeight), (texture.Width, texture.Height));
        Assert.Contains(warning, Log.Memory.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_polygon_without_three_finite_corners_draws_nothing_and_says_so()
    {
        Log.Memory.Clear();

        var line = SpriteFactory.Polygon(16, 16, [new(0, 0), new(16, 16)], Red).Texture;
        // Three corners are given but one is not finite. The warning reports the number given,
        // hence "got 3" for a polygon that has only two usable ones.
        var broken = SpriteFactory.Polygon(16, 16, [new(0, 0), new(16, 0), new(float.NaN, 8)], Red).Texture;

        Assert.All(line.Pixels, p => Assert.Equal(0, p.A));
        Assert.All(broken.Pixels, p => Assert.Equal(0, p.A));
        Assert.Contains("SpriteFactory: a polygon needs at least three finite corners (got 2); drawing nothing.", Log.Memory.Lines(LogLevel.Warning));
        Assert.Contains("SpriteFactory: a polygon needs at least three finite corners (got 3); drawing nothing.", Log.Memory.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// Found by reflection, so a new public static method on Icons that returns a Sprite is tested
    /// without being listed here.
    /// </summary>
    public static TheoryData<string> IconNames => new(typeof(Icons).GetMethods()
        .Where(m => m.IsStatic && m.ReturnType == typeof(Sprite)).Select(m => m.Name));

    [Theory]
    [MemberData(nameof(IconNames))]
    public void Every_icon_is_a_glyph_on_a_clear_square(string name)
    {
        var method = typeof(Icons).GetMethod(name)!;
        // The lookup by name and these two arguments set a rule for icon methods: one method per
        // name, taking a pixel size and a second argument that may be null. An overload would make
        // the lookup ambiguous and throw.
        var texture = ((Sprite)method.Invoke(null, [96, null])!).Texture;

        // The share of pixels more than about half opaque. The bounds below reject both a blank
        // picture and a nearly filled square.
        var inked = texture.Pixels.Count(p => p.A > 128) / (double)texture.Pixels.Length;

        Assert.Equal((96, 96), (texture.Width, texture.Height));
        Assert.InRange(inked, 0.05, 0.65);
        Assert.Equal(0, Pixel(texture, (0, 0)).A);
        Assert.Equal(0, Pixel(texture, (95, 95)).A);
        // Tinting multiplies colours, so only pure white takes on the tint unchanged. Soft edge
        // pixels count too, hence the test for any alpha above 0.
        Assert.True(texture.Pixels.Where(p => p.A > 0).All(p => p.R == 255 && p.G == 255 && p.B == 255), "icons are white, to be tinted");
    }

    [Fact]
    public void Glyphs_that_point_the_right_way()
    {
        var play = Icons.Play(96).Texture;
        var pause = Icons.Pause(96).Texture;
        var chevron = Icons.ChevronDown(96).Texture;

        Assert.True(Pixel(play, (70, 48)).A > 200, "the play triangle's point is on the right");
        // Same column as the point but near the top: a triangle facing left would have its broad
        // side here and ink this pixel.
        Assert.Equal(0, Pixel(play, (70, 80)).A);
        Assert.Equal(0, Pixel(pause, (48, 48)).A);
        Assert.True(Pixel(chevron, (48, 36)).A > 200, "the chevron's point is at the bottom");
        // Above the point the chevron is open; one pointing up would not leave this clear and ink
        // the lower pixel.
        Assert.Equal(0, Pixel(chevron, (48, 60)).A);
    }

    [Fact]
    public void A_kept_picture_lets_go_of_its_pixels_and_draws_them_again_when_read()
    {
        var texture = SpriteFactory.RoundedRectangle(61, 37, 9, Red, Color.White, shade: 0.2f).Texture;
        // A copy, so that the later comparison is between two paintings and not an array with
        // itself.
        var drawn = texture.Pixels.ToArray();

        texture.ReleasePixels();

        Assert.True(texture.IsPermanent);
        // Must be asked before Pixels is read on the next line, since reading paints the picture
        // back into memory.
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(drawn, texture.Pixels);
        Assert.True(texture.HasPixelsInMemory);
    }

    /// <summary>
    /// Computed on each access, which matters because the dictionary is declared below it: static
    /// fields are initialised in textual order, so a field here would read the dictionary while it
    /// is still null.
    /// </summary>
    public static TheoryData<string> KeptPictures => [.. KeptPictureCases.Keys];

    // Sizes differ from every other test's, so each request makes its own picture.
    private static readonly Dictionary<string, Func<Sprite>> KeptPictureCases = new()
    {
        ["flat rectangle"] = () => SpriteFactory.Rectangle(13, 7, Red),
        ["button with shadow, outline and shade"] = () => SpriteFactory.RoundedRectangle(83, 41, 12, Red, Color.White, 3, DropShadow.Soft, 0.2f),
        ["outlined circle"] = () => SpriteFactory.Circle(37, Red, Color.White, 4),
        ["ring"] = () => SpriteFactory.Ring(45, 6, Red),
        ["gradient"] = () => SpriteFactory.VerticalGradient(3, 29, Color.Black, Red),
        ["glow"] = () => SpriteFactory.RadialGlow(27, Red),
        ["polygon without enough corners"] = () => SpriteFactory.Polygon(19, 11, [new(0, 0), new(5, 5)], Red),
        ["pixels by hand"] = () => SpriteFactory.FromPixels(9, 17, (x, y) => new Color(x / 8f, y / 16f, 0.5f, (x + y) % 3 / 2f), "kept pixels 9x17"),
        ["shape by distance"] = () => SpriteFactory.FromSignedDistance(23, 31, p => Vector2.Distance(p, new Vector2(11, 15)) - 9f, Red, "kept disc 23x31"),
    };

    [Theory]
    [MemberData(nameof(KeptPictures))]
    public void A_kept_picture_painted_into_a_used_scratch_array_is_the_picture_itself_and_is_not_kept(string picture)
    {
        var texture = KeptPictureCases[picture]().Texture;
        texture.ReleasePixels();
        var length = texture.Width * texture.Height;
        var leftover = new Color32(7, 8, 9, 10);
        // Five entries too long and filled with a colour that is not clear. Painting must
        // overwrite clear pixels too, not skip them, and must leave the extra entries alone.
        var scratch = Enumerable.Repeat(leftover, length + 5).ToArray();

        var painted = texture.ReadPixels(scratch).ToArray();

        Assert.True(texture.IsPermanent);
        // Checked before Pixels is read below, because that read would bring the pixels into
        // memory and hide a scratch read that had kept them.
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(length, painted.Length);
        Assert.Equal(texture.Pixels, painted);
        Assert.All(scratch[length..], p => Assert.Equal(leftover, p));
    }

    [Theory]
    [MemberData(nameof(KeptPictures))]
    public void A_kept_picture_read_in_bands_of_rows_is_the_whole_picture_band_by_band(string picture)
    {
        var texture = KeptPictureCases[picture]().Texture;
        var whole = texture.Pixels.ToArray();
        texture.ReleasePixels();
        // Not every picture can be painted a few rows at a time. Callers have to ask first, since
        // reading rows from one that cannot throws.
        if (!texture.PaintsInBands)
        {
            Assert.Throws<InvalidOperationException>(() => texture.ReadRows(new Color32[whole.Length], 0, 1).Length);
            return;
        }
        var leftover = new Color32(7, 8, 9, 10);
        var scratch = new Color32[texture.Width * 5 + 3];

        // Bands of 5 rows, read from the top band down, as an upload may take them.
        var bands = Enumerable.Range(0, (texture.Height + 4) / 5).Select(b => b * 5).Reverse().ToArray();
        var byRow = new Color32[whole.Length];
        foreach (var first in bands)
        {
            // Refilled for each band, so pixels left from the band before cannot pass for newly
            // painted ones.
            Array.Fill(scratch, leftover);
            // The last band may be short: with height 7 the band at row 5 has 2 rows.
            var rows = Math.Min(5, texture.Height - first);
            texture.ReadRows(scratch, first, rows).CopyTo(byRow.AsSpan(first * texture.Width));
        }

        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(whole, byRow);
    }

    [Fact]
    public void A_kept_picture_is_painted_only_when_its_pixels_are_read()
    {
        // No other test asks for this size; a shared sprite that had already been read would fail
        // the first check.
        var texture = SpriteFactory.RoundedRectangle(71, 33, 8, Red).Texture;

        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(Red.ToColor32(), Pixel(texture, (35, 16)));
        Assert.True(texture.HasPixelsInMemory);
    }

    [Theory]
    [MemberData(nameof(KeptPictures))]
    public void A_kept_picture_cannot_be_changed_by_one_who_fetched_it(string picture)
    {
        var texture = KeptPictureCases[picture]().Texture;
        // Copied before the attempts, so a change made in place would show in the comparison
        // below.
        var drawn = texture.Pixels.ToArray();
        var version = texture.Version;

        Assert.Throws<InvalidOperationException>(() => texture.SetPixel(0, 0, Color.Green));
        Assert.Throws<InvalidOperationException>(texture.Apply);

        // Fetches the picture again as another caller would, to show that the shared one is
        // unharmed.
        Assert.Equal(drawn, KeptPictureCases[picture]().Texture.Pixels);
        Assert.Equal(version, texture.Version);
    }

    [Fact]
    public void The_same_pixels_asked_for_with_other_modes_are_another_picture_each_with_its_own_modes()
    {
        // A fresh key for each run keeps this request from meeting a sprite cached under the same
        // name.
        var key = "modes " + Guid.NewGuid().ToString("N");
        Sprite Fetch(FilterMode filter, TextureWrapMode wrap) => SpriteFactory.FromPixels(2, 2, (x, y) => x == y ? Red : Color.White, key,
            filterMode: filter, wrapMode: wrap);
        (FilterMode Filter, TextureWrapMode Wrap)[] modes =
        [
            (FilterMode.Bilinear, TextureWrapMode.Clamp),
            (FilterMode.Point, TextureWrapMode.Clamp),
            (FilterMode.Bilinear, TextureWrapMode.Repeat),
            (FilterMode.Point, TextureWrapMode.Repeat),
        ];

        var sprites = modes.Select(m => Fetch(m.Filter, m.Wrap)).ToArray();

        Assert.Equal(modes, sprites.Select(s => (s.Texture.FilterMode, s.Texture.WrapMode)));
        Assert.Equal(modes.Length, sprites.Distinct().Count());
        Assert.All(modes, (m, i) => Assert.Same(sprites[i], Fetch(m.Filter, m.Wrap)));
        // Leaving the modes out must equal asking for bilinear and clamp, the first entry of the
        // list.
        Assert.Same(sprites[0], SpriteFactory.FromPixels(2, 2, (x, y) => x == y ? Red : Color.White, key));
    }

    [Fact]
    public void A_picture_made_by_hand_keeps_its_pixels_and_only_flat_rectangles_say_their_colour()
    {
        var own = new Texture2D(2, 2);
        own.SetPixel(1, 1, Red);

        // This texture has no recipe to paint from, so releasing must leave its pixels in place or
        // they would be lost.
        own.ReleasePixels();

        Assert.False(own.IsPermanent);
        // Index 3 is row 1 × width 2 + column 1, the pixel set above.
        Assert.Equal(Red.ToColor32(), own.Pixels[3]);
        Assert.Equal(Red.ToColor32(), SpriteFactory.Rectangle(7, 5, Red).Texture.SolidColor);
        Assert.Null(SpriteFactory.Circle(16, Red).Texture.SolidColor);
        Assert.Null(own.SolidColor);
    }

    [Fact]
    public async Task A_kept_picture_read_by_two_threads_at_once_is_painted_once()
    {
        var key = "painted once " + Guid.NewGuid().ToString("N");
        var cancel = TestContext.Current.CancellationToken;
        using var painting = new SemaphoreSlim(0);
        using var release = new SemaphoreSlim(0);
        var pixelsPainted = 0;
        // Stops the first painter at its very first pixel so the second reader arrives
        // mid-painting. The atomic count lets only one call block and also tells how many pixels
        // were painted in total. Within this test the name hides the static Pixel helper.
        Color Pixel(int x, int y)
        {
            if (Interlocked.Increment(ref pixelsPainted) == 1)
            {
                painting.Release();
                release.Wait(TimeSpan.FromSeconds(10), cancel);
            }
            return Red;
        }
        var sprite = SpriteFactory.FromPixels(4, 4, Pixel, key);
        Assert.Same(sprite, SpriteFactory.FromPixels(4, 4, Pixel, key));
        Assert.Equal(0, pixelsPainted); // nothing is painted until the pixels are read

        var first = Task.Run(() => sprite.Texture.Pixels, cancel);
        // Waits until the first painter is known to be inside the recipe; only then does starting
        // the second reader test the overlap.
        Assert.True(await painting.WaitAsync(TimeSpan.FromSeconds(10), cancel));
        var second = Task.Run(() => sprite.Texture.Pixels, cancel);
        // The second reader should still be waiting when the 200 ms run out, so the delay is
        // expected to win. Finishing earlier would mean it painted by itself or got an unfinished
        // picture.
        var finishedFirst = await Task.WhenAny(second, Task.Delay(200, cancel));
        release.Release();

        Assert.NotSame(second, finishedFirst);
        Assert.Same(await first, await second);
        // 4 × 4 = 16 calls is one painting; two would make 32.
        Assert.Equal(16, pixelsPainted);
        Assert.All(await second, p => Assert.Equal(Red.ToColor32(), p));
    }

    [Fact]
    public void A_painting_that_fails_is_tried_again_when_the_pixels_are_read_next()
    {
        var key = "fails once " + Guid.NewGuid().ToString("N");
        var broken = true;
        // The recipe reads the captured flag at each call, so clearing it later mends the same
        // sprite without a new request.
        var sprite = SpriteFactory.FromPixels(2, 2, (_, _) => broken ? throw new InvalidOperationException("broken recipe") : Red, key);

        Assert.Throws<InvalidOperationException>(() => sprite.Texture.Pixels);
        // A failed painting must leave nothing behind, or the next read would return half-made
        // pixels instead of trying again.
        Assert.False(sprite.Texture.HasPixelsInMemory);
        broken = false;
        Assert.All(sprite.Texture.Pixels, p => Assert.Equal(Red.ToColor32(), p));
    }

    /// <summary>
    /// Rows are stored bottom first, so the index is y × width + x. X must be below the width, or
    /// the index falls into the next row. Reading Pixels paints a kept picture that is not in
    /// memory.
    /// </summary>
    private static Color32 Pixel(Texture2D texture, (int X, int Y) at) => texture.Pixels[at.Y * texture.Width + at.X];
}
