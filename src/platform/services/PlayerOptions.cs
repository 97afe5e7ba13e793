using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// The player's own options for the whole app: the master, effects and music volumes, full
/// screen, the frame rate, reduced motion and colour-safe cues. Each is kept in the settings
/// store under a key of its own and takes effect the moment it is set. A stored value the option
/// does not take (out of range, off the volume steps, of another type) reads as the option's
/// default, with a warning, and stays in the file until the player sets the option.
/// </summary>
public sealed class PlayerOptions
{
    public const string MasterVolumeKey = "Options.MasterVolume";
    public const string EffectsVolumeKey = "Options.EffectsVolume";
    public const string MusicVolumeKey = "Options.MusicVolume";
    public const string FullScreenKey = "Options.FullScreen";
    public const string FrameRateKey = "Options.FrameRate";
    public const string ReducedMotionKey = "Options.ReducedMotion";
    public const string ColourSafeCuesKey = "Options.ColourSafeCues";

    public const int MaxVolume = 100;
    public const int VolumeStep = 5;

    /// <summary>How much of a flash's light is left with reduced motion.</summary>
    public const float SoftFlash = 0.3f;

    private static readonly string[] FrameRateWords = ["display", "60", "120", "uncapped"];

    private readonly Engine _engine;
    private int _masterVolume;
    private int _effectsVolume;
    private int _musicVolume;
    private bool _fullScreen;
    private FrameRateChoice _frameRate;
    private bool _reducedMotion;
    private bool _colourSafeCues;

    internal PlayerOptions(Engine engine)
    {
        _engine = engine;
        _masterVolume = ReadVolume(MasterVolumeKey);
        _effectsVolume = ReadVolume(EffectsVolumeKey);
        _musicVolume = ReadVolume(MusicVolumeKey);
        _fullScreen = ReadSwitch(FullScreenKey, false);
        _frameRate = ReadFrameRate();
        _reducedMotion = ReadSwitch(ReducedMotionKey, false);
        _colourSafeCues = ReadSwitch(ColourSafeCuesKey, true);
        ApplyVolumes();
    }

    /// <summary>Raised after any option changed, and when the window's full screen turned out otherwise than asked.</summary>
    public event Action? Changed;

    /// <summary>0 to 100 in steps of <see cref="VolumeStep"/>; 100 at first. Scales everything the app plays.</summary>
    public int MasterVolume
    {
        get => _masterVolume;
        set => SetVolume(ref _masterVolume, value, MasterVolumeKey);
    }

    /// <summary>0 to 100 in steps of <see cref="VolumeStep"/>; 100 at first. Scales the effects bus.</summary>
    public int EffectsVolume
    {
        get => _effectsVolume;
        set => SetVolume(ref _effectsVolume, value, EffectsVolumeKey);
    }

    /// <summary>0 to 100 in steps of <see cref="VolumeStep"/>; 100 at first. Scales the music bus.</summary>
    public int MusicVolume
    {
        get => _musicVolume;
        set => SetVolume(ref _musicVolume, value, MusicVolumeKey);
    }

    /// <summary>
    /// Whether the window fills the screen: what the window shows, or what was asked where there is
    /// no window. Setting it (the Options panel, F11) stores the wish and asks the window.
    /// </summary>
    public bool FullScreen
    {
        get => _engine.Window?.IsFullScreen ?? _fullScreen;
        set
        {
            _fullScreen = value;
            _engine.Settings.SetInt(FullScreenKey, value ? 1 : 0);
            _engine.Window?.RequestFullScreen(value);
            Changed?.Invoke();
        }
    }

    /// <summary>The frame rate the window aims for (see <see cref="FramePacing.For"/>); following the display at first.</summary>
    public FrameRateChoice FrameRate
    {
        get => _frameRate;
        set
        {
            if (!Enum.IsDefined(value)) value = FrameRateChoice.FollowDisplay;
            _frameRate = value;
            _engine.Settings.SetString(FrameRateKey, FrameRateWords[(int)value]);
            Changed?.Invoke();
        }
    }

    /// <summary>Camera shake off, flashes and pulses softened, in every game that has them. Off at first.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion;
        set => SetSwitch(ref _reducedMotion, value, ReducedMotionKey);
    }

    /// <summary>A second cue (a shape, a symbol, a lightness step) wherever a game tells things apart by colour. On at first.</summary>
    public bool ColourSafeCues
    {
        get => _colourSafeCues;
        set => SetSwitch(ref _colourSafeCues, value, ColourSafeCuesKey);
    }

    /// <summary>What a camera shake's reach is multiplied by: 0 with reduced motion, else 1.</summary>
    public float ShakeScale => _reducedMotion ? 0f : 1f;

    /// <summary>What a flash's or a pulse's light is multiplied by: <see cref="SoftFlash"/> with reduced motion, else 1.</summary>
    public float FlashScale => _reducedMotion ? SoftFlash : 1f;

    /// <summary>The nearest volume the options take: held to 0..100 and rounded to a step.</summary>
    public static int ToVolumeStep(int value) =>
        (int)MathF.Round(Math.Clamp(value, 0, MaxVolume) / (float)VolumeStep, MidpointRounding.AwayFromZero) * VolumeStep;

    /// <summary>A window was attached: it is asked for the full screen the player left it in.</summary>
    internal void WindowAttached(IWindow window)
    {
        if (_fullScreen && !window.IsFullScreen) window.RequestFullScreen(true);
    }

    /// <summary>The window's full screen is not what was asked (it could not be had): the option shows what is.</summary>
    public void FullScreenRefused() => Changed?.Invoke();

    private void SetVolume(ref int field, int value, string key)
    {
        field = ToVolumeStep(value);
        _engine.Settings.SetInt(key, field);
        ApplyVolumes();
        Changed?.Invoke();
    }

    private void SetSwitch(ref bool field, bool value, string key)
    {
        field = value;
        _engine.Settings.SetInt(key, value ? 1 : 0);
        Changed?.Invoke();
    }

    private void ApplyVolumes()
    {
        var levels = _engine.Audio.Levels;
        levels.Master = _masterVolume / (float)MaxVolume;
        levels.Effects = _effectsVolume / (float)MaxVolume;
        levels.Music = _musicVolume / (float)MaxVolume;
    }

    private int ReadVolume(string key)
    {
        if (!TryReadInt(key, "a volume from 0 to 100 in steps of 5", MaxVolume, out var stored)) return MaxVolume;
        if (stored is >= 0 and <= MaxVolume && stored % VolumeStep == 0) return stored;
        return Refuse(key, stored.ToString(CultureInfo.InvariantCulture), "a volume from 0 to 100 in steps of 5", MaxVolume);
    }

    private bool ReadSwitch(string key, bool fallback)
    {
        var fallbackValue = fallback ? 1 : 0;
        if (!TryReadInt(key, "0 (off) or 1 (on)", fallbackValue, out var stored)) return fallback;
        if (stored is 0 or 1) return stored == 1;
        return Refuse(key, stored.ToString(CultureInfo.InvariantCulture), "0 (off) or 1 (on)", fallbackValue) == 1;
    }

    private FrameRateChoice ReadFrameRate()
    {
        var settings = _engine.Settings;
        if (!settings.HasKey(FrameRateKey)) return FrameRateChoice.FollowDisplay;
        var stored = settings.GetString(FrameRateKey, "\0");
        var index = Array.IndexOf(FrameRateWords, stored);
        if (index >= 0) return (FrameRateChoice)index;
        Log.Warning($"Settings: '{FrameRateKey}' holds {(stored == "\0" ? "a value that is not text" : "'" + stored + "'")}, "
            + $"not one of {string.Join(", ", FrameRateWords)}; the option reads as {FrameRateWords[0]}.");
        return FrameRateChoice.FollowDisplay;
    }

    /// <summary>Whether <paramref name="key"/> holds an integer; a value of another type is refused with a warning.</summary>
    private bool TryReadInt(string key, string takes, int fallback, out int stored)
    {
        var settings = _engine.Settings;
        stored = 0;
        if (!settings.HasKey(key)) return false;
        const int absent = int.MinValue;
        stored = settings.GetInt(key, absent);
        if (stored != absent) return true;
        Refuse(key, "a value that is not a whole number", takes, fallback);
        return false;
    }

    private static int Refuse(string key, string shown, string takes, int fallback)
    {
        Log.Warning($"Settings: '{key}' holds {shown}, not {takes}; the option reads as {fallback}.");
        return fallback;
    }
}
