/*
 * Checks the sound synthesiser and the clips it makes by examining raw samples: length, pitch,
 * peak, silent edges and exact equality between two ways of building the same sound. Tables of
 * named factory functions supply many of the clips, and theories pick from them by key, so a key
 * and its test row must agree. Pitch is read from zero crossings and clicks from the size of the
 * first and last samples, through the helpers at the end. Apart from the recorder that collects
 * warnings, tests share just constants and these tables.
 */
namespace PocketArcade.Platform.Tests;

public sealed class AudioSynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>
    /// The keys are repeated as rows of ReadyRecipeIsShortAudibleAndNeverClips. A recipe added here
    /// joins the distinctness test by itself, but needs its own row there.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Recipes = new()
    {
        ["Click"] = Synth.Click,
        ["Blip"] = () => Synth.Blip(660f),
        ["Coin"] = Synth.Coin,
        ["Explosion"] = Synth.Explosion,
        ["PowerUp"] = Synth.PowerUp,
        ["GameOver"] = Synth.GameOver,
        ["Win"] = Synth.Win,
    };

    /// <summary>
    /// The durations belong with the expected seconds in the theory below: the arpeggio is three
    /// notes of 0.1 s, the sequence adds 0.1 and 0.2, and the mix lasts as long as its longer tone,
    /// 0.3.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip>> Builders = new()
    {
        ["tone"] = () => Synth.Tone("t", 440f, 0.5f),
        ["sweep"] = () => Synth.Sweep("s", 200f, 800f, 0.25f),
        ["noise"] = () => Synth.Noise("n", 0.1f, seed: 3, lowPassHz: 2000f),
        ["arpeggio"] = () => Synth.Arpeggio("a", [440f, 550f, 660f], 0.1f),
        ["sequence"] = () => Synth.Sequence("q", Synth.Tone("1", 440f, 0.1f), Synth.Tone("2", 880f, 0.2f)),
        ["mix"] = () => Synth.Mix("m", Synth.Tone("1", 440f, 0.1f), Synth.Tone("2", 880f, 0.3f)),
    };

    [Theory]
    [InlineData("tone", 0.5)]
    [InlineData("sweep", 0.25)]
    [InlineData("noise", 0.1)]
    [InlineData("arpeggio", 0.3)]
    [InlineData("sequence", 0.3)]
    [InlineData("mix", 0.3)]
    public void ClipLengthIsSecondsTimesSampleRate(string builder, double seconds)
    {
        var clip = Builders[builder]();

        Assert.Equal(Rate, clip.SampleRate);
        Assert.Equal((int)Math.Round(seconds * Rate), clip.Samples.Length);
        // The tolerance is needed because the sample count is rounded to a whole number.
        Assert.Equal(seconds, clip.Length, 1e-4);
    }

    [Theory]
    [InlineData(Waveform.Sine, 110f)]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 523.25f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Saw, 3000f)]
    public void ToneSoundsAtItsFrequency(Waveform wave, float frequency)
    {
        var clip = Synth.Tone("tone", frequency, 0.5f, wave);

        // The 2% margin absorbs crossings being placed on whole samples, which matters more the
        // shorter the cycle is.
        Assert.InRange(MeasuredFrequency(clip.Samples.ToArray(), 0, clip.Samples.Length), frequency * 0.98, frequency * 1.02);
    }

    [Theory]
    [InlineData(200f, 2000f)]
    [InlineData(2000f, 200f)]
    [InlineData(300f, 310f)]
    public void SweepGlidesFromItsStartToItsEndFrequency(float fromHz, float toHz)
    {
        var samples = Synth.Sweep("sweep", fromHz, toHz, 1f, Waveform.Triangle).Samples.ToArray();
        // A twentieth of the one-second sweep is 50 ms, which holds about ten cycles at 200 Hz,
        // enough for the crossings MeasuredFrequency demands.
        var window = samples.Length / 20;

        var start = MeasuredFrequency(samples, 0, window);
        var end = MeasuredFrequency(samples, samples.Length - window, samples.Length);

        // The pitch moves within the window, hence the wide limits. They still restrict the shape
        // of the glide: a straight line from 200 to 2000 Hz would average about 245 Hz here, above
        // the limit of 230.
        Assert.InRange(start, fromHz * 0.9, fromHz * 1.15);
        Assert.InRange(end, toHz * 0.9, toHz * 1.15);
        // For 300 to 310 Hz the two ranges above overlap, so this is the check that catches a
        // glide in the wrong direction.
        Assert.Equal(toHz > fromHz, end > start);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(800f)]
    public void NoiseIsTheSameForASeedAndDiffersAcrossSeeds(float? lowPassHz)
    {
        var first = Synth.Noise("n", 0.2f, 0.8f, seed: 42, lowPassHz).Samples.ToArray();
        var again = Synth.Noise("n", 0.2f, 0.8f, seed: 42, lowPassHz).Samples.ToArray();
        var neighbour = Synth.Noise("n", 0.2f, 0.8f, seed: 43, lowPassHz).Samples.ToArray();

        Assert.Equal(first, again);
        // Seeds next to each other must give unrelated noise, so over 90% of the samples have to
        // differ noticeably, not merely one.
        var differing = first.Zip(neighbour).Count(pair => Math.Abs(pair.First - pair.Second) > 0.01f);
        Assert.True(differing > first.Length * 0.9, $"only {differing} of {first.Length} samples differ");
        // The peak must reach the requested 0.8 with the low pass as well, so whatever level the
        // filter takes away has to be made up.
        Assert.InRange(first.Max(Math.Abs), 0.79f, 0.8f);
    }

    [Fact]
    public void LowPassTakesTheHissOutOfNoise()
    {
        var white = Synth.Noise("white", 0.5f, seed: 9).Samples.ToArray();
        var dull = Synth.Noise("dull", 0.5f, seed: 9, lowPassHz: 300f).Samples.ToArray();

        // Less treble means fewer sign changes. Both clips use the same seed, so the filter is the
        // one difference between them.
        Assert.True(ZeroCrossings(dull) * 5 < ZeroCrossings(white));
    }

    [Theory]
    [InlineData("Click")]
    [InlineData("Blip")]
    [InlineData("Coin")]
    [InlineData("Explosion")]
    [InlineData("PowerUp")]
    [InlineData("GameOver")]
    [InlineData("Win")]
    public void ReadyRecipeIsShortAudibleAndNeverClips(string recipe)
    {
        var clip = Recipes[recipe]();

        var samples = clip.Samples.ToArray();
        Assert.InRange(clip.Length, 0.02, 1.2);
        Assert.All(samples, sample => Assert.InRange(sample, -1f, 1f));
        // The lower limit is what fails a recipe that comes out silent; the upper one repeats the
        // clipping rule for the peak.
        Assert.InRange(samples.Max(Math.Abs), 0.1f, 1f);
        AssertStartsAndEndsSilent(samples);
    }

    [Fact]
    public void ReadyRecipesAreDistinctSounds()
    {
        var clips = Recipes.Values.Select(make => make().Samples.ToArray()).ToList();

        // Starting j after i compares each pair once and no clip with itself, which makes 21
        // comparisons for seven recipes. Clips of different length count as distinct.
        for (var i = 0; i < clips.Count; i++)
            for (var j = i + 1; j < clips.Count; j++)
                Assert.False(clips[i].AsSpan().SequenceEqual(clips[j]), $"recipes {i} and {j} are the same sound");
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void ToneFadesInAndOutWithoutClicks(Waveform wave)
    {
        var samples = Synth.Tone("tone", 440f, 0.3f, wave, volume: 1f).Samples.ToArray();

        AssertStartsAndEndsSilent(samples);
        // Guards against an envelope that passes the edge check by quietening the whole tone.
        Assert.InRange(samples.Max(Math.Abs), 0.95f, 1f);
    }

    /// <summary>
    /// The rows cover ordinary ramps, ramps of zero length, ramps too long for the clip and a clip
    /// of three samples. A ramp of 0.05 s outgrows 100 samples at any rate above 2,000 Hz.
    /// </summary>
    [Theory]
    [InlineData(1000, 0.005f, 0.005f)]
    [InlineData(1000, 0f, 0f)]
    [InlineData(100, 0.05f, 0.05f)]
    [InlineData(3, 0.01f, 0.01f)]
    public void EnvelopeRampsFromAndToSilenceAndLeavesTheMiddleAlone(int length, float attack, float release)
    {
        // On a constant 1 the result is the gain curve itself, so the assertions read the envelope
        // directly.
        var samples = Enumerable.Repeat(1f, length).ToArray();

        Synth.ApplyEnvelope(samples, Rate, attack, release);

        // This holds for an attack and release of zero too: the outermost samples are silenced
        // regardless.
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.All(samples, sample => Assert.InRange(sample, 0f, 1f));
        // IndexOf finds the first sample at the peak, so the rise is checked up to there and the
        // plateau and release stay out of it.
        var rampEnd = Array.IndexOf(samples, samples.Max());
        for (var i = 1; i <= rampEnd; i++) Assert.True(samples[i] >= samples[i - 1], $"attack falls at sample {i}");
        // In the shorter clips the two ramps may meet before reaching full gain, so an untouched
        // middle is required of the long ones alone.
        if (length == 1000) Assert.Equal(1f, samples[length / 2]);
    }

    [Fact]
    public void SequencePlaysClipsInOrder()
    {
        var low = Synth.Tone("low", 220f, 0.1f);
        var high = Synth.Tone("high", 880f, 0.05f);

        var sequence = Synth.Sequence("both", low, high).Samples.ToArray();

        Assert.Equal(low.Samples.ToArray(), sequence[..low.Samples.Length]);
        // Taking everything from the end of the first clip also proves that no gap, overlap or
        // tail is added.
        Assert.Equal(high.Samples.ToArray(), sequence[low.Samples.Length..]);
    }

    [Fact]
    public void MixAddsQuietClipsAsTheyAreAndScalesLoudOnesBelowFullScale()
    {
        var quietA = Synth.Tone("a", 440f, 0.2f, volume: 0.2f);
        var quietB = Synth.Tone("b", 660f, 0.1f, volume: 0.2f);
        var quiet = Synth.Mix("quiet", quietA, quietB).Samples.ToArray();
        var b = quietB.Samples.ToArray();
        // The second tone is half as long, so past its end the first must continue alone. The
        // peaks add up to at most 0.4, so no scaling may occur and exact equality holds.
        var expected = quietA.Samples.ToArray().Select((a, i) => a + (i < b.Length ? b[i] : 0f));
        Assert.Equal(expected, quiet);

        var loud = Synth.Mix("loud", Synth.Tone("a", 440f, 0.2f, volume: 0.9f), Synth.Tone("b", 440f, 0.2f, volume: 0.9f)).Samples.ToArray();
        // Equal tones in phase would add up to about 1.8, so the mix has to be scaled down to just
        // under full scale.
        Assert.InRange(loud.Max(Math.Abs), 0.97f, 0.98f);
    }

    /// <summary>
    /// Computed on access, not stored, because static fields initialise in textual order: a field
    /// initialised here would read VoicesCases while it is still null.
    /// </summary>
    public static TheoryData<string> VoiceSets => [.. VoicesCases.Keys];

    /// <summary>
    /// The outer array holds voices that sound together, the inner one the sounds a voice plays in
    /// turn.
    /// </summary>
    private static readonly Dictionary<string, Func<AudioClip[][]>> VoicesCases = new()
    {
        ["quiet voices of different lengths"] = () =>
            [[Synth.Tone("a", 220f, 0.1f, volume: 0.2f), Synth.Tone("b", 330f, 0.05f, volume: 0.2f)], [Synth.Tone("c", 880f, 0.2f, volume: 0.2f)]],
        ["loud voices, scaled below full scale"] = () =>
            [[Synth.Tone("a", 440f, 0.2f, volume: 0.9f)], [Synth.Tone("b", 440f, 0.1f, volume: 0.9f), Synth.Noise("n", 0.1f, 0.9f, seed: 4)]],
        ["a voice at another sample rate"] = () =>
            [[Synth.Tone("a", 440f, 0.1f)], [new AudioClip("slow", [.. Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.3f)], 22050)]],
        ["an empty voice"] = () => [[], [Synth.Tone("a", 440f, 0.1f)]],
    };

    [Theory]
    [MemberData(nameof(VoiceSets))]
    public void MixSequencesSoundsAsTheMixOfEachVoicesSequence(string voiceSet)
    {
        var voices = VoicesCases[voiceSet]();

        var laid = Synth.MixSequences("piece", voices);
        var built = Synth.Mix("piece", [.. voices.Select(v => Synth.Sequence("voice", v))]);

        Assert.Equal(built.SampleRate, laid.SampleRate);
        // Equality is exact, so MixSequences must give the very floats of the longer route through
        // Sequence and Mix; a change to scaling or resampling in one has to reach the other.
        Assert.Equal(built.Samples.ToArray(), laid.Samples.ToArray());
    }

    /// <summary>
    /// Full scale is 32767 in both directions, so -1 gives -32767 and not -32768. Halves show the
    /// rounding: 0.5 gives 16383.5 and becomes 16384, -0.25 gives -8191.75 and becomes -8192.
    /// Values beyond full scale stop at the limit, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.25f, -8192)]
    [InlineData(3f, short.MaxValue)]
    [InlineData(-3f, -short.MaxValue)]
    [InlineData(float.NaN, 0)]
    public void ToPcm16ScalesToFullRangeWithoutWrapping(float sample, short expected)
    {
        var clip = new AudioClip("pcm", [0f, sample, 0f]);

        Assert.Equal([0, expected, 0], clip.ToPcm16());
    }

    public static TheoryData<string> DecayingBuilders => [.. DecayingBuilder.Keys];

    /// <summary>
    /// The argument is the half-life in seconds, where 0 means no decay and yields the reference
    /// sound.
    /// </summary>
    private static readonly Dictionary<string, Func<float, AudioClip>> DecayingBuilder = new()
    {
        ["tone"] = decay => Synth.Tone("t", 440f, 0.3f, Waveform.Triangle, decay: decay),
        ["sweep"] = decay => Synth.Sweep("s", 200f, 800f, 0.3f, decay: decay),
        ["noise"] = decay => Synth.Noise("n", 0.3f, seed: 5, lowPassHz: 2000f, decay: decay),
    };

    [Theory]
    [MemberData(nameof(DecayingBuilders))]
    public void ADecayedSoundIsTheSameSoundHalvingItsLevelEveryHalfLife(string builder)
    {
        const float halfLife = 0.05f;
        var plain = DecayingBuilder[builder](0f).Samples.ToArray();
        var decayed = DecayingBuilder[builder](halfLife).Samples.ToArray();

        Assert.Equal(plain.Length, decayed.Length);
        // The gain at sample i is a half raised to the number of half-lives passed: 0.1 s in, that
        // is two, so a quarter of the plain level. Checking every 97th sample keeps the loop short
        // yet spread over the clip.
        for (var i = 0; i < plain.Length; i += 97)
            Assert.Equal(plain[i] * MathF.Pow(0.5f, i / (halfLife * Rate)), decayed[i], 1e-4f);
    }

    [Fact]
    public void AClipKeepsItsOwnCopyOfTheSamplesItIsGiven()
    {
        float[] given = [0f, 0.5f, -0.5f, 0.25f, 0f];
        var clip = new AudioClip("kept", given);

        // Writing to the caller's array after construction would show through if the clip had kept
        // a reference to it.
        given[1] = 0.9f;

        Assert.Equal([0f, 0.5f, -0.5f, 0.25f, 0f], clip.Samples.ToArray());
    }

    [Fact]
    public void ClipsHaveUniqueIds()
    {
        // Clips are made in parallel so that ids handed out by several threads at once are covered
        // as well.
        var ids = Enumerable.Range(0, 50).AsParallel().Select(_ => new AudioClip("x", []).Id).ToList();

        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// A finite value outside its range moves to the nearest limit, whereas NaN has no nearest
    /// limit and falls back to 440. The warning texts are matched in full, so the wording and
    /// number format count.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.2f, 0.5f, "Sound 'bad': frequency NaN is outside [1, 22050]; using 440.")]
    [InlineData(-5f, 0.2f, 0.5f, "Sound 'bad': frequency -5 is outside [1, 22050]; using 1.")]
    [InlineData(440f, -1f, 0.5f, "Sound 'bad': length in seconds -1 is outside [0, 30]; using 0.")]
    [InlineData(440f, 1e9f, 0.5f, "Sound 'bad': length in seconds 1E+09 is outside [0, 30]; using 30.")]
    [InlineData(440f, 0.2f, 4f, "Sound 'bad': volume 4 is outside [0, 1]; using 1.")]
    public void BadParametersAreLoggedAndClampedIntoAUsableClip(float frequency, float seconds, float volume, string warning)
    {
        using var log = new LogRecorder(line => line.StartsWith("Sound 'bad'"));

        var clip = Synth.Tone("bad", frequency, seconds, volume: volume);

        Assert.Contains(warning, log.Warnings);
        Assert.InRange(clip.Length, 0, Synth.MaxSeconds);
        Assert.All(clip.Samples.ToArray(), sample => Assert.InRange(sample, -1f, 1f));
    }

    /// <summary>
    /// The allowed level grows by 0.02 per sample from either end: 0.02 at the edge, 0.12 at index
    /// 5, 0.4 at index 19. Clips under 40 samples are checked over half their length, so the two
    /// edges do not overlap.
    /// </summary>
    private static void AssertStartsAndEndsSilent(float[] samples)
    {
        var edge = Math.Min(20, samples.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            Assert.True(Math.Abs(samples[i]) <= 0.02f * (i + 1), $"sample {i} jumps to {samples[i]}");
            Assert.True(Math.Abs(samples[^(i + 1)]) <= 0.02f * (i + 1), $"sample {i} from the end is {samples[^(i + 1)]}");
        }
    }

    /// <summary>Cycles per second, from the first to the last upward zero crossing in [from, to).</summary>
    private static double MeasuredFrequency(float[] samples, int from, int to)
    {
        int first = -1, last = -1, crossings = 0;
        // Each step looks one sample back, so the scan cannot begin at index 0.
        for (var i = Math.Max(from, 1); i < to; i++)
        {
            // Zero counts as not negative, so a wave that touches exactly zero on its way up is
            // counted once.
            if (!(samples[i - 1] < 0f && samples[i] >= 0f)) continue;
            if (first < 0) first = i;
            last = i;
            crossings++;
        }
        Assert.True(crossings >= 3, $"only {crossings} upward zero crossings");
        // Crossings enclose one cycle fewer than their number: 11 crossings spanning 1000 samples
        // are 10 cycles in 1000 / Rate seconds. The cast prevents integer division.
        return (crossings - 1) / ((last - first) / (double)Rate);
    }

    /// <summary>
    /// Counts sign changes in both directions, about two per cycle, with zero taken as positive.
    /// </summary>
    private static int ZeroCrossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) count++;
        return count;
    }
}
