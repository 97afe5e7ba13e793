using System.Diagnostics;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Runs the engine in a native window: opens the window and the audio device, hands the
/// engine its desktop backends, and drives one engine frame per displayed frame with the real
/// time between frames. Only one host can be open at a time (raylib has one window).
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private const float FirstFrameTime = 1f / 60f;
    private const int FallbackDisplayRate = 60;

    private static int s_open;
    private static long s_firstPresentTimestamp;

    private readonly RaylibRenderer _renderer;
    private readonly RaylibScreenCapture _capture;
    private FramePacing? _appliedPacing;
    private bool _disposed;

    /// <summary>
    /// Opens the window (and the audio device unless turned off). Throws when there is no display.
    /// The audio device opens on another thread while the window does.
    /// </summary>
    public DesktopHost(DesktopOptions? options = null)
    {
        if (Interlocked.Exchange(ref s_open, 1) == 1) throw new InvalidOperationException("A desktop window is already open; dispose of it first.");
        Options = options ?? new DesktopOptions();
        NativeAllocations.MapLargeBlocks();
        var audio = Options.Audio ? RaylibAudioDevice.OpenInBackground(Options.NativeLogLevel) : null;
        try
        {
            Window = DesktopWindow.Open(Options);
        }
        catch
        {
            if (audio is not null) RaylibAudioDevice.Abandon(audio);
            Volatile.Write(ref s_open, 0);
            throw;
        }
        // The fonts need no window, but rasterised before it is open their glyphs would add to the
        // memory its opening takes at its peak; they are rasterised while the atlas page is made.
        _renderer = new RaylibRenderer(Window, Task.Run(FontSet.Rasterise))
        {
            RetainFrames = Options.Reuse != FrameReuse.None,
            DrawOverWindow = Options.Reuse == FrameReuse.LastFrame,
        };
        _capture = new RaylibScreenCapture(Window);
        Input = new RaylibInput(Window);
        Audio = audio is null ? null : RaylibAudioDevice.Opened(audio);
    }

    public DesktopOptions Options { get; }
    public DesktopWindow Window { get; }
    public IRenderer Renderer => _renderer;
    public RaylibInput Input { get; }

    /// <summary>The audio device, or null when audio was turned off.</summary>
    public RaylibAudioDevice? Audio { get; }

    /// <summary>What the window's renderer holds on the GPU now.</summary>
    public GpuTextureUse GpuTextures => _renderer.GpuTextures;

    public IClipboard Clipboard { get; } = new RaylibClipboard();
    public IUrlLauncher UrlLauncher { get; } = new DesktopUrlLauncher();
    public IScreenCapture ScreenCapture => _capture;

    /// <summary>When this process first presented a frame, as time since the process started; null before that.</summary>
    public static TimeSpan? FirstFramePresentedAt
    {
        get
        {
            var timestamp = Interlocked.Read(ref s_firstPresentTimestamp);
            if (timestamp == 0) return null;
            var sinceNow = Stopwatch.GetElapsedTime(timestamp);
            return DateTime.Now - Process.GetCurrentProcess().StartTime - sinceNow;
        }
    }

    /// <summary>The <see cref="Stopwatch"/> timestamp of this process's first presented frame; 0 before that.</summary>
    public static long FirstFramePresentedTimestamp => Interlocked.Read(ref s_firstPresentTimestamp);

    /// <summary>Gives the engine's options the desktop's audio, clipboard, address handler, screen capture and view size.</summary>
    public void Configure(EngineOptions options)
    {
        options.Audio = Audio;
        options.Clipboard = Clipboard;
        options.UrlLauncher = UrlLauncher;
        options.ScreenCapture = ScreenCapture;
        options.ViewWidth = Window.ViewWidth;
        options.ViewHeight = Window.ViewHeight;
    }

    /// <summary>Makes the engine read this window's input, draw into it and take its view size.</summary>
    public void Attach(Engine engine)
    {
        engine.InputSource = Input;
        engine.Renderer = _renderer;
        engine.Window = Window;
        ApplyFullScreen(engine);
    }

    /// <summary>What the window was last told of its pacing: vsync on or off, and the frame cap it set (0 for none).</summary>
    internal (bool VSync, int Cap) AppliedPacing { get; private set; }

    /// <summary>
    /// Runs frames until the window is closed, the game quits, or <paramref name="maxFrames"/> frames
    /// ran. With <paramref name="screenshotPath"/> the last frame is saved as PNG before it is shown.
    /// <paramref name="onFrame"/> is called after each presented frame with what it cost.
    /// Returns 0, or 1 when the screenshot could not be saved.
    /// </summary>
    public int Run(Engine engine, int? maxFrames = null, string? screenshotPath = null, Action<FrameTiming>? onFrame = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var frames = 0;
        var screenshotSaved = false;
        var screenshotFailed = false;
        var frameStart = Stopwatch.GetTimestamp();
        var previousStart = frameStart;
        while (!Raylib.WindowShouldClose() && (maxFrames is not { } limit || frames < limit))
        {
            frameStart = Stopwatch.GetTimestamp();
            var delta = Options.FrameTime ?? (frames == 0 ? FirstFrameTime : (float)Stopwatch.GetElapsedTime(previousStart, frameStart).TotalSeconds);
            previousStart = frameStart;
            Window.Refresh();
            ApplyFramePacing(engine.Services.FramePacing);

            Raylib.BeginDrawing();
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var cpuStart = Stopwatch.GetTimestamp();
            _renderer.BeginFrame();
            RunEngineFrame(engine, delta);
            if (!_renderer.DrewThisFrame) _renderer.RenderEmpty();
            var cpu = Stopwatch.GetElapsedTime(cpuStart);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            frames++;

            var last = engine.QuitRequested || (maxFrames is { } max && frames >= max);
            if (last && screenshotPath is not null)
            {
                screenshotSaved = TrySaveScreenshot(screenshotPath);
                screenshotFailed = !screenshotSaved;
            }
            _capture.SavePending();
            Raylib.EndDrawing();
            if (Interlocked.Read(ref s_firstPresentTimestamp) == 0) Interlocked.CompareExchange(ref s_firstPresentTimestamp, Stopwatch.GetTimestamp(), 0);

            Audio?.Update();
            ApplyFullScreen(engine);
            onFrame?.Invoke(new FrameTiming(frames, cpu.TotalMilliseconds, Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds, allocated, _renderer.LastFrame));
            if (engine.QuitRequested) break;
        }
        if (screenshotPath is not null && !screenshotSaved && !screenshotFailed)
        {
            Log.Error($"Screenshot '{screenshotPath}' was not saved: the window closed before the last frame was drawn.");
            screenshotFailed = true;
        }
        return screenshotFailed ? 1 : 0;
    }

    private static void RunEngineFrame(Engine engine, float delta)
    {
        try
        {
            engine.Frame(delta);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The engine already reports a game's own failures; this is one in the engine itself.
            Log.Error($"Frame {engine.Time.FrameCount} failed: {ex}");
        }
    }

    private bool TrySaveScreenshot(string path)
    {
        try
        {
            _capture.SaveNow(path);
            Log.Info($"Screenshot saved to '{Path.GetFullPath(path)}'.");
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot '{path}' was not saved: {ex.Message}");
            return false;
        }
    }

    /// <summary>Enters or leaves full screen as the player last asked (F11, the Options panel); a refusal shows in the options.</summary>
    private void ApplyFullScreen(Engine engine)
    {
        if (!Window.ApplyFullScreenRequest()) engine.Services.PlayerOptions.FullScreenRefused();
    }

    /// <summary>
    /// Following the display is vsync, capped at the display's rate in case the driver ignores
    /// vsync; a window opened without vsync runs uncapped instead. A cap is kept without vsync.
    /// A window opened uncapped (benchmarks) ignores both.
    /// </summary>
    private void ApplyFramePacing(FramePacing pacing)
    {
        if (_appliedPacing == pacing) return;
        _appliedPacing = pacing;
        var (vsync, cap) = Options.Uncapped ? (false, 0)
            : !pacing.VSync ? (false, pacing.Cap)
            : Options.VSync ? (true, DisplayRate())
            : (false, 0);
        if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        Raylib.SetTargetFPS(cap);
        AppliedPacing = (vsync, cap);
    }

    private static int DisplayRate()
    {
        var rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return rate > 0 ? rate : FallbackDisplayRate;
    }

    /// <summary>Closes the audio device and the window and frees what was uploaded to them.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _renderer.Dispose();
        Audio?.Dispose();
        Input.Dispose();
        Raylib.CloseWindow();
        Volatile.Write(ref s_open, 0);
    }
}
