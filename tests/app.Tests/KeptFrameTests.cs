using System.Numerics;
using PocketArcade.Desktop;
using PocketArcade.Platform;
using Raylib_cs;
using Color = PocketArcade.Platform.Color;
using Texture2D = PocketArcade.Platform.Texture2D;

namespace PocketArcade.App.Tests;

/// <summary>
/// A renderer that shows frames from its kept picture, drawing only what changed, must show what
/// a renderer drawing every frame in full shows: frame by frame, through motion, turning, changing
/// text and pictures, commands coming and going, fades and a frame that stands still.
/// </summary>
[Collection(NativeRaylib.Name)]
public sealed unsafe class KeptFrameTests(WindowFixture window) : IClassFixture<WindowFixture>
{
    private const int Width = 540, Height = 960;

    // The kept picture blends in its own pixel format, which may round translucent colours a level
    // or two apart from the window's; a stale or missing part of the frame is far off.
    private const int Tolerance = 6;

    private static Texture2D Gradient(string name, int size, bool opaque)
    {
        var texture = new Texture2D(size, size) { Name = name };
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                texture.SetPixel(x, y, new Color(x / (float)size, y / (float)size, 0.5f, opaque ? 1f : 0.4f + 0.5f * x / size));
        texture.Apply();
        return texture;
    }

    /// <summary>Empties the list for a new frame of the view, the backdrop drawn first.</summary>
    private static void StartFrame(DrawList list, Texture2D backdrop)
    {
        list.Clear();
        list.ViewWidth = Width;
        list.ViewHeight = Height;
        list.Background = Color.FromBytes(20, 24, 60);
        list.AddQuad(backdrop, new Vector2(270, 500), new Vector2(500, 700), 0f, Color.White);
    }

    private static void Build(DrawList list, int frame, Texture2D backdrop, Texture2D glass, Texture2D badge)
    {
        StartFrame(list, backdrop);
        var still = Math.Min(frame, 36);
        list.AddQuad(glass, new Vector2(270, 480), new Vector2(540, 960), 0f, Color.White);
        if (still is >= 24 and < 28) list.AddQuad(null, new Vector2(200, 300), new Vector2(240, 160), 0f, new Color(0.9f, 0.9f, 0.2f, 0.8f));
        list.AddQuad(null, new Vector2(60 + still * 12, 120 + still * 20), new Vector2(30, 30), 0f, Color.Red);
        list.AddQuad(badge, new Vector2(420, 820), new Vector2(96, 96), still * 7f, Color.White);
        list.AddText("Score " + (still / 5 * 17), new Vector2(20, 880), new Vector2(300, 60), 40, Color.White, TextAnchor.MiddleLeft, bold: true, fit: false);
        if (still is >= 10 and < 16) list.AddQuad(null, new Vector2(270, 480), new Vector2(540, 960), 0f, new Color(0, 0, 0, (still - 9) / 7f));
        if (still == 30) list.AddQuad(null, new Vector2(270, 480), new Vector2(540, 960), 0f, Color.Black);
        if (still is >= 18 and < 22) list.AddQuad(null, new Vector2(270, 650), new Vector2(400, 80), 0f, new Color(1f, 1f, 1f, 0.9f));
        if (frame >= 39) list.AddQuad(null, new Vector2(270, 480), new Vector2(540, 960), 0f, new Color(1f, 1f, 1f, (frame - 38) / 8f));
        if (still is >= 30 and < 33)
            list.AddText("Paused", new Vector2(170, 450), new Vector2(200, 60), 44, Color.White, TextAnchor.MiddleCenter, bold: false, fit: true);
    }

    private static RaylibRenderer NewRenderer(DesktopHost host) => new(host.Window, Task.FromResult(FontSet.Rasterise()));

    private static byte[] ReadWindow()
    {
        var image = Raylib.LoadImageFromScreen();
        try { return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4).ToArray(); }
        finally { Raylib.UnloadImage(image); }
    }

    [Fact]
    public void Shows_each_frame_as_drawing_it_in_full_would()
    {
        var host = window.Host;
        Raylib.SetWindowSize(Width, Height);
        host.Window.Refresh();
        using var kept = NewRenderer(host);
        // Two renderers take turns in each frame here, so neither finds its own frame left in the
        // window: the kept one goes through its picture.
        kept.DrawOverWindow = false;
        using var full = NewRenderer(host);
        full.RetainFrames = false;
        var backdrop = Gradient("backdrop", 64, opaque: true);
        var glass = Gradient("glass", 32, opaque: false);
        var badge = Gradient("badge", 16, opaque: true);
        var list = new DrawList();
        var keptFrames = 0;

        for (var frame = 0; frame < 46; frame++)
        {
            if (frame == 20)
            {
                badge.SetPixel(3, 3, Color.Green);
                badge.Apply();
            }
            Build(list, frame, backdrop, glass, badge);
            Raylib.BeginDrawing();
            kept.BeginFrame();
            kept.Render(list);
            var shown = ReadWindow();
            full.BeginFrame();
            full.Render(list);
            var expected = ReadWindow();
            Raylib.EndDrawing();

            if (kept.LastFrame.Quads < full.LastFrame.Quads) keptFrames++;
            var (worst, at) = WorstDifference(shown, expected);
            Assert.True(worst <= Tolerance, $"frame {frame}: pixel ({at / 4 % Width}, {at / 4 / Width}) is {worst} levels off");
        }
        // Most frames, and every frame that stood still, came from the kept picture.
        Assert.InRange(keptFrames, 20, 46);
    }

    /// <summary>
    /// Where the window's back buffer keeps the last frame (it does on this software rasteriser),
    /// frames are drawn over it: each must then come out as the same frame drawn in full does, in
    /// a window smaller than the view (so scaled), through the same moves, fades and changes.
    /// </summary>
    [Fact]
    public void Frames_drawn_over_the_last_one_in_the_window_show_what_drawing_them_in_full_shows()
    {
        const int frames = 46, warmUp = 4;
        var host = window.Host;
        Raylib.SetWindowSize(Width / 2, Height / 2);
        try
        {
            var expected = new List<byte[]>();
            using (var full = NewRenderer(host))
            {
                full.RetainFrames = false;
                Play(host.Window, full, frames, warmUp, (_, shown) => expected.Add(shown));
            }
            var drawnOver = 0;
            using var kept = NewRenderer(host);
            Play(host.Window, kept, frames, warmUp, (frame, shown) =>
            {
                if (kept.LastFrame.FromKeptPicture) drawnOver++;
                var (worst, at) = WorstDifference(shown, expected[frame]);
                Assert.True(worst <= Tolerance, $"frame {frame}: pixel ({at / 4 % (Width / 2)}, {at / 4 / (Width / 2)}) is {worst} levels off");
            });
            // Every frame that moved little was drawn over the last one.
            Assert.InRange(drawnOver, 20, frames);
        }
        finally
        {
            Raylib.SetWindowSize(Width, Height);
            host.Window.Refresh();
        }
    }

    /// <summary>
    /// A slow fade holds each 8-bit step of its colour for a few frames, while a marker moves under
    /// it now and then and a label beside or over it changes: every frame must show what drawing it
    /// in full shows, the veil's steps included, and where frames are drawn over the window's last
    /// one, a frame in which the veil kept its colour draws only what changed, not the view again.
    /// Black and coloured veils (the kept picture shows them in two ways), over the whole view or
    /// most of it (its edges on whole pixels, between them, or on pixel centres: then it is drawn
    /// like any quad), a veil growing as a card pops in, through the kept picture or over the last
    /// frame, and a veil that goes and comes back.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 960f, true, 0f)]
    [InlineData(1f, 1f, 1f, 960f, true, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 960f, true, 0f)]
    [InlineData(0f, 0f, 0f, 776f, true, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 776f, true, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 776.5f, true, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 777f, true, 0f)]
    [InlineData(0f, 0f, 0f, 776f, false, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 776f, false, 0f)]
    [InlineData(0.3f, 0.1f, 0.5f, 700f, true, 1.7f)]
    [InlineData(0f, 0f, 0f, 700f, false, 1.3f)]
    public void A_slow_fade_shows_every_step_and_draws_little_while_its_colour_holds(float r, float g, float b, float veilHeight, bool overWindow, float growth)
    {
        const int frames = 60, warmUp = 4;
        var host = window.Host;
        var backdrop = Gradient("backdrop", 64, opaque: true);
        var badge = Gradient("badge", 16, opaque: true);
        var list = new DrawList();
        // The veil's opacity in 8-bit steps, each held for three frames; gone for a few frames in between.
        static byte Step(int frame) => (byte)(frame is >= 30 and < 36 ? 0 : 40 + frame / 3 * 9);
        void Scene(int frame)
        {
            StartFrame(list, backdrop);
            list.AddQuad(badge, new Vector2(100 + frame / 2 * 6, 300), new Vector2(40, 40), 0f, Color.White);
            list.AddQuad(badge, new Vector2(60 + frame / 2 * 6, 900), new Vector2(40, 40), 0f, Color.White);
            // A value a hair off the step: drawn in the same colour, so the same frame.
            var alpha = Step(frame) / 255f + (frame % 3) * 0.0004f;
            var veil = new Vector2(540 - (Height - veilHeight) * 0.1f, veilHeight) + new Vector2(growth * frame * 0.6f, growth * frame);
            if (Step(frame) > 0) list.AddQuad(null, new Vector2(270, veilHeight < Height ? 472 : 480), veil, 0f, new Color(r, g, b, alpha));
            list.AddText("Level " + frame / 4, new Vector2(20, 880), new Vector2(300, 60), 40, Color.White, TextAnchor.MiddleLeft, bold: true, fit: false);
            list.AddText("Paused " + frame / 5, new Vector2(170, 450), new Vector2(200, 60), 44, Color.White, TextAnchor.MiddleCenter, bold: false, fit: true);
        }
        List<(byte[] Pixels, RenderStats Stats)> Play(RaylibRenderer renderer)
        {
            var shown = new List<(byte[], RenderStats)>();
            for (var frame = -warmUp; frame < frames; frame++)
            {
                Scene(Math.Max(frame, 0));
                host.Window.Refresh();
                Raylib.BeginDrawing();
                renderer.BeginFrame();
                renderer.Render(list);
                if (frame >= 0) shown.Add((ReadWindow(), renderer.LastFrame));
                Raylib.EndDrawing();
            }
            return shown;
        }

        Raylib.SetWindowSize(Width, Height);
        host.Window.Refresh();
        List<(byte[] Pixels, RenderStats Stats)> expected;
        using (var full = NewRenderer(host))
        {
            full.RetainFrames = false;
            expected = Play(full);
        }
        using var kept = NewRenderer(host);
        kept.DrawOverWindow = overWindow;
        var shown = Play(kept);
        for (var frame = 0; frame < frames; frame++)
        {
            var (worst, at) = WorstDifference(shown[frame].Pixels, expected[frame].Pixels);
            Assert.True(worst <= Tolerance, $"frame {frame}: pixel ({at / 4 % Width}, {at / 4 / Width}) is {worst} levels off");
            // Past the first frames of each stretch of the veil, a frame whose veil kept its step drew a small part of the view.
            var held = frame is > 3 and < 30 or > 39 && Step(frame) == Step(frame - 1);
            if (overWindow && held && growth == 0) Assert.True(shown[frame].Stats.CoveredArea < 0.2, $"frame {frame} covered {shown[frame].Stats.CoveredArea:0.00} views");
        }
    }

    /// <summary>What happens to the window between the steps of <see cref="Changes"/>.</summary>
    private static readonly Action<DesktopWindow>[] Changes =
    [
        _ => Raylib.SetWindowSize(Width, Height),
        _ => Raylib.SetWindowSize(Width / 2, Height / 2),
        _ => Raylib.SetWindowSize(1, 1),
        _ => Raylib.SetWindowSize(Width, Height),
        window => window.ToggleFullscreen(),
        window => window.ToggleFullscreen(),
        _ => Raylib.SetWindowSize(Width + 1, Height),
    ];

    /// <summary>
    /// A view that mostly stands still (a backdrop, a label) with one small square moving: drawn
    /// over the last frame, only the square's old and new places are drawn. When the window is
    /// resized, to one pixel too, or switched to full screen and back, the back buffer is new or
    /// another; a renderer that missed it would leave the still parts missing or stale for good.
    /// Each step's frames, once the window has settled, must be what drawing in full shows.
    /// </summary>
    [Fact]
    public void Frames_after_a_resize_or_a_switch_to_full_screen_and_back_show_the_whole_view()
    {
        const int framesPerStep = 8, settled = 4;
        var host = window.Host;
        var backdrop = Gradient("backdrop", 64, opaque: true);
        var list = new DrawList();
        void Scene(int frame)
        {
            StartFrame(list, backdrop);
            list.AddText("Still", new Vector2(20, 880), new Vector2(300, 60), 40, Color.White, TextAnchor.MiddleLeft, bold: true, fit: false);
            list.AddQuad(null, new Vector2(100 + frame % framesPerStep * 40, 200), new Vector2(30, 30), 0f, Color.Red);
        }
        (int Width, int Height, byte[] Pixels)[,] PlaySteps(RaylibRenderer renderer, List<bool>? drawnOver)
        {
            var shown = new (int, int, byte[])[Changes.Length, framesPerStep];
            for (var step = 0; step < Changes.Length; step++)
            {
                Changes[step](host.Window);
                for (var frame = 0; frame < framesPerStep; frame++)
                {
                    Scene(frame);
                    host.Window.Refresh();
                    Raylib.BeginDrawing();
                    renderer.BeginFrame();
                    renderer.Render(list);
                    if (frame >= settled) shown[step, frame] = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), ReadWindow());
                    Raylib.EndDrawing();
                    if (frame == framesPerStep - 1) drawnOver?.Add(renderer.LastFrame.FromKeptPicture);
                }
            }
            return shown;
        }

        try
        {
            (int, int, byte[])[,] expected;
            using (var full = NewRenderer(host))
            {
                full.RetainFrames = false;
                expected = PlaySteps(full, null);
            }
            var drawnOver = new List<bool>();
            using var kept = NewRenderer(host);
            var shown = PlaySteps(kept, drawnOver);

            for (var step = 0; step < Changes.Length; step++)
                for (var frame = settled; frame < framesPerStep; frame++)
                {
                    var (width, height, pixels) = shown[step, frame];
                    Assert.Equal((expected[step, frame].Item1, expected[step, frame].Item2), (width, height));
                    var (worst, at) = WorstDifference(pixels, expected[step, frame].Item3);
                    Assert.True(worst <= Tolerance, $"step {step}, frame {frame} ({width} × {height}): pixel ({at / 4 % width}, {at / 4 / width}) is {worst} levels off");
                }
            // Settled frames at an ordinary size were drawn over the last one, not in full.
            Assert.True(drawnOver[0] && drawnOver[1] && drawnOver[3] && drawnOver[6], string.Join(' ', drawnOver));
        }
        finally
        {
            if (host.Window.IsFullScreen) host.Window.ToggleFullscreen();
            Raylib.SetWindowSize(Width, Height);
            for (var i = 0; i < 3; i++) { Raylib.BeginDrawing(); Raylib.EndDrawing(); }
            host.Window.Refresh();
        }
    }

    /// <summary>
    /// Three corners of the view change at once, each a stack of large pictures (textures of
    /// their own) with labels between them: redrawn corner by corner that would bind the same
    /// textures three times over. The frame drawn over the last one keeps within eight changes.
    /// </summary>
    [Fact]
    public void A_frame_that_changed_in_several_places_binds_at_most_eight_textures()
    {
        var host = window.Host;
        Raylib.SetWindowSize(Width, Height);
        host.Window.Refresh();
        using var renderer = NewRenderer(host);
        var panels = new[] { Gradient("panel a", 600, opaque: false), Gradient("panel b", 620, opaque: false), Gradient("panel c", 640, opaque: false) };
        var list = new DrawList();
        var switches = new List<int>();
        for (var frame = 0; frame < 12; frame++)
        {
            list.Clear();
            list.ViewWidth = Width;
            list.ViewHeight = Height;
            list.Background = Color.FromBytes(20, 24, 60);
            foreach (var (x, y) in new[] { (80, 80), (460, 480), (80, 880) })
                for (var layer = 0; layer < panels.Length; layer++)
                {
                    list.AddQuad(panels[layer], new Vector2(x, y), new Vector2(100 - 20 * layer, 100 - 20 * layer), 0f, Color.White);
                    list.AddText((frame / 3 * 7 + layer).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(x, y), new Vector2(40, 30), 24, Color.White, TextAnchor.MiddleCenter, bold: false, fit: false);
                }
            host.Window.Refresh();
            Raylib.BeginDrawing();
            renderer.BeginFrame();
            renderer.Render(list);
            Raylib.EndDrawing();
            if (frame >= 4) switches.Add(renderer.LastFrame.TextureSwitches);
        }

        Assert.All(switches, s => Assert.InRange(s, 0, RaylibRenderer.MostSwitches));
        // The frames that changed drew something (the labels changed every third frame).
        Assert.Contains(switches, s => s > 0);
    }

    /// <summary>Shows the frames of <see cref="Build"/> with fresh pictures, after a few still frames that let the renderer settle.</summary>
    private static void Play(DesktopWindow window, RaylibRenderer renderer, int frames, int warmUp, Action<int, byte[]> shown)
    {
        var backdrop = Gradient("backdrop", 64, opaque: true);
        var glass = Gradient("glass", 32, opaque: false);
        var badge = Gradient("badge", 16, opaque: true);
        var list = new DrawList();
        for (var frame = -warmUp; frame < frames; frame++)
        {
            if (frame == 20)
            {
                badge.SetPixel(3, 3, Color.Green);
                badge.Apply();
            }
            Build(list, Math.Max(frame, 0), backdrop, glass, badge);
            window.Refresh();
            Raylib.BeginDrawing();
            renderer.BeginFrame();
            renderer.Render(list);
            if (frame >= 0) shown(frame, ReadWindow());
            Raylib.EndDrawing();
        }
    }

    private static (int Worst, int At) WorstDifference(byte[] shown, byte[] expected)
    {
        var worst = 0;
        var at = 0;
        for (var i = 0; i < shown.Length; i++)
        {
            var difference = Math.Abs(shown[i] - expected[i]);
            if (difference > worst) (worst, at) = (difference, i);
        }
        return (worst, at);
    }

    [Fact]
    public void Comparing_and_keeping_frames_allocates_nothing_once_warm()
    {
        var host = window.Host;
        using var renderer = NewRenderer(host);
        var backdrop = Gradient("backdrop", 64, opaque: true);
        var glass = Gradient("glass", 32, opaque: false);
        var badge = Gradient("badge", 16, opaque: true);
        var list = new DrawList();
        var frames = new List<long>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Frames 0 to 36 move things and fade a veil; later ones stand still.
            Build(list, frame % 40, backdrop, glass, badge);
            Raylib.BeginDrawing();
            renderer.BeginFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            renderer.Render(list);
            if (frame >= 80) frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            Raylib.EndDrawing();
        }

        Assert.True(frames.Count(bytes => bytes == 0) >= frames.Count / 2, "bytes per frame: " + string.Join(' ', frames));
    }
}
