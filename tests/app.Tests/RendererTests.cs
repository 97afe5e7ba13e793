/*
 * Draws small scenes with the real renderer in a shared native window, saves a frame as a PNG and
 * checks it against pixel positions worked out by hand. The usual path is that window.Start builds
 * the scene in its callback, RunAndCapture runs some frames and loads the picture, and Name or an
 * ink helper turns pixels into something to assert. At the normal 540 × 960 view, world point (x,
 * y) lands on pixel (270 + 100x, 480 + 100y), with picture rows counted up from the bottom. The
 * window and renderer outlive each test, so a test that changes their settings must restore them.
 */
using System.Numerics;
using PocketArcade.Platform;
using Raylib_cs;
using Color = PocketArcade.Platform.Color;
using Texture2D = PocketArcade.Platform.Texture2D;

namespace PocketArcade.App.Tests;

/// <summary>What the real renderer puts on screen, read back from saved frames.</summary>
[Collection(NativeRaylib.Name)]
public sealed class RendererTests(WindowFixture window) : IClassFixture<WindowFixture>, IDisposable
{
    private static readonly Color Backdrop = Color.FromBytes(0, 0, 0);
    /// <summary>
    /// xUnit builds a new instance of this class for each test, so every test has a folder of its
    /// own, while the window fixture is shared by them.
    /// </summary>
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A half-height of 4.8 units makes the view 9.6 units tall and 5.4 wide. The sprite positions
    /// expected below rest on that size, so changing it moves them. The black backdrop lets Name
    /// and the ink helpers tell drawn pixels from empty ones.
    /// </summary>
    private static Camera AddCamera(Engine engine)
    {
        var obj = engine.CreateObject("Main Camera");
        obj.Tag = "MainCamera";
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 4.8f; // 100 pixels per unit in a 960-pixel view
        camera.BackgroundColor = Backdrop;
        return camera;
    }

    /// <summary>8 × 8: bottom row red, left column green, top-right pixel white, the rest blue.</summary>
    private static Texture2D Marker()
    {
        // Point filtering keeps each texel a flat square on screen, so samples inside it show its
        // plain colour and not a mix with its neighbour.
        var texture = new Texture2D(8, 8) { Name = "marker", FilterMode = FilterMode.Point };
        // The order of the conditions settles the shared corner: (0, 0) is in both the bottom row
        // and the left column, and comes out red. No turned or mirrored copy of this picture looks
        // like the original, so a swapped axis shows.
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                texture.SetPixel(x, y, y == 0 ? Color.Red : x == 0 ? Color.Green : x == 7 && y == 7 ? Color.White : Color.Blue);
        texture.Apply();
        return texture;
    }

    private static void AddSprite(Engine engine, Texture2D texture, Vector2 position, float angle)
    {
        var obj = engine.CreateObject("Sprite");
        obj.Transform.Position = new Vector3(position, 0);
        obj.Transform.Angle = angle;
        // The size follows the texture: 8 pixels at 10 a unit give 80 view pixels, while the
        // 4-pixel texture of the upload test gives 40.
        obj.AddComponent<SpriteRenderer>().Sprite = new Sprite(texture, pixelsPerUnit: 10f); // 0.8 units: 80 pixels
    }

    private PngImage RunAndCapture(Engine engine, int frames = 2)
    {
        // A new name for each call lets one test capture twice without reading its earlier
        // picture.
        var path = _temp.File($"frame-{Guid.NewGuid():N}.png");
        Assert.Equal(0, window.Host.Run(engine, frames, path));
        return PngImage.Load(path);
    }

    /// <summary>
    /// The limits leave room for small rounding differences in the drawn colour. A colour between
    /// them, such as (45, 45, 45), matches no name and comes back as its numbers, so a failed
    /// assertion shows what was really drawn.
    /// </summary>
    private static string Name(uint pixel) => PngImage.Rgb(pixel) switch
    {
        (> 200, < 60, < 60) => "red",
        (< 60, > 200, < 60) => "green",
        (< 60, < 60, > 200) => "blue",
        (> 200, > 200, > 200) => "white",
        (< 30, < 30, < 30) => "black",
        var other => other.ToString(),
    };

    [Fact]
    public void Textures_keep_their_orientation_and_turn_counter_clockwise()
    {
        var engine = window.Start(e =>
        {
            AddCamera(e);
            AddSprite(e, Marker(), new Vector2(-1f, 1f), 0f);   // centred on view pixel (170, 580)
            AddSprite(e, Marker(), new Vector2(1f, 1f), 90f);   // centred on view pixel (370, 580)
        });

        var image = RunAndCapture(engine);

        Assert.Equal((540, 960), (image.Width, image.Height));
        // Each sprite reaches 40 pixels either side of its centre and each texel covers 10. The
        // first sprite's bottom row is therefore y 540 to 549 and its left column x 130 to 139,
        // and the samples stay at least 5 pixels away from another colour.
        Assert.Equal("blue", Name(image.At(175, 585)));
        Assert.Equal("red", Name(image.At(170, 545)));
        Assert.Equal("green", Name(image.At(135, 580)));
        Assert.Equal("white", Name(image.At(205, 615)));
        // A quarter turn to the left puts the bottom row on the right and the top-right corner top-left.
        Assert.Equal("red", Name(image.At(405, 580)));
        Assert.Equal("green", Name(image.At(370, 545)));
        Assert.Equal("white", Name(image.At(335, 615)));
        Assert.Equal("black", Name(image.At(270, 300)));
    }

    [Fact]
    public void A_repeating_picture_is_drawn_as_tiles_across_the_sprite()
    {
        // Left half red, right half blue; three tiles across a sprite 300 view pixels wide.
        var tile = new Texture2D(2, 1) { Name = "tile", FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Repeat };
        tile.SetPixel(0, 0, Color.Red);
        tile.SetPixel(1, 0, Color.Blue);
        tile.Apply();
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var obj = e.CreateObject("Tiles");
            var renderer = obj.AddComponent<SpriteRenderer>();
            renderer.Sprite = new Sprite(tile, pixelsPerUnit: 2f);
            // At its natural size the picture would be 1 × 0.5 units. DrawSize makes the sprite
            // 300 × 100 view pixels and Tiles repeats the picture three times across it, so a tile
            // is 100 pixels wide and each colour 50.
            renderer.DrawSize = new Vector2(3f, 1f);
            renderer.Tiles = new Vector2(3f, 1f);
        });

        var image = RunAndCapture(engine);

        // The sprite spans x 120 to 419, so its six bands have their middles at 145, 195 and so on
        // up to 395. The black samples at 100 and 440 lie 20 pixels beyond either end.
        string[] expected = ["red", "blue", "red", "blue", "red", "blue"];
        for (var i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], Name(image.At(145 + 50 * i, 480)));
        Assert.Equal("black", Name(image.At(100, 480)));
        Assert.Equal("black", Name(image.At(440, 480)));
    }

    [Fact]
    public void A_texture_is_uploaded_again_when_its_pixels_change()
    {
        var texture = new Texture2D(4, 4) { Name = "changing" };
        Array.Fill(texture.Pixels, Color.Red.ToColor32());
        texture.Apply();
        var engine = window.Start(e =>
        {
            AddCamera(e);
            AddSprite(e, texture, Vector2.Zero, 0f);
        });
        // This run has to come before the change, so that the red pixels have already been drawn
        // from an uploaded texture.
        Assert.Equal("red", Name(RunAndCapture(engine).At(270, 480)));

        // The pixels are overwritten in the same texture object and the scene is not rebuilt, so
        // the second picture is green only if the renderer uploads them again after Apply.
        Array.Fill(texture.Pixels, Color.Green.ToColor32());
        texture.Apply();

        Assert.Equal("green", Name(RunAndCapture(engine).At(270, 480)));
    }

    /// <summary>
    /// Returns the gaps between the box's edges and the ink inside it, not coordinates, or null
    /// when the box holds no ink. With left 30 and width 150, ink from x 32 to 100 gives Left 2 and
    /// Right 30 + 150 - 1 - 100 = 79. The box must lie inside the picture.
    /// </summary>
    private static (int Left, int Right, int Bottom, int Top)? InkBounds(PngImage image, int left, int bottom, int width, int height)
    {
        int minX = int.MaxValue, maxX = -1, minY = int.MaxValue, maxY = -1;
        for (var y = bottom; y < bottom + height; y++)
            for (var x = left; x < left + width; x++)
            {
                var (r, _, _) = PngImage.Rgb(image.At(x, y));
                // Red alone is enough to find white text on black; the faint edge pixels of a
                // glyph, below half brightness, don't count as ink.
                if (r < 128) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        return maxX < 0 ? null : (minX - left, left + width - 1 - maxX, minY - bottom, bottom + height - 1 - maxY);
    }

    [Fact]
    public void Text_sits_in_its_box_where_its_anchor_says()
    {
        // Canvas units are view pixels × 2 in a 540 × 960 view; each box is 150 × 100 view pixels.
        var anchors = Enum.GetValues<TextAnchor>();
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var canvas = UiBuilder.Canvas(e, "Canvas");
            for (var i = 0; i < anchors.Length; i++)
            {
                // Boxes fill a grid three to a row, from the top down. For i = 5 the canvas
                // position is (740, 900), which is view pixel (370, 450), the same corner the
                // InkBounds call below works out. The two formulas must change together.
                var rect = UiRect.At(UiAnchor.BottomLeft, new Vector2(60 + i % 3 * 340, 1200 - i / 3 * 300), new Vector2(300, 200), Vector2.Zero);
                UiBuilder.Label(canvas, anchors[i].ToString(), "Ab", 60, Color.White, anchors[i], rect);
            }
        });

        var image = RunAndCapture(engine);

        for (var i = 0; i < anchors.Length; i++)
        {
            var bounds = InkBounds(image, 30 + i % 3 * 170, 600 - i / 3 * 150, 150, 100);
            Assert.True(bounds is not null, $"{anchors[i]}: no text drawn");
            var (left, right, bottom, top) = bounds.Value;
            var column = anchors[i].ToString();
            // The expected side is read from the anchor's name, and a name ending in neither Left
            // nor Right counts as centred. The gap of more than 40 on the far side rules out text
            // that touches the right edge only because it fills the box.
            if (column.EndsWith("Left")) Assert.True(left < 4 && right > 40, $"{anchors[i]}: {bounds}");
            else if (column.EndsWith("Right")) Assert.True(right < 4 && left > 40, $"{anchors[i]}: {bounds}");
            else Assert.True(Math.Abs(left - right) <= 4, $"{anchors[i]}: {bounds}");
            // The vertical limits are looser than the horizontal ones, 12 pixels against 4,
            // because a line of text has room above and below the ink of "Ab".
            if (column.StartsWith("Upper")) Assert.True(top < 12 && bottom > 40, $"{anchors[i]}: {bounds}");
            else if (column.StartsWith("Lower")) Assert.True(bottom < 12 && top > 40, $"{anchors[i]}: {bounds}");
            else Assert.True(Math.Abs(top - bottom) <= 12, $"{anchors[i]}: {bounds}");
        }
    }

    [Fact]
    public void Fitted_text_shrinks_into_its_box_and_unfitted_text_runs_over()
    {
        const string Long = "A line far too long for this box";
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var canvas = UiBuilder.Canvas(e, "Canvas");
            UiBuilder.Label(canvas, "Fitted", Long, 80, Color.White, TextAnchor.MiddleCenter,
                UiRect.At(UiAnchor.BottomLeft, new Vector2(340, 1400), new Vector2(400, 100), Vector2.Zero));
            var spilled = UiBuilder.Label(canvas, "Spilled", Long, 80, Color.White, TextAnchor.MiddleCenter,
                UiRect.At(UiAnchor.BottomLeft, new Vector2(340, 600), new Vector2(400, 100), Vector2.Zero));
            // Only this label has fitting turned off; the other keeps what UiBuilder.Label sets,
            // with the same text, font size and box size.
            spilled.FitToRect = false;
        });

        var image = RunAndCapture(engine);

        // Boxes in view pixels: (170, 700) and (170, 300), 200 × 50; look at the whole rows around them.
        var fitted = InkColumns(image, 690, 760);
        // The box covers columns 170 to 369. The check on Last is needed because a picture without
        // ink gives First = int.MaxValue and Last = -1, which would pass both other conditions.
        Assert.True(fitted.Last >= 0 && fitted.First >= 170 && fitted.Last <= 369, $"fitted text spans {fitted}");
        var spilledColumns = InkColumns(image, 290, 360);
        // Centred text that is too long spills on both sides, so both ends are checked, each at
        // least 20 pixels outside the box.
        Assert.True(spilledColumns.First < 150 && spilledColumns.Last > 390, $"unfitted text spans {spilledColumns}");
    }

    [Fact]
    public void A_character_packed_on_its_first_use_is_drawn_as_itself_not_as_the_fallback()
    {
        // 'é' is not packed with the fonts; '?' is the fallback a missing glyph is drawn as.
        string[] texts = ["é", "?", "e"];
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var canvas = UiBuilder.Canvas(e, "Canvas");
            for (var i = 0; i < texts.Length; i++)
                UiBuilder.Label(canvas, "Char" + i, texts[i], 120, Color.White, TextAnchor.MiddleCenter,
                    UiRect.At(UiAnchor.BottomLeft, new Vector2(60 + i * 340, 900), new Vector2(300, 200), Vector2.Zero));
        });

        var image = RunAndCapture(engine, frames: 3);

        // Cuts one label's box out of the picture as a mask, row by row, with positions relative
        // to the box. All three labels are centred in boxes of one size, so the same pixel in two
        // masks is the same place in the box.
        bool[] Ink(int box)
        {
            var mask = new bool[150 * 100];
            for (var y = 0; y < 100; y++)
                for (var x = 0; x < 150; x++)
                    mask[y * 150 + x] = PngImage.Rgb(image.At(30 + box * 170 + x, 450 + y)).R >= 128;
            return mask;
        }
        // Counts the pixels that are ink in just one of the masks; both must have the same size,
        // since Zip stops at the shorter.
        int Differing(bool[] a, bool[] b) => a.Zip(b).Count(p => p.First != p.Second);
        // Comparing with 'e' passes only when more than half of the plain letter's ink lies on the
        // accented one's. With 500 ink pixels in 'é' and 440 in 'e', full overlap leaves 60
        // differing, while no overlap gives 940, well over the limit of 500.
        var accented = Ink(0);
        Assert.True(accented.Count(p => p) > 100, "no ink where 'é' was drawn");
        Assert.True(Differing(accented, Ink(1)) > 200, "'é' was drawn as the fallback '?'");
        // The same letter below its accent: most of its ink is the plain letter's.
        Assert.True(Differing(accented, Ink(2)) < accented.Count(p => p), "'é' does not look like an 'e' with an accent");
    }

    /// <summary>
    /// Gives the first and last column with ink in rows bottom up to, but not including, top, over
    /// the picture's whole width so that text outside its box is found too.
    /// </summary>
    private static (int First, int Last) InkColumns(PngImage image, int bottom, int top)
    {
        int first = int.MaxValue, last = -1;
        for (var y = bottom; y < top; y++)
            for (var x = 0; x < image.Width; x++)
                if (PngImage.Rgb(image.At(x, y)).R >= 128) { first = Math.Min(first, x); last = Math.Max(last, x); }
        return (first, last);
    }

    [Fact]
    public void Pictures_flat_shapes_and_text_share_a_texture_and_a_full_view_flat_rectangle_becomes_the_clear()
    {
        var pictures = new[]
        {
            SpriteFactory.Circle(83, Color.Red),
            SpriteFactory.RoundedRectangle(91, 67, 11, Color.Blue),
            SpriteFactory.Capsule(97, 41, Color.White),
        };
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var floor = e.CreateObject("Floor");
            floor.AddComponent<SpriteRenderer>().Sprite = SpriteFactory.Rectangle(540, 960, Color.Green); // the whole view
            for (var i = 0; i < pictures.Length; i++)
            {
                var obj = e.CreateObject("Picture " + i);
                // The pictures are centred on x 120, 270 and 420 at y 680, with a bar 100 pixels
                // below each; the samples at the end use these points.
                obj.Transform.Position = new Vector3(-1.5f + i * 1.5f, 2f, 0);
                obj.AddComponent<SpriteRenderer>().Sprite = pictures[i];
                var bar = e.CreateObject("Bar " + i);
                bar.Transform.Position = new Vector3(-1.5f + i * 1.5f, 1f, 0);
                bar.AddComponent<SpriteRenderer>().Sprite = SpriteFactory.Rectangle(60, 20, Color.White);
            }
            UiBuilder.Label(UiBuilder.Canvas(e, "Canvas"), "Label", "Ab 12", 60, Color.White, TextAnchor.MiddleCenter,
                UiRect.At(UiAnchor.BottomLeft, new Vector2(340, 400), new Vector2(400, 100), Vector2.Zero));
        });
        var stats = new List<Desktop.RenderStats>();

        // Counted in a frame drawn in full: one drawn over the last would draw only what changed.
        var renderer = (Desktop.RaylibRenderer)window.Host.Renderer;
        renderer.RetainFrames = false;
        var path = _temp.File("shared.png");
        // Run is called directly because RunAndCapture takes no frame callback. The finally block
        // restores the shared renderer even when the run fails, so later tests keep their retained
        // frames.
        try { Assert.Equal(0, window.Host.Run(engine, 2, path, timing => stats.Add(timing.Render))); }
        finally { renderer.RetainFrames = true; }
        var image = PngImage.Load(path);

        // Only the last frame is judged.
        var last = stats[^1];
        Assert.InRange(last.TextureSwitches, 1, 3);
        Assert.Equal(3 + 3 + 4, last.Quads); // the floor is the clear colour now; "Ab 12" draws four glyphs
        // The floor fills the whole view, so drawing it as a quad would push the covered area far
        // past this limit.
        Assert.True(last.CoveredArea < 0.2, $"covered {last.CoveredArea}");
        Assert.Equal("green", Name(image.At(270, 100)));
        Assert.Equal("red", Name(image.At(120, 680)));
        Assert.Equal("blue", Name(image.At(270, 680)));
        Assert.Equal("white", Name(image.At(270, 580)));
        Assert.All(pictures, p => Assert.False(p.Texture.HasPixelsInMemory, $"{p.Texture.Name} kept its memory copy"));
    }

    [Fact]
    public void A_big_kept_picture_gets_a_texture_of_its_own_not_a_page_and_keeps_no_memory_copy()
    {
        var renderer = (Desktop.RaylibRenderer)window.Host.Renderer;
        // Wider than any picture packed into a page, and shapes no other test draws. Two of them:
        // sharing a page of their own, they would add one texture.
        var board = SpriteFactory.RoundedRectangle(Desktop.SpriteAtlas.LargestPacked + 77, 300, 40, Color.Red);
        var strip = SpriteFactory.RoundedRectangle(Desktop.SpriteAtlas.LargestPacked + 3, 40, 10, Color.Blue);
        var engine = window.Start(e =>
        {
            AddCamera(e);
            e.CreateObject("Board").AddComponent<SpriteRenderer>().Sprite = board;
            var under = e.CreateObject("Strip");
            under.Transform.Position = new Vector3(0f, -3f, 0f);
            under.AddComponent<SpriteRenderer>().Sprite = strip;
        });
        // Taken after the scene is built and before anything is drawn, because the shared renderer
        // may already hold textures from other tests.
        var texturesBefore = renderer.GpuTextureCount;

        var image = RunAndCapture(engine);

        Assert.Equal(texturesBefore + 2, renderer.GpuTextureCount);
        // The strip is centred on y 180, and the board covers y 330 to 629. The sample at x = 5
        // shows that the board reaches almost to the view's edge, and the one at y = 640 lies just
        // above it.
        Assert.Equal("blue", Name(image.At(270, 180)));
        Assert.Equal("red", Name(image.At(270, 480)));
        Assert.Equal("red", Name(image.At(5, 480)));
        Assert.Equal("black", Name(image.At(270, 480 + 160)));
        Assert.False(board.Texture.HasPixelsInMemory);
        Assert.False(strip.Texture.HasPixelsInMemory);
    }

    [Fact]
    public void Translucent_shapes_after_an_opaque_picture_still_blend_over_it_in_every_frame()
    {
        var opaque = new Texture2D(8, 8) { Name = "opaque red" };
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                opaque.SetPixel(x, y, Color.Red);
        opaque.Apply();
        var engine = window.Start(e =>
        {
            AddCamera(e);
            var picture = e.CreateObject("Opaque picture");
            picture.AddComponent<SpriteRenderer>().Sprite = new Sprite(opaque, pixelsPerUnit: 2f); // 400 × 400 pixels
            var veil = e.CreateObject("Veil");
            // The veil covers x 270 to 469, the right half of the picture, which leaves the left
            // half as plain red for comparison.
            veil.Transform.Position = new Vector3(1f, 0f, 0);
            var renderer = veil.AddComponent<SpriteRenderer>();
            renderer.Sprite = SpriteFactory.Rectangle(200, 200, Color.White);
            renderer.Color = new Color(0f, 0f, 1f, 0.5f);
        });

        var image = RunAndCapture(engine, frames: 3);

        Assert.Equal((255, 0, 0), ((int, int, int))PngImage.Rgb(image.At(170, 480)));
        // Half-transparent blue over red gives 255 × 0.5 = 127.5 in both channels, hence 120 to
        // 135. Without blending, the veil would hide the red altogether.
        var (r, g, b) = PngImage.Rgb(image.At(370, 480));
        Assert.InRange(r, 120, 135);
        Assert.Equal(0, g);
        Assert.InRange(b, 120, 135);
        Assert.Equal("black", Name(image.At(20, 20)));
    }

    [Fact]
    public void In_a_wide_window_the_view_is_letterboxed_and_the_picture_is_the_view()
    {
        try
        {
            Camera? camera = null;
            var engine = window.Start(e => camera = AddCamera(e));
            // Start has already run the callback, so camera is set here. The red still counts as
            // "red" for Name and differs from the usual black, so a dark bar in the picture would
            // be noticed.
            camera!.BackgroundColor = Color.FromBytes(230, 20, 20);
            Raylib.SetWindowSize(1000, 600);

            var image = RunAndCapture(engine, frames: 3);

            // The view keeps its shape at the window's full height: 600 × 540 / 960 = 337.5, cut
            // to 337. The bars beside it are not part of the picture, which the two opposite
            // corners below confirm.
            Assert.Equal((337, 600), (image.Width, image.Height));
            // The game keeps its own view; only the picture of it is scaled into the window.
            Assert.Equal((540, 960), (engine.Screen.Width, engine.Screen.Height));
            Assert.All(new[] { image.At(0, 0), image.At(336, 599), image.At(168, 300) }, pixel => Assert.Equal("red", Name(pixel)));
        }
        finally
        {
            // The window is shared, and the other tests count on a 540 × 960 picture.
            Raylib.SetWindowSize(540, 960);
        }
    }
}
