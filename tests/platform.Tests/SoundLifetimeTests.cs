namespace PocketArcade.Platform.Tests;

/// <summary>How long a sound lives: made once a run, freed by the device when no scene holds it, ended when it has played.</summary>
public sealed class SoundLifetimeTests
{
    /// <summary>
    /// Counts runs of the recipe itself, not requests for it. xUnit makes a new instance of the
    /// class for each test, so it starts at zero every time.
    /// </summary>
    private int _beepsMade;

    private AudioClip Beep()
    {
        _beepsMade++;
        return Synth.Tone("Beep", 880f, 0.1f);
    }

    private static AudioClip Hum() => Synth.Tone("Hum", 110f, 0.5f);

    /// <summary>Remembers which clips it was told to release.</summary>
    private sealed class ReleaseRecorder : IAudioDevice
    {
        private readonly RecordingAudioDevice _inner = new();

        public List<string> Released { get; } = [];
        public bool IsReady => true;
        public float MasterVolume { get; set; } = 1f;
        public int LoadedSoundCount => _inner.LoadedSoundCount;
        public int Play(AudioClip clip, float volume, bool loop) => _inner.Play(clip, volume, loop);
        public void Stop(int voice) => _inner.Stop(voice);
        public bool IsPlaying(int voice) => _inner.IsPlaying(voice);
        public void SetVolume(int voice, float volume) { }
        /// <summary>
        /// The name is noted and the inner device isn't told, so a release leaves the inner loaded
        /// count as it was.
        /// </summary>
        public void Release(AudioClip clip) => Released.Add(clip.Name);
    }

    [Fact]
    public void A_recipe_is_made_once_a_run_and_every_visit_of_every_scene_gets_the_same_clip()
    {
        var clips = new List<AudioClip>();
        var scenes = new SceneCatalogue()
            .Add("Game", e => clips.Add(e.Audio.Sounds.Get(Beep)))
            .Add("Other game", e => clips.Add(e.Audio.Sounds.Get(Beep)));
        var game = new HeadlessGame(new EngineOptions { Scenes = scenes });

        // Four loads cover a change of scene, a return to an earlier one and the same scene twice
        // in a row.
        foreach (var scene in new[] { "Game", "Other game", "Game", "Game" }) game.Load(scene);

        Assert.Equal(4, clips.Count);
        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        Assert.Equal(1, game.Engine.Audio.Sounds.Count);
        Assert.Equal(1, _beepsMade);
    }

    [Fact]
    public void Once_a_scene_is_built_the_device_may_free_every_sound_that_scene_did_not_claim()
    {
        var device = new ReleaseRecorder();
        var scenes = new SceneCatalogue()
            .Add("Both", e => { e.Audio.Sounds.Get(Beep); e.Audio.Sounds.Get(Hum); })
            .Add("Beep only", e => e.Audio.Sounds.Get(Beep))
            .Add("Silent", _ => { });
        var game = new HeadlessGame(new EngineOptions { Scenes = scenes, Audio = device });

        game.Load("Both");
        Assert.Empty(device.Released);
        game.Load("Beep only");
        // Both scenes claim Beep, so it survives the change. Hum is claimed only by the scene just
        // left.
        Assert.Equal(["Hum"], device.Released);
        game.Load("Silent");
        // Skip(1) drops the Hum of the load before. What remains shows that this load released Hum
        // again along with Beep; Order makes their sequence irrelevant.
        Assert.Equal(["Beep", "Hum"], device.Released.Skip(1).Order());
    }

    [Fact]
    public void On_the_stand_in_device_a_sound_played_once_ends_after_its_length_and_a_looping_one_plays_on()
    {
        var game = EngineFixtures.Game(_ => { });
        var once = game.Audio.Play(Synth.Tone("Blip", 440f, 0.25f), 1f, loop: false);
        var looping = game.Audio.Play(Synth.Tone("Drone", 220f, 0.1f), 1f, loop: true);

        // 0.2 s is short of Blip's 0.25 s but already two lengths of Drone, so both still count as
        // loaded.
        game.StepSeconds(0.2f);
        Assert.True(game.Audio.IsPlaying(once));
        Assert.Equal(2, game.Audio.LoadedSoundCount);
        // The total is now 0.3 s, past the 0.25 s of the sound played once.
        game.StepSeconds(0.1f);

        Assert.False(game.Audio.IsPlaying(once));
        Assert.True(game.Audio.IsPlaying(looping));
        Assert.Equal(1, game.Audio.LoadedSoundCount);
    }

    [Fact]
    public void A_long_run_of_plays_on_the_stand_in_device_holds_neither_every_clip_nor_every_play()
    {
        var game = EngineFixtures.Game(_ => { });
        // One more than twice the capacity makes the history overflow more than once, with a new
        // clip object for each play.
        for (var i = 0; i < 2 * RecordingAudioDevice.PlayedCapacity + 1; i++)
        {
            game.Audio.Play(Synth.Tone("Tick", 1000f, 0.01f), 1f, loop: false);
            game.Step();
        }

        Assert.InRange(game.Audio.LoadedSoundCount, 0, 1);
        Assert.InRange(game.Audio.Played.Count, 1, RecordingAudioDevice.PlayedCapacity);
        // The newest play must still be in the history after old ones were dropped.
        Assert.Equal("Tick", game.Audio.Played[^1].Clip);
    }
}
