namespace PocketArcade.Platform;

/// <summary>What an engine is started with.</summary>
public sealed class EngineOptions
{
    public int Seed { get; set; } = Environment.TickCount;
    public int ViewWidth { get; set; } = 540;
    public int ViewHeight { get; set; } = 960;
    public SettingsStore? Settings { get; set; }
    public SceneCatalogue? Scenes { get; set; }
    public IAudioDevice? Audio { get; set; }
    public string? DataDirectory { get; set; }
    public IClipboard? Clipboard { get; set; }
    public IUrlLauncher? UrlLauncher { get; set; }
    public IScreenCapture? ScreenCapture { get; set; }
    public string PlatformName { get; set; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";
    public AdsOptions Ads { get; set; } = new();

    /// <summary>Services the run starts with (configuration, the game list), each registered by its type in <see cref="Engine.Run"/>.</summary>
    public List<object> Services { get; } = [];

    /// <summary>Sinks that receive this run's log lines beside its memory (for example a soak run's error counter).</summary>
    public List<ILogSink> LogSinks { get; } = [];
}
