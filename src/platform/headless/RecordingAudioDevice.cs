namespace PocketArcade.Platform;

/// <summary>
/// The headless stand-in for an audio output: it renders the mix as frame time passes, exactly
/// as a real output would take it, and plays it nowhere. It remembers what it was asked to play,
/// and hands what it renders to a <see cref="Capture"/> when one is set.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    /// <summary>How many plays <see cref="Played"/> keeps; past it the older half is dropped, so a long run cannot grow it without end.</summary>
    public const int PlayedCapacity = 10_000;

    private const int BlockFrames = 1024;

    private readonly float[] _block = new float[BlockFrames];
    private AudioMixer? _mixer;
    private double _framesOwed;

    public bool IsReady { get; set; } = true;

    /// <summary>The clips played, oldest first, with the volume each was played at.</summary>
    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>When set, every rendered sample (mono, at the mixer's rate) is added to it.</summary>
    public AudioCapture? Capture { get; set; }

    public void Attach(AudioMixer mixer)
    {
        if (_mixer is not null) _mixer.PlayRequested -= Record;
        _mixer = mixer;
        mixer.PlayRequested += Record;
    }

    /// <summary>Renders the mix for the time that passed: sounds that reach their clip's end stop, fades run their course.</summary>
    public void Advance(float seconds)
    {
        if (_mixer is null || !IsReady || !(seconds > 0f)) return;
        _framesOwed += seconds * (double)AudioMixer.SampleRate;
        var frames = (int)_framesOwed;
        _framesOwed -= frames;
        while (frames > 0)
        {
            var count = Math.Min(frames, BlockFrames);
            var block = _block.AsSpan(0, count);
            _mixer.Render(block, channels: 1);
            Capture?.Append(block);
            frames -= count;
        }
    }

    private void Record(AudioClip clip, float volume)
    {
        if (Played.Count >= PlayedCapacity) Played.RemoveRange(0, PlayedCapacity / 2);
        Played.Add((clip.Name, volume));
    }
}
