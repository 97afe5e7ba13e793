using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// How a scene sounds: it is played headless by the seeded random player, the mix is rendered
/// into a buffer exactly as an output would take it, and measured (<see cref="SoundMeter"/>);
/// each sound it played is also rendered alone, at the loudest volume it was played at, to
/// compare the sounds with one another. The tests hold the app to it and the bench prints it.
/// </summary>
internal static class SceneSoundLevels
{
    /// <summary>The loudness every scene's sound aims at while something sounds, in dBFS.</summary>
    public const double TargetDb = -18;

    /// <summary>How far a scene's loudness may lie from <see cref="TargetDb"/>.</summary>
    public const double ToleranceDb = 2;

    public sealed record Report(string Scene, SoundLevels Mix, IReadOnlyList<SoundLevel> Sounds)
    {
        /// <summary>How far apart the loudest and the quietest sound are, in dB (0 with fewer than two).</summary>
        public double SpreadDb => Sounds.Count < 2 ? 0 : Sounds.Max(s => s.ActiveRmsDb) - Sounds.Min(s => s.ActiveRmsDb);
    }

    public readonly record struct SoundLevel(string Clip, float Volume, double ActiveRmsDb, double PeakDb);

    /// <summary>Plays the scene for <paramref name="seconds"/> of frame time and measures what it sounded like.</summary>
    public static Report Measure(string scene, double seconds, int seed = 11)
    {
        var data = Path.Combine(Path.GetTempPath(), "pocket-arcade-sound-levels");
        var options = Bootstrap.CreateOptions(seed, data, persistSettings: false);
        var device = new RecordingAudioDevice();
        options.Audio = device;
        var game = new HeadlessGame(options);
        var segments = new List<AudioCapture>();
        var loudest = new Dictionary<AudioClip, float>();
        game.Engine.Audio.Mixer.PlayRequested += (clip, volume) =>
        {
            if (game.Engine.ActiveSceneName == scene) loudest[clip] = Math.Max(volume, loudest.GetValueOrDefault(clip));
        };
        Bootstrap.Start(game.Engine, scene);
        var player = new RandomPlayer(new GameRandom(seed ^ 0x50D), game.Input, () => new Vector2(game.Width, game.Height));
        var frames = (int)Math.Ceiling(seconds / game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (game.Engine.ActiveSceneName != scene && !game.Engine.Services.Fade.IsFading) game.Engine.LoadSceneNow(scene);
            player.Act();
            // Only what the scene itself sounds like counts, not a game the menu's random taps led to:
            // each stretch in the scene is measured on its own, so no seam is taken for a click.
            if (game.Engine.ActiveSceneName != scene) device.Capture = null;
            else if (device.Capture is null) segments.Add(device.Capture = new AudioCapture());
            game.Step();
        }
        var sounds = loudest.Where(p => p.Value > 0f && p.Key.Samples.Length > 0)
            .Select(p => Alone(p.Key, p.Value))
            .OrderByDescending(s => s.ActiveRmsDb)
            .ToList();
        return new Report(scene, SoundMeter.Combine(segments.Select(s => SoundMeter.Measure(s.Samples, s.SampleRate))), sounds);
    }

    /// <summary>The clip rendered alone through the mixer at <paramref name="volume"/>, measured.</summary>
    public static SoundLevel Alone(AudioClip clip, float volume)
    {
        var mixer = new AudioMixer();
        mixer.Play(clip, volume, loop: false, MixBus.Effects);
        var samples = new float[(int)(clip.Samples.Length * (long)AudioMixer.SampleRate / clip.SampleRate) + AudioMixer.SampleRate / 10];
        mixer.Render(samples, channels: 1);
        var levels = SoundMeter.Measure(samples, AudioMixer.SampleRate);
        return new SoundLevel(clip.Name, volume, levels.ActiveRmsDb, levels.PeakDb);
    }
}
