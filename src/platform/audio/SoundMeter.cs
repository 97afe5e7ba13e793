namespace PocketArcade.Platform;

/// <summary>
/// Measures rendered or recorded sound the way the app's mix is judged: its peak, its loudness
/// while something sounds (the RMS of the 10 ms blocks above -50 dBFS), and its steps into or
/// out of silence (a sample next to at least a millisecond below -80 dBFS), which a listener hears
/// as a click when louder than -40 dBFS.
/// </summary>
public static class SoundMeter
{
    public const double BlockSeconds = 0.01;
    public const double ActiveGateDb = -50;
    public const double SilenceDb = -80;
    public const double SilenceSeconds = 0.001;
    public const double ClickDb = -40;

    /// <summary>Measures mono samples (or one channel of a recording).</summary>
    public static SoundLevels Measure(ReadOnlySpan<float> samples, int sampleRate)
    {
        var peak = 0.0;
        var sum = 0.0;
        foreach (var sample in samples)
        {
            peak = Math.Max(peak, Math.Abs(sample));
            sum += sample;
        }
        var (activeRms, activeSamples) = ActiveRms(samples, sampleRate);
        var (steps, loudestStep) = SilenceSteps(samples, sampleRate);
        return new SoundLevels(
            Decibels(peak),
            Decibels(activeRms),
            activeSamples / (double)sampleRate,
            steps,
            Decibels(loudestStep),
            samples.Length == 0 ? 0 : sum / samples.Length,
            samples.Length / (double)sampleRate);
    }

    /// <summary>The levels of stretches measured one by one, as one.</summary>
    public static SoundLevels Combine(IEnumerable<SoundLevels> stretches)
    {
        var all = stretches.ToList();
        var active = all.Sum(s => s.ActiveSeconds);
        var seconds = all.Sum(s => s.Seconds);
        var energy = all.Where(s => s.ActiveSeconds > 0).Sum(s => Math.Pow(10, s.ActiveRmsDb / 10) * s.ActiveSeconds);
        return new SoundLevels(
            all.Count == 0 ? double.NegativeInfinity : all.Max(s => s.PeakDb),
            active > 0 ? 10 * Math.Log10(energy / active) : double.NegativeInfinity,
            active,
            all.Sum(s => s.SilenceSteps),
            all.Count == 0 ? double.NegativeInfinity : all.Max(s => s.LoudestSilenceStepDb),
            seconds > 0 ? all.Sum(s => s.DcOffset * s.Seconds) / seconds : 0,
            seconds);
    }

    public static double Decibels(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    private static double Amplitude(double decibels) => Math.Pow(10, decibels / 20);

    private static (double Rms, long Samples) ActiveRms(ReadOnlySpan<float> samples, int sampleRate)
    {
        var block = Math.Max(1, (int)Math.Round(BlockSeconds * sampleRate));
        var gate = Amplitude(ActiveGateDb);
        var squares = 0.0;
        long counted = 0;
        for (var start = 0; start < samples.Length; start += block)
        {
            var part = samples.Slice(start, Math.Min(block, samples.Length - start));
            var blockSquares = 0.0;
            foreach (var sample in part) blockSquares += sample * (double)sample;
            if (Math.Sqrt(blockSquares / part.Length) < gate) continue;
            squares += blockSquares;
            counted += part.Length;
        }
        return (counted == 0 ? 0 : Math.Sqrt(squares / counted), counted);
    }

    private static (int Count, double Loudest) SilenceSteps(ReadOnlySpan<float> samples, int sampleRate)
    {
        var silence = Amplitude(SilenceDb);
        var click = Amplitude(ClickDb);
        var shortest = Math.Max(1, (int)Math.Round(SilenceSeconds * sampleRate));
        var count = 0;
        var loudest = 0.0;
        var run = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            var size = Math.Abs(samples[i]);
            if (size < silence)
            {
                run++;
                // The run just became silence: the sample before it stepped into it.
                if (run == shortest && i - run >= 0) Note(Math.Abs(samples[i - run]));
                continue;
            }
            if (run >= shortest) Note(size);
            run = 0;
        }
        return (count, loudest);

        void Note(double step)
        {
            loudest = Math.Max(loudest, step);
            if (step > click) count++;
        }
    }
}
