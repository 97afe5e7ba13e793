using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Plays the engine's mix through raylib as one stereo float stream. Raylib's audio thread asks
/// for samples through a callback, which renders the mixer straight into raylib's buffer: no
/// copy, no allocation, and a frame that takes long on the main thread does not starve the
/// sound. Without a device every call is a no-op.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>
    /// The share of a stream raylib sends to each side of a stereo output at its centre pan
    /// (its pan law at 0.5: about -3.3 dB); the mixer makes up for it once, for the whole mix.
    /// </summary>
    public const float CentrePanGain = 0.6875f;

    private const int Channels = 2;
    private const int FloatBits = 32;

    // Long enough for the mix to glide to silence before the stream stops.
    private const int FadeAwayMilliseconds = 40;

    // The mix the audio thread renders; raylib has one output, so one mixer plays at a time.
    private static volatile AudioMixer? s_playing;
    private static volatile bool s_renderFailed;

    private AudioStream _stream;
    private bool _streaming;
    private bool _disposed;

    /// <summary>Opens the default output device; when there is none, <see cref="IsReady"/> stays false.</summary>
    /// <param name="nativeLogLevel">The lowest level of raylib's own messages printed to standard output.</param>
    public RaylibAudioDevice(LogLevel nativeLogLevel = LogLevel.Error) : this(OpenDevice(nativeLogLevel))
    {
    }

    private RaylibAudioDevice(bool ready)
    {
        IsReady = ready;
        Log.Info(IsReady ? "Audio device ready." : "No audio output device could be opened; the game is silent.");
    }

    /// <summary>
    /// Starts opening the default output device on another thread: it needs no window, so it can
    /// open while the window does. <see cref="Opened"/> makes the device of the result on the
    /// thread that plays, so that is where its state is logged.
    /// </summary>
    internal static Task<bool> OpenInBackground(LogLevel nativeLogLevel) => Task.Run(() => OpenDevice(nativeLogLevel));

    /// <summary>The device of a finished <see cref="OpenInBackground"/>.</summary>
    internal static RaylibAudioDevice Opened(Task<bool> opening) => new(opening.GetAwaiter().GetResult());

    /// <summary>Closes a device from <see cref="OpenInBackground"/> that will not be used.</summary>
    internal static void Abandon(Task<bool> opening)
    {
        if (opening.GetAwaiter().GetResult()) Raylib.CloseAudioDevice();
    }

    private static bool OpenDevice(LogLevel nativeLogLevel)
    {
        NativeLog.Apply(nativeLogLevel);
        if (nativeLogLevel > LogLevel.Info) AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public bool IsReady { get; private set; }

    /// <summary>Whether the mix is being streamed to the output.</summary>
    public bool IsStreaming => _streaming && IsReady;

    public void Attach(AudioMixer mixer)
    {
        if (!IsReady) return;
        mixer.OutputGain = CentrePanGain;
        s_playing = mixer;
        if (_streaming) return;
        _stream = Raylib.LoadAudioStream(AudioMixer.SampleRate, FloatBits, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            s_playing = null;
            Log.Warning("The audio device would not take a stream of the mix; the game is silent.");
            return;
        }
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
    }

    /// <summary>Once a frame: notices a lost device or a failed render and goes silent, saying so once.</summary>
    public void Update()
    {
        if (!IsReady) return;
        if (!Raylib.IsAudioDeviceReady())
        {
            IsReady = false;
            Log.Warning("The audio device was lost; the game is silent from now on.");
            return;
        }
        if (s_renderFailed)
        {
            s_renderFailed = false;
            Log.Error("Rendering the sound failed; the game is silent from now on.");
        }
    }

    /// <summary>Raylib's audio thread asks for the next frames of the stream: interleaved stereo floats.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * Channels);
        try
        {
            if (s_playing is { } mixer) mixer.Render(output, Channels);
            else output.Clear();
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; the main thread reports it.
            output.Clear();
            s_playing = null;
            s_renderFailed = true;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_streaming && Raylib.IsAudioDeviceReady())
        {
            if (s_playing is { } mixer)
            {
                mixer.FadeAway();
                Thread.Sleep(FadeAwayMilliseconds);
            }
            // Once the stream is unloaded raylib calls it no more, so the mixer can go.
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        _streaming = false;
        s_playing = null;
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        IsReady = false;
    }
}
