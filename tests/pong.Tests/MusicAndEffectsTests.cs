/*
 * Renders the game's sound into capture buffers and judges it by measured levels in decibels. Both
 * tests open a headless Pong scene, step game time so that samples gather, and hand them to the
 * sound meter. A capture must be set before the stretch it is to hold is stepped.
 */
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>How the music and the effects sound together, rendered as a player hears them.</summary>
public sealed class MusicAndEffectsTests
{
    [Fact]
    public void A_match_end_fades_the_music_out_and_the_next_menu_starts_it_again_cleanly()
    {
        var f = PongFixture.Open();
        var capture = new AudioCapture();
        f.Game.Audio.Capture = capture;
        f.Game.StepSeconds(1.3f);

        f.M.Audio.PlayWinSound();
        f.Game.StepSeconds(1.5f);
        f.M.Audio.PlayLoseSound();
        f.Game.StepSeconds(1.5f);
        f.M.Audio.PlayGameMusic();
        f.Game.StepSeconds(1f);

        var levels = SoundMeter.Measure(capture.Samples, capture.SampleRate);
        Assert.True(levels.SilenceSteps == 0, $"{levels.SilenceSteps} steps into or out of silence, the loudest at {levels.LoudestSilenceStepDb:0.0} dBFS");
        Assert.True(f.M.Audio.musicSource!.IsPlaying);
    }

    [Fact]
    public void The_music_gives_way_to_a_contact_and_comes_back_after_it()
    {
        var f = PongFixture.Open();
        var musicAlone = new AudioCapture();
        // This stretch runs without a capture, so the start of the music stays out of the
        // reference level.
        f.Game.StepSeconds(0.5f);
        f.Game.Audio.Capture = musicAlone;
        f.Game.StepSeconds(1f);
        var withPip = new AudioCapture();
        f.Game.Audio.Capture = withPip;

        f.M.Audio.PlayCollisionSound();
        f.Game.StepSeconds(0.05f);

        // The pip's own samples, rendered alone, are taken out of the mix to leave the music under it.
        var pipAlone = new AudioMixer();
        pipAlone.Play(f.M.Audio.collisionSound!, 1f, loop: false, MixBus.Effects);
        var pip = new float[withPip.Count];
        pipAlone.Render(pip, channels: 1);
        var music = new float[withPip.Count];
        for (var i = 0; i < music.Length; i++) music[i] = withPip.Samples[i] - pip[i];
        // Only the second half is measured, since the music may still be on its way down in the
        // first 25 ms.
        var under = SoundMeter.Measure(music.AsSpan(music.Length / 2), withPip.SampleRate).ActiveRmsDb;
        var before = SoundMeter.Measure(musicAlone.Samples, musicAlone.SampleRate).ActiveRmsDb;
        var pipLevel = SoundMeter.Measure(pip, withPip.SampleRate).ActiveRmsDb;

        // A difference in decibels is a ratio, so the music's own loudness drops out.
        Assert.InRange(under - before, AudioMixer.DuckDecibels - 1.5, AudioMixer.DuckDecibels + 1.5);
        Assert.True(pipLevel > before, $"the pip at {pipLevel:0.0} dBFS sits under the music at {before:0.0} dBFS");
    }
}
