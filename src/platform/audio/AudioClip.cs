namespace PocketArcade.Platform;

/// <summary>
/// A mono sound held as 32-bit float samples in [-1, 1]. A clip never changes once made (the run
/// hands one clip to every scene that plays it), so its samples are read-only: the clip keeps a
/// copy of the samples it is given.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private static int s_lastId;

    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(samples.ToArray(), name, sampleRate)
    {
    }

    // Keeps the array itself: the clip's makers hand it over and keep no reference to it.
    private AudioClip(float[] samples, string name, int sampleRate)
    {
        Name = name ?? "";
        _samples = samples;
        if (sampleRate <= 0)
        {
            Log.Warning($"Sound '{Name}': sample rate {sampleRate} is not positive; using {DefaultSampleRate}.");
            sampleRate = DefaultSampleRate;
        }
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref s_lastId);
        ClampSamples();
    }

    /// <summary>Unique per clip, so a backend can cache its own copy of the sound.</summary>
    public int Id { get; }

    public string Name { get; }

    public int SampleRate { get; }

    public ReadOnlySpan<float> Samples => _samples;

    public int Channels => 1;

    public double Length => (double)_samples.Length / SampleRate;

    /// <summary>The samples for the synthesizer's own reading, without a copy; nothing may write them.</summary>
    internal float[] SampleArray => _samples;

    /// <summary>A clip over <paramref name="samples"/> as they are, for a maker that made the array and lets go of it.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(samples ?? [], name, sampleRate);

    /// <summary>Signed 16-bit samples, full scale at ±1, for backends that take integer PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[_samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(_samples[i] * short.MaxValue, MidpointRounding.AwayFromZero);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private void ClampSamples()
    {
        var repaired = 0;
        for (var i = 0; i < _samples.Length; i++)
        {
            var sample = _samples[i];
            if (sample is >= -1f and <= 1f) continue;
            _samples[i] = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
            repaired++;
        }
        if (repaired > 0)
            Log.Warning($"Sound '{Name}': {repaired} samples were outside [-1, 1] or not numbers; clamped them.");
    }
}
