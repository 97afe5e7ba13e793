/*
 * Collects sample blocks into one growing buffer: Append copies each after the last, and Samples
 * views what Count covers.
 */
namespace PocketArcade.Platform;

/// <summary>Mono samples gathered from a render, for measuring what a player would hear.</summary>
public sealed class AudioCapture
{
    private float[] _samples = new float[AudioMixer.SampleRate];

    public int SampleRate => AudioMixer.SampleRate;

    public int Count { get; private set; }

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Count);

    public void Append(ReadOnlySpan<float> samples)
    {
        if (Count + samples.Length > _samples.Length)
            Array.Resize(ref _samples, Math.Max(_samples.Length * 2, Count + samples.Length));
        samples.CopyTo(_samples.AsSpan(Count));
        Count += samples.Length;
    }

    /// <summary>
    /// The array stays, so the next Append overwrites what an earlier Samples span shows.
    /// </summary>
    public void Clear() => Count = 0;
}
