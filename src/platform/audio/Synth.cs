namespace PocketArcade.Platform;

/// <summary>
/// Makes every sound the games play; no sound files are shipped. Each builder returns a new clip
/// that starts and ends at silence, with peaks inside [-1, 1]. Builders allocate: make sounds when
/// a scene loads, not every frame. Out-of-range parameters are logged and clamped.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;
    public const float MaxSeconds = 30f;

    private const float DefaultAttack = 0.005f;
    private const float DefaultRelease = 0.05f;
    private const float MinRampSeconds = 0.002f;
    private const float MixPeak = 0.98f;
    private const float Nyquist = SampleRate / 2f;

    /// <param name="decay">When above 0, the sound dies away, halving its level every so many seconds (see <see cref="ApplyDecay"/>).</param>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine,
        float volume = 0.5f, float attack = DefaultAttack, float release = DefaultRelease, float decay = 0f)
    {
        var samples = RenderTone(name, frequency, seconds, wave, volume, attack, release);
        ApplyDecay(samples, SampleRate, decay);
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    /// <summary>A tone gliding from one pitch to another at an even rate in musical terms (exponentially in Hz).</summary>
    /// <param name="decay">As for <see cref="Tone"/>.</param>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds,
        Waveform wave = Waveform.Sine, float volume = 0.5f, float decay = 0f)
    {
        var samples = new float[SampleCount(name, seconds)];
        fromHz = CheckFrequency(name, "start frequency", fromHz);
        toHz = CheckFrequency(name, "end frequency", toHz);
        volume = CheckVolume(name, volume);
        var frequency = (double)fromHz;
        var ratioPerSample = samples.Length > 1 ? Math.Pow(toHz / (double)fromHz, 1.0 / (samples.Length - 1)) : 1.0;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * Oscillate(wave, phase);
            phase = Wrap(phase + frequency / SampleRate);
            frequency *= ratioPerSample;
        }
        ApplyEnvelope(samples, SampleRate, DefaultAttack, DefaultRelease);
        ApplyDecay(samples, SampleRate, decay);
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    /// <summary>White noise scaled to <paramref name="volume"/> at its peak; the same seed always gives the same clip.</summary>
    /// <param name="lowPassHz">Cut-off of a one-pole low-pass filter; lower values sound duller, like rumble.</param>
    /// <param name="decay">As for <see cref="Tone"/>.</param>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, int seed = 1, float? lowPassHz = null, float decay = 0f)
    {
        var samples = new float[SampleCount(name, seconds)];
        volume = CheckVolume(name, volume);
        var noise = new NoiseGenerator(seed);
        for (var i = 0; i < samples.Length; i++) samples[i] = noise.Next();
        if (lowPassHz is { } cutOff) LowPass(samples, InRange(name, "low-pass cut-off", cutOff, 1f, Nyquist, Nyquist));
        ScaleToPeak(samples, volume);
        ApplyEnvelope(samples, SampleRate, DefaultAttack, DefaultRelease);
        ApplyDecay(samples, SampleRate, decay);
        return AudioClip.Adopt(name, samples, SampleRate);
    }

    /// <summary>Silence, for a rest between the clips of a sequence.</summary>
    public static AudioClip Silence(string name, float seconds) => AudioClip.Adopt(name, new float[SampleCount(name, seconds)], SampleRate);

    /// <summary>Notes played one after another, each with its own short envelope.</summary>
    public static AudioClip Arpeggio(string name, float[] frequencies, float noteSeconds,
        Waveform wave = Waveform.Square, float volume = 0.4f)
    {
        if (frequencies is null || frequencies.Length == 0)
        {
            Log.Warning($"Sound '{name}': an arpeggio needs at least one note; made a silent clip.");
            return AudioClip.Adopt(name, [], SampleRate);
        }
        noteSeconds = InRange(name, "note length", noteSeconds, 0f, MaxSeconds / frequencies.Length, 0.1f);
        var release = Math.Min(DefaultRelease, noteSeconds / 3f);
        var notes = new List<float[]>(frequencies.Length);
        foreach (var frequency in frequencies)
            notes.Add(RenderTone(name, frequency, noteSeconds, wave, volume, DefaultAttack, release));
        return AudioClip.Adopt(name, Concatenate(notes), SampleRate);
    }

    /// <summary>The clips one after another, at the first clip's sample rate.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips)
    {
        var parts = Resampled(name, clips, out var sampleRate);
        return AudioClip.Adopt(name, Concatenate(parts), sampleRate);
    }

    /// <summary>The clips played together, at the first clip's sample rate, scaled down only if the sum would peak above 0.98.</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var parts = Resampled(name, clips, out var sampleRate);
        var samples = new float[parts.Count == 0 ? 0 : parts.Max(p => p.Length)];
        foreach (var part in parts)
            for (var i = 0; i < part.Length; i++) samples[i] += part[i];
        if (Peak(samples) > MixPeak) ScaleToPeak(samples, MixPeak);
        return AudioClip.Adopt(name, samples, sampleRate);
    }

    /// <summary>
    /// Voices played together, each voice its clips one after another: the clip
    /// <see cref="Mix"/> makes of each voice's <see cref="Sequence"/>, laid straight into the one
    /// array it returns, so a long piece leaves no voice-long arrays behind.
    /// </summary>
    public static AudioClip MixSequences(string name, params AudioClip[][] voices)
    {
        voices ??= [];
        var sampleRate = 0;
        var length = 0;
        foreach (var voice in voices)
        {
            var voiceLength = 0;
            foreach (var clip in voice ?? [])
            {
                if (clip is null || (sampleRate != 0 && clip.SampleRate != sampleRate))
                    return Mix(name, [.. voices.Select(v => Sequence(name, v ?? []))]);
                sampleRate = clip.SampleRate;
                voiceLength += clip.SampleArray.Length;
            }
            length = Math.Max(length, voiceLength);
        }
        var samples = new float[length];
        foreach (var voice in voices)
        {
            var offset = 0;
            foreach (var clip in voice ?? [])
            {
                var part = clip.SampleArray;
                for (var i = 0; i < part.Length; i++) samples[offset + i] += part[i];
                offset += part.Length;
            }
        }
        if (Peak(samples) > MixPeak) ScaleToPeak(samples, MixPeak);
        return AudioClip.Adopt(name, samples, sampleRate == 0 ? SampleRate : sampleRate);
    }

    /// <summary>
    /// Fades the start and end with raised-cosine ramps so the sound neither clicks on nor off.
    /// Each ramp lasts at least 2 ms; when both do not fit, they share the clip in proportion.
    /// </summary>
    public static void ApplyEnvelope(float[] samples, int sampleRate, float attackSeconds, float releaseSeconds)
    {
        if (samples is null || samples.Length == 0 || sampleRate <= 0) return;
        var attack = Math.Max(RampLength(attackSeconds, sampleRate), RampLength(MinRampSeconds, sampleRate));
        var release = Math.Max(RampLength(releaseSeconds, sampleRate), RampLength(MinRampSeconds, sampleRate));
        if (attack + release > samples.Length)
        {
            var total = (double)attack + release;
            attack = (int)(samples.Length * (attack / total));
            release = samples.Length - attack;
        }
        for (var i = 0; i < attack; i++) samples[i] *= RampGain(i, attack);
        // The last sample gets gain 0, so the clip ends exactly at silence.
        for (var i = 0; i < release; i++) samples[samples.Length - 1 - i] *= RampGain(i, release);
    }

    /// <summary>Makes the sound die away, halving its level every <paramref name="halfLifeSeconds"/>.</summary>
    public static void ApplyDecay(float[] samples, int sampleRate, float halfLifeSeconds)
    {
        if (samples is null || sampleRate <= 0 || !(halfLifeSeconds > 0f)) return;
        var factorPerSample = Math.Pow(0.5, 1.0 / (halfLifeSeconds * sampleRate));
        var gain = 1.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (float)(samples[i] * gain);
            gain *= factorPerSample;
        }
    }

    private static float[] RenderTone(string name, float frequency, float seconds, Waveform wave,
        float volume, float attack, float release)
    {
        var samples = new float[SampleCount(name, seconds)];
        frequency = CheckFrequency(name, "frequency", frequency);
        volume = CheckVolume(name, volume);
        var phaseStep = frequency / (double)SampleRate;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * Oscillate(wave, phase);
            phase = Wrap(phase + phaseStep);
        }
        ApplyEnvelope(samples, SampleRate,
            InRange(name, "attack", attack, 0f, MaxSeconds, DefaultAttack),
            InRange(name, "release", release, 0f, MaxSeconds, DefaultRelease));
        return samples;
    }

    /// <summary>One cycle of the waveform over phase [0, 1); every shape starts at 0 and rises.</summary>
    private static float Oscillate(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.25 ? 4 * phase : phase < 0.75 ? 2 - 4 * phase : 4 * phase - 4),
        Waveform.Saw => (float)(phase < 0.5 ? 2 * phase : 2 * phase - 2),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };

    private static double Wrap(double phase) => phase >= 1.0 ? phase - Math.Floor(phase) : phase;

    private static float RampGain(int index, int length) => 0.5f - 0.5f * MathF.Cos(MathF.PI * index / length);

    private static int RampLength(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)Math.Min(int.MaxValue / 2, Math.Round(seconds * (double)sampleRate)) : 0;

    private static void LowPass(float[] samples, float cutOffHz)
    {
        var smoothing = 1f - MathF.Exp(-2f * MathF.PI * cutOffHz / SampleRate);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            filtered += smoothing * (samples[i] - filtered);
            samples[i] = filtered;
        }
    }

    private static float Peak(float[] samples)
    {
        var peak = 0f;
        foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
        return peak;
    }

    private static void ScaleToPeak(float[] samples, float targetPeak)
    {
        var peak = Peak(samples);
        if (peak <= 0f) return;
        var scale = targetPeak / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }

    private static float[] Concatenate(List<float[]> parts)
    {
        var samples = new float[parts.Sum(p => p.Length)];
        var offset = 0;
        foreach (var part in parts)
        {
            part.CopyTo(samples, offset);
            offset += part.Length;
        }
        return samples;
    }

    private static List<float[]> Resampled(string name, AudioClip[] clips, out int sampleRate)
    {
        clips ??= [];
        var present = clips.Where(c => c is not null).ToList();
        if (present.Count < clips.Length)
            Log.Warning($"Sound '{name}': skipped {clips.Length - present.Count} missing clips.");
        sampleRate = present.Count > 0 ? present[0].SampleRate : SampleRate;
        var parts = new List<float[]>(present.Count);
        foreach (var clip in present)
            parts.Add(clip.SampleRate == sampleRate ? clip.SampleArray : Resample(clip.SampleArray, clip.SampleRate, sampleRate));
        return parts;
    }

    private static float[] Resample(float[] source, int fromRate, int toRate)
    {
        var result = new float[(int)Math.Round(source.Length * (double)toRate / fromRate)];
        for (var i = 0; i < result.Length; i++)
        {
            var position = i * (double)fromRate / toRate;
            var index = (int)position;
            var next = Math.Min(index + 1, source.Length - 1);
            var fraction = (float)(position - index);
            result[i] = source[index] + (source[next] - source[index]) * fraction;
        }
        return result;
    }

    private static int SampleCount(string name, float seconds) =>
        (int)Math.Round(InRange(name, "length in seconds", seconds, 0f, MaxSeconds, 0f) * (double)SampleRate);

    private static float CheckFrequency(string name, string what, float hz) => InRange(name, what, hz, 1f, Nyquist, 440f);

    private static float CheckVolume(string name, float volume) => InRange(name, "volume", volume, 0f, 1f, 0.5f);

    private static float InRange(string name, string what, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max) return value;
        var used = float.IsNaN(value) ? fallback : Math.Clamp(value, min, max);
        Log.Warning($"Sound '{name}': {what} {value} is outside [{min}, {max}]; using {used}.");
        return used;
    }

    /// <summary>xorshift32 with a scrambled seed: tiny, fast and the same on every machine, unlike System.Random.</summary>
    private struct NoiseGenerator(int seed)
    {
        private uint _state = Scramble((uint)seed);

        /// <summary>A value in [-1, 1).</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state >> 8) * (2f / (1 << 24)) - 1f;
        }

        // Neighbouring seeds (1, 2, 3…) would otherwise start xorshift from nearly identical states.
        private static uint Scramble(uint seed)
        {
            seed = (seed ^ 61u) ^ (seed >> 16);
            seed *= 0x27D4EB2Du;
            seed ^= seed >> 15;
            seed *= 0x9E3779B1u;
            seed ^= seed >> 16;
            return seed == 0 ? 0x6D2B79F5u : seed;
        }
    }
}
