/*
 * Opens a real audio device in each test and checks how voices are handed out, replaced, stopped
 * and released. Tests get their device from OpenDevice, which first makes sure that the home
 * folder with the null device's settings is in place, and dispose of it before they end. Since the
 * device plays in real time on its own, anything that ends by itself is awaited by polling rather
 * than checked at once.
 */
using System.Runtime.InteropServices;
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// The real raylib audio path, played into ALSA's null device. The null device takes sound as
/// fast as it is given, so one-shot sounds end at once; looping voices hold their copy of the
/// clip until stopped, which is what the overlap tests rely on.
/// </summary>
[Collection(NativeRaylib.Name)]
public sealed partial class AudioDeviceTests
{
    /// <summary>
    /// Lazy, so the folder is written and HOME changed once per process, when the first test asks
    /// for a device.
    /// </summary>
    private static readonly Lazy<string?> NullDeviceHome = new(PointAlsaAtTheNullDevice);

    /// <summary>
    /// .NET's own Environment.SetEnvironmentVariable does not change the native environment on
    /// Linux, so ALSA would not see it; hence the direct call to libc.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>ALSA reads the native environment when the device first opens, so HOME is set there.</summary>
    private static string? PointAlsaAtTheNullDevice()
    {
        var home = Path.Combine(Path.GetTempPath(), "pocket-arcade-tests", "null-audio-home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        // setenv returns 0 on success; a null result makes OpenDevice fail before a device is
        // opened on real hardware.
        return SetNativeEnvironment("HOME", home, 1) == 0 ? home : null;
    }

    private static RaylibAudioDevice OpenDevice()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the null audio device is ALSA's");
        // Reading Value is what triggers the change of HOME, so it must come before the device is
        // constructed.
        Assert.NotNull(NullDeviceHome.Value);
        var device = new RaylibAudioDevice();
        Assert.True(device.IsReady, "the audio device did not open on ALSA's null device");
        return device;
    }

    private static AudioClip Tone(string name, double seconds = 0.1) =>
        new(name, Enumerable.Range(0, (int)(AudioClip.DefaultSampleRate * seconds)).Select(i => MathF.Sin(i * 0.06f) * 0.5f).ToArray());

    /// <summary>
    /// Polls up to 200 times with 10 ms pauses, about two seconds in all, and updates the device
    /// before each check so that finished voices and released clips are noticed.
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
    public void A_clip_is_loaded_once_and_every_play_is_a_voice_of_its_own()
    {
        using var device = OpenDevice();
        var clip = Tone("beep");

        // Looping keeps all four voices alive, so the checks below cannot race with a sound that
        // ends.
        var voices = Enumerable.Range(0, 4).Select(_ => device.Play(clip, 1f, loop: true)).ToArray();

        // Play returns 0 when it starts no voice, so 0 must not turn up as a handle.
        Assert.DoesNotContain(0, voices);
        Assert.Equal(4, voices.Distinct().Count());
        Assert.Equal(1, device.LoadedSoundCount);
        Assert.All(voices, voice => Assert.True(device.IsPlaying(voice)));
    }

    [Fact]
    public void A_looping_voice_plays_on_past_its_end_until_it_is_stopped_and_a_one_shot_voice_ends()
    {
        using var device = OpenDevice();
        var clip = Tone("hum", seconds: 0.02);
        var looping = device.Play(clip, 0.5f, loop: true);
        var once = device.Play(clip, 0.5f, loop: false);

        Assert.True(Eventually(() => !device.IsPlaying(once), device), "the one-shot voice never ended");
        Assert.True(device.IsPlaying(looping));

        device.Stop(looping);

        Assert.False(device.IsPlaying(looping));
    }

    [Fact]
    public void When_every_copy_of_a_clip_is_busy_the_oldest_is_cut_off()
    {
        using var device = OpenDevice();
        var clip = Tone("chime");
        // Fills every copy the clip may have, so the next play has to take over a voice in use.
        var voices = Enumerable.Range(0, RaylibAudioDevice.VoicesPerClip).Select(_ => device.Play(clip, 1f, loop: true)).ToList();

        var newest = device.Play(clip, 1f, loop: true);

        // The handle of the voice that was cut off must read as stopped, even though its copy is
        // now playing for the newest one.
        Assert.False(device.IsPlaying(voices[0]));
        Assert.All(voices.Skip(1).Append(newest), voice => Assert.True(device.IsPlaying(voice)));
    }

    [Fact]
    public void Empty_clips_unknown_voices_and_bad_volumes_do_no_harm()
    {
        using var device = OpenDevice();
        var voice = device.Play(Tone("tick"), float.NaN, loop: true);

        Assert.Equal(0, device.Play(new AudioClip("silence", []), 1f, loop: false));
        device.SetVolume(voice, float.PositiveInfinity);
        device.SetVolume(987654, 0.5f);
        device.Stop(987654);
        // NaN and 3 both read back as 1, so the master volume stays a finite number no higher than
        // full.
        device.MasterVolume = float.NaN;
        Assert.Equal(1f, device.MasterVolume);
        device.MasterVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
        Assert.True(device.IsPlaying(voice));
    }

    [Fact]
    public void A_closed_device_is_silent()
    {
        var device = OpenDevice();
        var voice = device.Play(Tone("bell"), 1f, loop: true);

        device.Dispose();

        Assert.False(device.IsReady);
        Assert.False(device.IsPlaying(voice));
        // Playing on a closed device gives the no-voice handle instead of throwing, and a second
        // Dispose is harmless too.
        Assert.Equal(0, device.Play(Tone("bell"), 1f, loop: false));
        device.Update();
        device.Dispose();
    }

    [Fact]
    public void A_game_entered_again_and_again_loads_each_of_its_sounds_once_and_leaving_it_frees_them()
    {
        using var device = OpenDevice();
        using var data = new TempFolder();
        var options = Bootstrap.CreateOptions(seed: 3, data.Path, persistSettings: false);
        options.Audio = device;
        var game = new HeadlessGame(options);
        Bootstrap.Start(game.Engine, PocketArcade.Shell.MainMenu.SceneName);
        var hits = new HashSet<AudioClip>();

        for (var visit = 0; visit < 30; visit++)
        {
            game.Load(PocketArcade.BrickBreaker.BrickBreakerScene.SceneName);
            game.Step(2);
            var ball = game.Engine.FindObjectOfType<PocketArcade.BrickBreaker.BallScript>()!;
            var manager = game.Engine.FindObjectOfType<PocketArcade.BrickBreaker.BrickBreakerGameManager>()!;
            // Plays all four clips so that each gets loaded; the count of 4 below also shows that
            // nothing from the menu or an earlier visit is still held.
            foreach (var clip in new[] { ball.sfxBrickHit, ball.sfxPaddleBorderHit, manager.sfxGameOver, manager.sfxGameWin })
                game.Engine.Audio.PlayClipAtPoint(clip, default);
            hits.Add(ball.sfxBrickHit!);
            Assert.Equal(4, device.LoadedSoundCount);

            game.Load(PocketArcade.Shell.MainMenu.SceneName);
            // Clips may be released only over several updates, so the count is polled until it
            // reaches 0.
            Assert.True(Eventually(() => device.LoadedSoundCount == 0, device), $"visit {visit}: {device.LoadedSoundCount} sounds stay loaded in the menu");
        }

        // Thirty visits leave one entry in the set, so the scene reuses its clip instead of making
        // a new one per visit.
        Assert.Single(hits);
    }
}
