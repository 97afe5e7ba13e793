/*
 * Drives `RaylibAudioDevice` inside the test process, from opening and streaming to closing and
 * repeated use by a game. `OpenDevice` first makes `NullDeviceHome` point the native HOME at a
 * folder with an ALSA configuration, and only then constructs the device. Tests start sounds and
 * wait with `Eventually`, because raylib's audio thread finishes them in its own time. The HOME
 * change lasts for the rest of the process, and the shared collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Runtime.InteropServices;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// The real raylib audio path, played into ALSA's null device. The null device takes sound as
/// fast as it is given, so raylib's audio thread renders the mix far faster than it would play:
/// one-shot sounds end at once, looping ones until they are stopped.
/// </summary>
[Collection(NativeRaylib.Name)]
public sealed partial class AudioDeviceTests
{
    /// <summary>
    /// Lazy, so the folder is written and `setenv` called once, on the first `OpenDevice` that gets
    /// past its Linux check.
    /// </summary>
    private static readonly Lazy<string?> NullDeviceHome = new(PointAlsaAtTheNullDevice);

    /// <summary>
    /// `Environment.SetEnvironmentVariable` on Unix changes only .NET's own copy of the
    /// environment, which native libraries don't see; hence the direct call. It returns 0 on
    /// success.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>ALSA reads the native environment when the device first opens, so HOME is set there.</summary>
    private static string? PointAlsaAtTheNullDevice()
    {
        var home = Path.Combine(Path.GetTempPath(), "pocket-arcade-tests", "null-audio-home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        return SetNativeEnvironment("HOME", home, 1) == 0 ? home : null;
    }

    /// <summary>
    /// Reading `NullDeviceHome.Value` is what sets HOME, so it must stay ahead of the constructor.
    /// The caller owns the device and disposes it.
    /// </summary>
    private static RaylibAudioDevice OpenDevice()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the null audio device is ALSA's");
        Assert.NotNull(NullDeviceHome.Value);
        var device = new RaylibAudioDevice();
        Assert.True(device.IsReady, "the audio device did not open on ALSA's null device");
        return device;
    }

    /// <summary>
    /// A sine wave at half amplitude; at 0.06 radians a sample, one cycle takes about 105 samples.
    /// </summary>
    private static AudioClip Tone(string name, double seconds = 0.1) =>
        new(name, Enumerable.Range(0, (int)(AudioClip.DefaultSampleRate * seconds)).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray());

    /// <summary>
    /// Polls up to 200 times with 10 ms between tries, so it gives up after roughly two seconds.
    /// The device is updated before each check, and no game frames are stepped.
    /// </summary>
    private static bool Eventually(Func<bool> condition, RaylibAudioDevice device)
    {
        for (var i = 0; i < 200; i++)
        {
            device.Update();
            if (condition()) return true;
            Thread.Sleep(10);
        }
        return false;
    }

    [Fact]
    public void The_device_streams_the_mix_making_up_for_raylibs_centre_pan_and_its_audio_thread_plays_sounds_out()
    {
        using var device = OpenDevice();
        var mixer = new AudioMixer();

        device.Attach(mixer);
        var looping = mixer.Play(Tone("hum", seconds: 0.02), 0.5f, loop: true, MixBus.Music);
        var once = mixer.Play(Tone("beep", seconds: 0.02), 0.5f, loop: false, MixBus.Effects);

        Assert.True(device.IsStreaming);
        Assert.Equal(RaylibAudioDevice.CentrePanGain, mixer.OutputGain);
        Assert.True(Eventually(() => !mixer.IsPlaying(once), device), "the one-shot sound never played out");
        // Both tones last 0.02 s, so the hum still playing after the beep has ended shows that it
        // loops.
        Assert.True(mixer.IsPlaying(looping));
        mixer.Stop(looping);
        // Stopping is not instant: the clip stays in use while it fades, so the count is polled
        // rather than read once.
        Assert.True(Eventually(() => mixer.ClipsInUse == 0, device), "the stopped sound never faded out");
    }

    [Fact]
    public void A_closed_device_is_silent_and_closing_it_twice_does_no_harm()
    {
        var device = OpenDevice();
        var audio = new AudioSystem(device);

        device.Dispose();

        Assert.False(device.IsReady);
        Assert.False(device.IsStreaming);
        Assert.False(audio.IsReady);
        audio.PlayClipAtPoint(Tone("bell"), default);
        Assert.Equal(0, audio.ClipsInUse);
        // Neither call has an assertion after it; an exception from updating or disposing the
        // closed device is what would fail the test.
        device.Update();
        device.Dispose();
    }

    [Fact]
    public void A_game_entered_again_and_again_makes_each_of_its_sounds_once_and_leaving_it_lets_every_sound_go()
    {
        using var device = OpenDevice();
        using var data = new TempFolder();
        var options = Bootstrap.CreateOptions(seed: 3, data.Path, persistSettings: false);
        options.Audio = device;
        var game = new HeadlessGame(options);
        Bootstrap.Start(game.Engine, PocketArcade.Shell.MainMenu.SceneName);
        // Collects the brick-hit clip from each visit; thirty visits must leave a single entry.
        var hits = new HashSet<AudioClip>();

        for (var visit = 0; visit < 30; visit++)
        {
            game.Load(PocketArcade.BrickBreaker.BrickBreakerScene.SceneName);
            game.Step(2);
            var ball = game.Engine.FindObjectOfType<PocketArcade.BrickBreaker.BallScript>()!;
            var manager = game.Engine.FindObjectOfType<PocketArcade.BrickBreaker.BrickBreakerGameManager>()!;
            // Plays the clips directly, so sounds are under way when the menu loads without having
            // to play until a win or a loss.
            foreach (var clip in new[] { ball.sfxBrickHit, ball.sfxPaddleBorderHit, manager.sfxGameOver, manager.sfxGameWin })
                game.Engine.Audio.PlayClipAtPoint(clip, default);
            hits.Add(ball.sfxBrickHit!);

            game.Load(PocketArcade.Shell.MainMenu.SceneName);
            Assert.True(Eventually(() => game.Engine.Audio.ClipsInUse == 0, device), $"visit {visit}: {game.Engine.Audio.ClipsInUse} sounds still play in the menu");
        }

        Assert.Single(hits);
    }
}
