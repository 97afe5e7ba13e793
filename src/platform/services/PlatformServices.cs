using System.Text.Json;

namespace PocketArcade.Platform;

/// <summary>
/// What a phone would give the app besides the engine: opening addresses, the share sheet,
/// analytics, quitting, the platform's name, the frame-rate target, screen capture, short
/// notices and the (simulated) ads SDK.
/// </summary>
public sealed class PlatformServices
{
    private readonly Engine _engine;
    private readonly EngineOptions _options;

    internal PlatformServices(Engine engine, EngineOptions options)
    {
        _engine = engine;
        _options = options;
        Clipboard = options.Clipboard ?? new MemoryClipboard();
        UrlLauncher = options.UrlLauncher ?? new RecordingUrlLauncher();
        Notices = new NoticeBoard(engine);
        Ads = new AdsSdk(engine, options.Ads);
        Analytics = new Analytics(options.DataDirectory);
        Fade = new SceneFade(engine);
        Pause = new PauseState(engine);
        PlayerOptions = new PlayerOptions(engine);
    }

    public SceneFade Fade { get; }
    public PauseState Pause { get; }

    public IClipboard Clipboard { get; }
    public IUrlLauncher UrlLauncher { get; }
    public NoticeBoard Notices { get; }
    public AdsSdk Ads { get; }
    public Analytics Analytics { get; }

    /// <summary>The player's options for the whole app (volumes, full screen, frame rate, reduced motion, colour-safe cues).</summary>
    public PlayerOptions PlayerOptions { get; }

    public string PlatformName => _options.PlatformName;

    /// <summary>Frames per second a game asks the window for; −1 means the display's rate.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>How the window paces its frames: the player's frame rate, or the game's target where the player follows the display.</summary>
    public FramePacing FramePacing => FramePacing.For(PlayerOptions.FrameRate, TargetFrameRate);

    /// <summary>The notice a player sees when a page cannot be opened.</summary>
    public const string LinkFailedNotice = "Could not open the page";

    /// <summary>
    /// Opens an absolute http or https address with the desktop's handler. Anything else is
    /// refused with a log line, so a setting cannot make the app run a program or open a file.
    /// Whatever fails is also said in a short notice on screen.
    /// </summary>
    public bool OpenUrl(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{address}': only absolute http or https addresses are opened.");
            Notices.Show(LinkFailedNotice);
            return false;
        }
        try
        {
            if (UrlLauncher.Open(uri)) return true;
            Log.Warning($"Could not open '{uri}'.");
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not open '{uri}': {ex.Message}");
        }
        Notices.Show(LinkFailedNotice);
        return false;
    }

    /// <summary>The desktop's share sheet: copies the text to the clipboard and says so (a clipboard has no subject).</summary>
    public void Share(string subject, string text)
    {
        try
        {
            Clipboard.SetText(text);
            Notices.Show("Copied to the clipboard — paste it to share");
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not copy the share text to the clipboard: {ex.Message}");
        }
    }

    public void Quit() => _engine.Quit();

    /// <summary>
    /// Saves the frame being drawn as a PNG file; <paramref name="saved"/> hears once it is written
    /// (null) or why it was not, so a game can say so without the message being in the picture.
    /// </summary>
    public void CaptureScreenshot(string path, Action<string?>? saved = null)
    {
        if (_options.ScreenCapture is null)
        {
            Log.Warning($"Screenshot '{path}' was not saved: there is no window.");
            saved?.Invoke("there is no window");
            return;
        }
        try { _options.ScreenCapture.Capture(path, saved); }
        catch (Exception ex)
        {
            Log.Warning($"Screenshot '{path}' was not saved: {ex.Message}");
            saved?.Invoke(ex.Message);
        }
    }

    /// <summary>
    /// Saves the frame being drawn into <paramref name="folder"/> as a new PNG file named by the next
    /// free number, never over one that is there; <paramref name="saved"/> hears the file once it is
    /// written, or why nothing was saved.
    /// </summary>
    public void CaptureNumberedScreenshot(string folder, Action<ScreenshotOutcome>? saved = null)
    {
        if (_options.ScreenCapture is null)
        {
            Log.Warning($"A screenshot into '{folder}' was not saved: there is no window.");
            saved?.Invoke(ScreenshotOutcome.NotSaved("there is no window"));
            return;
        }
        try { _options.ScreenCapture.CaptureNumbered(folder, saved); }
        catch (Exception ex)
        {
            Log.Warning($"A screenshot into '{folder}' was not saved: {ex.Message}");
            saved?.Invoke(ScreenshotOutcome.NotSaved(ex.Message));
        }
    }
}
