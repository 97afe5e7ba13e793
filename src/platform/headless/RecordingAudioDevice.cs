namespace PocketArcade.Platform;

/// <summary>
/// An audio device that plays nothing and remembers what it was asked to play. A voice that
/// does not loop ends once its clip's length of frame time has passed, as on a real device.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>How many plays <see cref="Played"/> keeps; past it the older half is dropped, so a long run cannot grow it without end.</summary>
    public const int PlayedCapacity = 10_000;

    private sealed class Voice(AudioClip clip, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly bool Loop = loop;
        public double SecondsLeft = clip.Length;
    }

    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private readonly HashSet<AudioClip> _distinctClips = [];
    private int _nextVoice;

    public bool IsReady { get; set; } = true;
    public float MasterVolume { get; set; } = 1f;

    /// <summary>The clips played, oldest first, with the volume each was played at.</summary>
    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>How many different clips the voices that still sound hold.</summary>
    public int LoadedSoundCount
    {
        get
        {
            _distinctClips.Clear();
            foreach (var voice in _voices.Values) _distinctClips.Add(voice.Clip);
            return _distinctClips.Count;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (Played.Count >= PlayedCapacity) Played.RemoveRange(0, PlayedCapacity / 2);
        Played.Add((clip.Name, volume));
        _voices[++_nextVoice] = new Voice(clip, loop);
        return _nextVoice;
    }

    public void Stop(int voice) => _voices.Remove(voice);
    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);
    public void SetVolume(int voice, float volume) { }

    /// <summary>Nothing to free: the device keeps a clip only while a voice plays it.</summary>
    public void Release(AudioClip clip) { }

    /// <summary>Lets time pass for the voices: those that do not loop and reached their clip's end stop.</summary>
    public void Advance(float seconds)
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Loop) continue;
            voice.SecondsLeft -= seconds;
            if (voice.SecondsLeft <= 0) _ended.Add(id);
        }
        foreach (var id in _ended) _voices.Remove(id);
        _ended.Clear();
    }
}
