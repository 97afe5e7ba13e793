/*
 * Runs an audio source inside a headless game and judges it by two kinds of evidence: how many
 * clips the engine still holds, and the samples captured from the output. Tests get game, source
 * and capture together from the Source helper, act on the source, then step the game, because
 * fades and releases need game time to take effect. The order of acting, stepping and asserting is
 * therefore part of what is tested.
 */
namespace PocketArcade.Platform.Tests;

/// <summary>What a source does with its sounds: replace or overlap, and volume, mute and stop on all of them.</summary>
public sealed class AudioSourceTests
{
    private static readonly AudioClip Hum = Synth.Tone("Hum", 330f, 0.5f, Waveform.Sine, 0.4f);
    private static readonly AudioClip Tick = Synth.Tone("Tick", 880f, 0.3f, Waveform.Sine, 0.3f);

    private static (HeadlessGame Game, AudioSource Source, AudioCapture Capture) Source(Action<AudioSource>? setUp = null)
    {
        // Filled in by the scene callback, which has to run before EngineFixtures.Game returns;
        // tests call Play on the source straight away, without a step first.
        AudioSource? source = null;
        var game = EngineFixtures.Game(e =>
        {
            source = e.CreateObject("Speaker").AddComponent<AudioSource>();
            setUp?.Invoke(source);
        });
        var capture = new AudioCapture();
        game.Audio.Capture = capture;
        return (game, source!, capture);
    }

    /// <summary>
    /// The biggest jump between neighbouring samples, used as a measure of clicks. Fewer than two
    /// samples give 0.
    /// </summary>
    private static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++) largest = Math.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    [Fact]
    public void Play_while_playing_fades_the_old_sound_out_and_starts_the_new_one()
    {
        var (game, source, capture) = Source(s => s.Clip = Hum);
        source.Play();
        game.Step(3);
        source.Clip = Tick;

        source.Play();
        game.Step(3);

        Assert.True(source.IsPlaying);
        // By now the fade of Hum must be over and its clip released, which leaves Tick alone.
        Assert.Equal(1, game.Engine.Audio.ClipsInUse);
        Assert.Equal(0, SoundMeter.Measure(capture.Samples, capture.SampleRate).SilenceSteps);
    }

    [Fact]
    public void With_overlapping_plays_the_old_sound_rings_on_beside_the_new_one_until_stopped()
    {
        var (game, source, capture) = Source(s => { s.Clip = Hum; s.OverlapPlays = true; });
        source.Play();
        game.Step(3);
        source.Clip = Tick;

        source.Play();
        game.Step();

        Assert.Equal(2, game.Engine.Audio.ClipsInUse);
        source.Stop();
        Assert.False(source.IsPlaying);
        game.Step();
        // Stop has to end both sounds, and one step must be enough to fade and release them.
        Assert.Equal(0, game.Engine.Audio.ClipsInUse);
        var levels = SoundMeter.Measure(capture.Samples, capture.SampleRate);
        Assert.Equal(0, levels.SilenceSteps);
    }

    [Fact]
    public void Muting_a_source_silences_its_one_shots_already_sounding_without_a_click()
    {
        var (game, source, capture) = Source();
        source.PlayOneShot(Hum);
        source.PlayOneShot(Tick, 0.5f);
        game.Step(3);
        // Marks where the mute begins, so the capture can be cut into before and after.
        var sounding = capture.Count;

        source.Mute = true;
        game.Step(3);

        var after = capture.Samples[sounding..];
        // The later half of the unmuted stretch sets the limit, which keeps the onset of the
        // sounds out of the comparison.
        var before = capture.Samples[(sounding / 2)..sounding];
        Assert.True(LargestStep(after) <= LargestStep(before), $"a step of {LargestStep(after)}, where the sound itself steps {LargestStep(before)}");
        // The first 20 ms are left for the fade, which is 882 samples at 44,100 Hz; after that the
        // output must be practically zero.
        Assert.All(after[(int)(0.02 * capture.SampleRate)..].ToArray(), s => Assert.True(MathF.Abs(s) < 1e-4f));
        Assert.Equal([("Hum", 1f), ("Tick", 0.5f)], game.Audio.Played);
    }

    [Fact]
    public void Past_its_overlapping_sounds_a_source_lets_the_oldest_go()
    {
        var (game, source, _) = Source();
        // The <= makes one play more than the limit, with Hum as the oldest. The many Ticks count
        // as one clip, so a Hum still held would make the count 2.
        for (var i = 0; i <= AudioSource.MaxOverlapping; i++) source.PlayOneShot(i == 0 ? Hum : Tick);
        game.Step();

        Assert.Equal(1, game.Engine.Audio.ClipsInUse);
    }

    [Fact]
    public void A_music_source_follows_the_music_level_and_a_sound_source_the_effects_level()
    {
        var (game, music, capture) = Source(s => { s.Clip = Hum; s.Loop = true; s.Bus = MixBus.Music; });
        music.Play();
        game.Engine.Audio.Levels.Effects = 0f;
        game.Step(10);
        Assert.True(SoundMeter.Measure(capture.Samples, capture.SampleRate).PeakDb > -10);

        capture.Clear();
        game.Engine.Audio.Levels.Music = 0f;
        game.Step(10);

        // The level may glide down during the ten steps, so just the tail must be exactly zero.
        // The source still counts as playing, since a level of zero is not a stop.
        Assert.All(capture.Samples[^1000..].ToArray(), s => Assert.Equal(0f, s));
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_source_destroyed_with_its_scene_fades_out_what_loops_and_lets_a_one_shot_ring_to_its_end()
    {
        var (game, source, capture) = Source(s => { s.Clip = Hum; s.Loop = true; });
        source.Play();
        source.PlayOneShot(Tick);
        game.Step(3);

        game.Load("Other");
        game.Step(3);

        Assert.Equal(1, game.Engine.Audio.ClipsInUse);
        // Some of Tick has already sounded, so stepping its full length surely passes its end.
        game.StepSeconds((float)Tick.Length);
        Assert.Equal(0, game.Engine.Audio.ClipsInUse);
        Assert.Equal(0, SoundMeter.Measure(capture.Samples, capture.SampleRate).SilenceSteps);
    }
}
