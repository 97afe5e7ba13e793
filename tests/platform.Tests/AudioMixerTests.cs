/*
 * Renders AudioMixer output into arrays and checks it as numbers, with no sound device involved.
 * The helpers build clips whose right output is known, a constant or a sine, and measure the
 * result by its largest step between samples or its RMS level. A mixer's time moves only through
 * Render, so fades finish and voices come free only when more samples are rendered, and successive
 * calls carry on where the last one ended. Most tests therefore play, render, change something and
 * render again.
 */
namespace PocketArcade.Platform.Tests;

/// <summary>The mixer: how sounds start, stop, glide, loop, duck and add up, rendered sample by sample.</summary>
public sealed class AudioMixerTests
{
    private const int Rate = AudioMixer.SampleRate;

    /// <summary>
    /// A constant is loud from its first sample, so a start or stop without a fade shows as a jump
    /// of the full value.
    /// </summary>
    private static AudioClip Constant(float value, double seconds = 1) =>
        new("Constant", Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());

    /// <summary>A sine of whole cycles, so it starts at silence and loops without a seam.</summary>
    private static AudioClip Sine(float frequency, float amplitude, double seconds, int sampleRate = Rate) =>
        new("Sine", Enumerable.Range(0, (int)(seconds * sampleRate)).Select(i => amplitude * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate)).ToArray(), sampleRate);

    /// <summary>
    /// The length is rounded to whole samples and the output is mono, so an index divided by Rate
    /// is the time in seconds since this call.
    /// </summary>
    private static float[] Render(AudioMixer mixer, double seconds)
    {
        var samples = new float[(int)Math.Round(seconds * Rate)];
        mixer.Render(samples, channels: 1);
        return samples;
    }

    /// <summary>
    /// Zipping the samples with themselves shifted by one pairs each with its neighbour. With fewer
    /// than two samples there are no pairs, and the result is 0.
    /// </summary>
    private static float LargestStep(float[] samples) =>
        samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).DefaultIfEmpty().Max();

    /// <summary>
    /// Squares are summed as doubles so that long spans keep their precision. The span must not be
    /// empty, as 0 / 0 would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var sample in samples) sum += sample * (double)sample;
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>
    /// The theory passes only these names, and the test looks the action up in the dictionary. A
    /// new way to silence a sound needs just a new entry there.
    /// </summary>
    public static TheoryData<string> WaysToSilence => [.. Silencers.Keys];

    private static readonly Dictionary<string, Action<AudioMixer, int>> Silencers = new()
    {
        ["stopped"] = (mixer, voice) => mixer.Stop(voice),
        ["its gain set to 0"] = (mixer, voice) => mixer.SetGain(voice, 0f),
        ["the sound preference off"] = (mixer, _) => mixer.ListenerVolume = 0f,
        ["the master level at 0"] = (mixer, _) => mixer.MasterVolume = 0f,
        ["the effects level at 0"] = (mixer, _) => mixer.EffectsVolume = 0f,
        ["the whole mix faded away before the output closes"] = (mixer, _) => mixer.FadeAway(),
    };

    [Theory]
    [MemberData(nameof(WaysToSilence))]
    public void A_loud_sound_silenced_mid_wave_glides_to_silence_within_a_few_milliseconds(string how)
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(0.5f), 1f, loop: true, MixBus.Effects);
        // The first 50 ms take the sound past its fade in, so it stands at its full 0.5 when it is
        // silenced.
        Render(mixer, 0.05);

        Silencers[how](mixer, voice);
        var after = Render(mixer, 0.05);

        // Cutting 0.5 off at once would be a step of 0.5. Staying under 0.01 per sample forces the
        // glide to last more than 50 samples, and the next check caps it at 15 ms.
        Assert.True(LargestStep(after) < 0.01f, $"a step of {LargestStep(after)}");
        Assert.True(after[(int)(0.015 * Rate)..].All(s => MathF.Abs(s) < 1e-4f), "still sounding 15 ms on");
        Assert.Equal(0, SoundMeter.Measure(after, Rate).SilenceSteps);
    }

    [Fact]
    public void A_stopped_sound_counts_as_stopped_at_once_and_lets_its_voice_go_once_faded()
    {
        var mixer = new AudioMixer();
        var voice = mixer.Play(Constant(0.5f), 1f, loop: false, MixBus.Effects);

        mixer.Stop(voice);

        Assert.False(mixer.IsPlaying(voice));
        // IsPlaying turns false with the call, but the voice still holds its clip for the fade
        // out. Only rendering finishes the fade and releases it.
        Assert.Equal(1, mixer.ClipsInUse);
        Render(mixer, 0.02);
        Assert.Equal(0, mixer.ClipsInUse);
    }

    [Fact]
    public void A_sound_that_starts_loud_fades_in_and_one_that_starts_at_silence_plays_as_it_is()
    {
        var mixer = new AudioMixer();
        mixer.Play(Constant(0.5f, 0.1), 1f, loop: false, MixBus.Effects);
        var loud = Render(mixer, 0.02);

        Assert.True(MathF.Abs(loud[0]) < 0.01f, $"starts at {loud[0]}");
        Assert.True(LargestStep(loud) < 0.01f, $"a step of {LargestStep(loud)}");
        // Two samples after the fade in should have ended, the sound must be at its full level.
        Assert.Equal(0.5f, loud[(int)(AudioMixer.FadeInSeconds * Rate) + 2], 4);

        var sine = Sine(441f, 0.5f, 0.1);
        mixer.Play(sine, 0.8f, loop: false, MixBus.Effects);
        Render(mixer, 0.2);
        // A fresh mixer has no other voice in it, so its output can be compared with the sine
        // times the gain, sample for sample. The sine begins at 0 and must not be faded in, or its
        // first samples would be too quiet.
        var quiet = new AudioMixer();
        quiet.Play(sine, 0.8f, loop: false, MixBus.Effects);
        var played = Render(quiet, 0.1);
        Assert.Equal(sine.Samples.ToArray().Select(s => s * 0.8f), played, (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    [Theory]
    [InlineData(777)]
    [InlineData(256)]
    [InlineData(1)]
    public void A_looping_sound_wraps_sample_for_sample_whatever_the_output_asks_for_at_a_time(int framesPerCall)
    {
        // The clip has 1000 samples and starts at 0, so no fade in alters it. The 5003 samples of
        // output wrap it five times and end three samples into the next round, and sizes such as
        // 777 make the wraps fall inside a call.
        var clip = new AudioClip("Loop", [0f, .. Enumerable.Range(1, 999).Select(i => MathF.Sin(i * 0.37f) * 0.4f)]);
        var mixer = new AudioMixer();
        mixer.Play(clip, 1f, loop: true, MixBus.Music);

        var output = new float[5003];
        for (var done = 0; done < output.Length; done += framesPerCall)
            mixer.Render(output.AsSpan(done, Math.Min(framesPerCall, output.Length - done)), channels: 1);

        for (var i = 0; i < output.Length; i++) Assert.Equal(clip.Samples[i % 1000], output[i], 6);
    }

    [Fact]
    public void Music_gives_way_a_few_decibels_while_effects_sound_and_comes_back_after()
    {
        var music = Sine(220f, 0.2f, 1);
        var effect = Sine(1000f, 0.2f, 0.3);
        var both = new AudioMixer();
        both.Play(music, 1f, loop: true, MixBus.Music);
        var alone = Render(both, 0.5);
        both.Play(effect, 1f, loop: false, MixBus.Effects);
        var during = Render(both, 0.3);
        var after = Render(both, 1.5);
        var effectAlone = new AudioMixer();
        effectAlone.Play(effect, 1f, loop: false, MixBus.Effects);
        // The effect rendered by itself is subtracted from the mix to leave the music alone. That
        // works because the peaks add up to at most 0.4, well under the level where the mix is
        // held back.
        var effectOnly = Render(effectAlone, 0.3);

        var musicDuring = during.Zip(effectOnly, (mix, fx) => mix - fx).ToArray();
        // The window runs from 100 to 250 ms into the effect, once the music has settled at its
        // lower level and before the effect ends at 300 ms. It holds 33 whole cycles of 220 Hz, so
        // the RMS is not skewed by a partial wave.
        var middle = musicDuring.AsSpan((int)(0.1 * Rate), (int)(0.15 * Rate));
        var duck = SoundMeter.Decibels(Rms(middle) / Rms(alone.AsSpan((int)(0.1 * Rate))));
        Assert.InRange(duck, AudioMixer.DuckDecibels - 0.5, AudioMixer.DuckDecibels + 0.5);
        Assert.True(LargestStep(musicDuring) < 0.05f, "the music steps as it gives way");
        // Only the last half second is measured, a full second after the effect's end, to give the
        // music time to come back.
        var back = SoundMeter.Decibels(Rms(after.AsSpan(after.Length - Rate / 2)) / Rms(alone.AsSpan((int)(0.1 * Rate))));
        Assert.InRange(back, -0.2, 0.2);
    }

    [Fact]
    public void Effects_without_music_are_not_ducked()
    {
        var effect = Sine(1000f, 0.2f, 0.3);
        var mixer = new AudioMixer();
        mixer.Play(effect, 1f, loop: false, MixBus.Effects);

        Assert.Equal(effect.Samples.ToArray(), Render(mixer, 0.3), (a, b) => MathF.Abs(a - b) < 1e-6f);
    }

    /// <summary>
    /// The clip's 0.8 times the gain of 0.5 gives 0.4 before any level. Halving both the master and
    /// the sound's own bus gives 0.1, while the rows with the other bus at 0 show that it has no
    /// say.
    /// </summary>
    [Theory]
    [InlineData(MixBus.Effects, 1f, 1f, 1f, 1f, 0.4f)]
    [InlineData(MixBus.Effects, 0f, 1f, 1f, 1f, 0f)]
    [InlineData(MixBus.Effects, 1f, 0.5f, 0.5f, 1f, 0.1f)]
    [InlineData(MixBus.Effects, 1f, 1f, 1f, 0f, 0.4f)]
    [InlineData(MixBus.Music, 1f, 0.5f, 0f, 0.5f, 0.1f)]
    [InlineData(MixBus.Music, 1f, 1f, 1f, 0.25f, 0.1f)]
    public void The_sound_preference_the_master_level_and_its_bus_level_all_scale_a_sound(
        MixBus bus, float listener, float master, float effects, float music, float expected)
    {
        var mixer = new AudioMixer { ListenerVolume = listener, MasterVolume = master, EffectsVolume = effects, MusicVolume = music };
        mixer.Play(Constant(0.8f), 0.5f, loop: true, bus);

        var output = Render(mixer, 0.1);

        // The last sample is read because the fade in is long over by then.
        Assert.Equal(expected, output[^1], 4);
    }

    [Fact]
    public void A_mix_louder_than_full_scale_is_held_under_it_and_a_normal_one_is_left_alone()
    {
        var mixer = new AudioMixer();
        // Four times 0.6 would add up to 2.4. The peak has to end just below full scale, yet no
        // lower than 0.9, so the mix is not simply turned far down.
        for (var i = 0; i < 4; i++) mixer.Play(Constant(0.6f), 1f, loop: true, MixBus.Effects);
        Assert.InRange(Render(mixer, 0.1).Max(MathF.Abs), 0.9f, 0.981f);

        var normal = new AudioMixer();
        normal.Play(Constant(0.8f), 1f, loop: true, MixBus.Effects);
        Assert.Equal(0.8f, Render(normal, 0.1)[^1], 5);
    }

    [Fact]
    public void The_output_gets_the_mix_divided_by_the_gain_its_own_path_puts_on_it_on_every_channel()
    {
        var mixer = new AudioMixer { OutputGain = 0.5f };
        // NaN and a negative gain are ignored, and the 0.5 set before stays. The 0.3 then comes
        // out as 0.3 / 0.5 = 0.6.
        mixer.OutputGain = float.NaN;
        mixer.OutputGain = -1f;
        mixer.Play(Constant(0.3f), 1f, loop: true, MixBus.Effects);
        var stereo = new float[2 * 4410];

        mixer.Render(stereo, channels: 2);

        Assert.Equal(0.5f, mixer.OutputGain);
        Assert.Equal(0.6f, stereo[^1], 5);
        // Channels are interleaved, so the last two values are the two channels of the final
        // frame.
        Assert.Equal(stereo[^2], stereo[^1]);
    }

    [Fact]
    public void A_clip_at_another_sample_rate_lasts_as_long_and_keeps_its_pitch()
    {
        var clip = Sine(300f, 0.5f, 0.1, sampleRate: 22050);
        var mixer = new AudioMixer();
        var voice = mixer.Play(clip, 1f, loop: false, MixBus.Effects);

        var output = Render(mixer, 0.2);

        Assert.False(mixer.IsPlaying(voice));
        var lastSound = Array.FindLastIndex(output, s => MathF.Abs(s) > 1e-3f);
        // The sound must end within the last millisecond of its 0.1 s, which shows that its length
        // is kept.
        Assert.InRange(lastSound, 0.099 * Rate, 0.1 * Rate);
        var crossings = Enumerable.Range(1, lastSound).Count(i => output[i - 1] < 0f && output[i] >= 0f);
        // 300 Hz over 0.1 s is 30 cycles. The first begins at 0 and so has no upward crossing of
        // its own, which makes 29 the expected count and 30 the allowance for the end.
        Assert.InRange(crossings, 29, 30);
    }

    [Fact]
    public void When_every_voice_is_busy_a_new_sound_is_dropped_once_logged_and_the_oldest_makes_room()
    {
        using var log = new LogRecorder(line => line.Contains("sounds play at once"));
        var mixer = new AudioMixer();
        var clip = Constant(0.001f);
        // Nothing is rendered while the voices fill up, so none of them can finish and come free.
        var voices = Enumerable.Range(0, AudioMixer.VoiceCount).Select(_ => mixer.Play(clip, 1f, loop: false, MixBus.Effects)).ToList();

        // Play returns 0 when no voice is free, and also stops the oldest sound that is still
        // playing. Two refused sounds therefore stop the first two voices, but share a single
        // warning.
        Assert.Equal(0, mixer.Play(clip, 1f, loop: false, MixBus.Effects));
        Assert.Equal(0, mixer.Play(clip, 1f, loop: false, MixBus.Effects));

        Assert.Single(log.Warnings);
        Assert.DoesNotContain(0, voices);
        Assert.False(mixer.IsPlaying(voices[0]));
        Assert.False(mixer.IsPlaying(voices[1]));
        Assert.True(mixer.IsPlaying(voices[2]));
        // The stopped voices become free only after their fade out has been rendered, and then a
        // new sound gets one.
        Render(mixer, 0.02);
        Assert.NotEqual(0, mixer.Play(clip, 1f, loop: false, MixBus.Effects));
    }

    [Fact]
    public void Sounds_asked_for_on_one_thread_and_rendered_on_another_all_play_out()
    {
        var mixer = new AudioMixer();
        var clips = Enumerable.Range(1, 5).Select(i => Sine(200f * i, 0.1f, 0.002 * i)).ToArray();
        using var stop = new CancellationTokenSource();
        // An exception that left the thread would bring down the test process, so it is kept here
        // and asserted on the test's own thread.
        Exception? failure = null;
        var renderer = new Thread(() =>
        {
            var buffer = new float[2 * 512];
            try
            {
                while (!stop.IsCancellationRequested) mixer.Render(buffer, channels: 2);
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        renderer.Start();
        var voices = new List<int>();
        for (var i = 0; i < 20_000; i++)
        {
            var voice = mixer.Play(clips[i % clips.Length], 0.5f, loop: i % 7 == 0, MixBus.Effects);
            // The looping sounds are the multiples of 7, and all of those are stopped; a loop left
            // running would hold its clip and the wait below would never see 0.
            if (i % 3 == 0 || i % 7 == 0) mixer.Stop(voice);
            // A 0 means the sound was refused, so there is no voice to check later.
            if (voice != 0) voices.Add(voice);
        }
        // The renderer must still be running during this wait, because only rendering lets clips
        // go. It is cancelled afterwards.
        var settled = SpinWait.SpinUntil(() => mixer.ClipsInUse == 0, TimeSpan.FromSeconds(20));
        stop.Cancel();
        renderer.Join();

        Assert.Null(failure);
        Assert.True(settled, $"{mixer.ClipsInUse} clips still held");
        Assert.All(voices, voice => Assert.False(mixer.IsPlaying(voice)));
    }

    [Fact]
    public void Asking_for_rendering_and_stopping_sounds_allocates_nothing()
    {
        var mixer = new AudioMixer();
        var clip = Sine(500f, 0.3f, 0.05);
        var music = Sine(110f, 0.3f, 0.5);
        var buffer = new float[2 * 512];
        // Clips and buffer are made before measuring, so only the mixer's own calls count. The
        // music loops throughout, which keeps the ducking at work in the measured part.
        mixer.Play(music, 1f, loop: true, MixBus.Music);

        var allocated = SteadyAllocation.Fewest(() =>
        {
            for (var i = 0; i < 200; i++)
            {
                var voice = mixer.Play(clip, 0.5f, loop: false, MixBus.Effects);
                mixer.SetGain(voice, 0.4f);
                mixer.Render(buffer, channels: 2);
                if (i % 2 == 0) mixer.Stop(voice);
                _ = mixer.IsPlaying(voice);
            }
        });

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Bad_gains_bad_levels_and_unknown_voices_do_no_harm()
    {
        var mixer = new AudioMixer();
        // A gain that is not a number still yields a live voice, but a silent one, and the
        // infinite gain after it must not make it sound either.
        var voice = mixer.Play(Constant(0.5f), float.NaN, loop: true, MixBus.Effects);
        mixer.SetGain(voice, float.PositiveInfinity);
        mixer.SetGain(987654, 0.5f);
        mixer.Stop(987654);
        // Voice numbers that were never given out are ignored by SetGain and Stop.
        mixer.Stop(-3);
        mixer.MasterVolume = float.NaN;
        mixer.MusicVolume = 4f;

        Assert.True(mixer.IsPlaying(voice));
        Assert.False(mixer.IsPlaying(0));
        // NaN leaves the master level at 1, and the music level reads 1 after being set to 4.
        Assert.Equal(1f, mixer.MasterVolume);
        Assert.Equal(1f, mixer.MusicVolume);
        // A clip without samples gets no voice, so Play answers 0 as it does for a refused sound.
        Assert.Equal(0, mixer.Play(new AudioClip("Empty", []), 1f, loop: false, MixBus.Effects));
        Assert.All(Render(mixer, 0.05), s => Assert.Equal(0f, s));
    }
}
