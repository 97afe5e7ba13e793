namespace PocketArcade.Platform;

/// <summary>
/// A mono sound held as 32-bit float samples in [-1, 1]. The clip keeps the array it is given
/// (no copy), so build it once and treat it as read-only afterwards.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private static int s_lastId;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name ?? "";
        Samples = samples ?? [];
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

    public float[] Samples { get; }

    public int Channels => 1;

    public double Length => (double)Samples.Length / SampleRate;

    /// <summary>Signed 16-bit samples, full scale at ±1, for backends that take integer PCM.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(Samples[i] * short.MaxValue, MidpointRounding.AwayFromZero);
        return pcm;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";

    private void ClampSamples()
    {
        var repaired = 0;
        for (var i = 0; i < Samples.Length; i++)
        {
            var sample = Samples[i];
            if (sample is >= -1f and <= 1f) continue;
            Samples[i] = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
            repaired++;
        }
        if (repaired > 0)
            Log.Warning($"Sound '{Name}': {repaired} samples were outside [-1, 1] or not numbers; clamped them.");
    }
}
