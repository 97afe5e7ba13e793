using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Plays clips through raylib. Each clip becomes one sound the first time it is played, plus a
/// few aliases sharing its samples so the same clip can overlap itself; when all are busy the
/// oldest is cut off. Looping voices are started again when they end. A released clip's sound
/// is unloaded as soon as none of its voices plays. Without a device every call is a no-op.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one clip can sound at once.</summary>
    public const int VoicesPerClip = 6;

    private sealed class ClipSounds(int clipId, Sound main)
    {
        public readonly int ClipId = clipId;
        public readonly Sound[] Instances = CreateInstances(main);
        public readonly int[] Owners = new int[VoicesPerClip];
        public int Loaded = 1;
        public bool Released;

        public bool InUse
        {
            get
            {
                foreach (var owner in Owners)
                    if (owner != 0) return true;
                return false;
            }
        }

        private static Sound[] CreateInstances(Sound main)
        {
            var instances = new Sound[VoicesPerClip];
            instances[0] = main;
            return instances;
        }
    }

    private sealed class Voice
    {
        public int Id;
        public ClipSounds Clip = null!;
        public int Slot;
        public bool Loop;
        public long StartedAt;
    }

    private readonly Dictionary<int, ClipSounds?> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<Voice> _playing = [];
    private readonly Stack<Voice> _freeVoices = new();
    private float _masterVolume = 1f;
    private int _lastVoiceId;
    private long _playCount;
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

    /// <summary>Clips converted to sounds and not unloaded since.</summary>
    public int LoadedSoundCount => _clips.Count;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
            if (IsReady) Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady || clip.Samples.Length == 0) return 0;
        var sounds = SoundsFor(clip);
        if (sounds is null) return 0;
        var slot = FreeSlot(sounds);
        var voice = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        voice.Id = NextVoiceId();
        voice.Clip = sounds;
        voice.Slot = slot;
        voice.Loop = loop;
        voice.StartedAt = ++_playCount;
        sounds.Owners[slot] = voice.Id;
        _voices.Add(voice.Id, voice);
        _playing.Add(voice);
        var sound = sounds.Instances[slot];
        Raylib.SetSoundVolume(sound, Sanitize(volume));
        Raylib.PlaySound(sound);
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v)) return;
        Raylib.StopSound(v.Clip.Instances[v.Slot]);
        Release(v);
    }

    public bool IsPlaying(int voice)
    {
        if (!IsReady || !_voices.TryGetValue(voice, out var v)) return false;
        return v.Loop || Raylib.IsSoundPlaying(v.Clip.Instances[v.Slot]);
    }

    public void SetVolume(int voice, float volume)
    {
        if (IsReady && _voices.TryGetValue(voice, out var v)) Raylib.SetSoundVolume(v.Clip.Instances[v.Slot], Sanitize(volume));
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        if (!IsReady) return;
        if (!Raylib.IsAudioDeviceReady())
        {
            IsReady = false;
            Log.Warning("The audio device was lost; the game is silent from now on.");
            return;
        }
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            var sound = voice.Clip.Instances[voice.Slot];
            if (Raylib.IsSoundPlaying(sound)) continue;
            if (voice.Loop) Raylib.PlaySound(sound);
            else Release(voice);
        }
    }

    public void Release(AudioClip clip)
    {
        if (!_clips.TryGetValue(clip.Id, out var sounds)) return;
        if (sounds is null) _clips.Remove(clip.Id);
        else if (sounds.InUse) sounds.Released = true;
        else Unload(sounds);
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.Id, out var cached))
        {
            if (cached is not null) cached.Released = false;
            return cached;
        }
        var pcm = clip.ToPcm16();
        Sound sound;
        fixed (short* samples = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        ClipSounds? sounds = null;
        if (Raylib.IsSoundValid(sound)) sounds = new ClipSounds(clip.Id, sound);
        else Log.Warning($"Sound '{clip.Name}' could not be loaded into the audio device; it stays silent.");
        _clips.Add(clip.Id, sounds);
        return sounds;
    }

    private int FreeSlot(ClipSounds sounds)
    {
        for (var slot = 0; slot < sounds.Loaded; slot++)
            if (sounds.Owners[slot] == 0) return slot;
        if (sounds.Loaded < VoicesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(sounds.Instances[0]);
            if (Raylib.IsSoundValid(alias))
            {
                sounds.Instances[sounds.Loaded] = alias;
                return sounds.Loaded++;
            }
        }
        // Every copy is busy: cut off the one that started first.
        var oldest = 0;
        var oldestStart = long.MaxValue;
        for (var slot = 0; slot < sounds.Loaded; slot++)
        {
            var owner = _voices[sounds.Owners[slot]];
            if (owner.StartedAt < oldestStart) { oldestStart = owner.StartedAt; oldest = slot; }
        }
        var victim = _voices[sounds.Owners[oldest]];
        Raylib.StopSound(sounds.Instances[oldest]);
        Release(victim);
        return oldest;
    }

    private void Release(Voice voice)
    {
        var sounds = voice.Clip;
        sounds.Owners[voice.Slot] = 0;
        _voices.Remove(voice.Id);
        var index = _playing.IndexOf(voice);
        if (index >= 0)
        {
            _playing[index] = _playing[^1];
            _playing.RemoveAt(_playing.Count - 1);
        }
        voice.Clip = null!;
        _freeVoices.Push(voice);
        if (sounds.Released && !sounds.InUse) Unload(sounds);
    }

    private void Unload(ClipSounds sounds)
    {
        _clips.Remove(sounds.ClipId);
        if (!Raylib.IsAudioDeviceReady()) return;
        for (var slot = sounds.Loaded - 1; slot >= 1; slot--) Raylib.UnloadSoundAlias(sounds.Instances[slot]);
        Raylib.UnloadSound(sounds.Instances[0]);
    }

    private int NextVoiceId()
    {
        do
        {
            _lastVoiceId = _lastVoiceId == int.MaxValue ? 1 : _lastVoiceId + 1;
        }
        while (_voices.ContainsKey(_lastVoiceId));
        return _lastVoiceId;
    }

    private static float Sanitize(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var sounds in _clips.Values.ToArray())
            if (sounds is not null) Unload(sounds);
        if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
        _clips.Clear();
        _voices.Clear();
        _playing.Clear();
        IsReady = false;
    }
}
