/*
 * Checks that sounds are shared while their recipe is known and let go once they stop playing. A
 * headless game supplies the engine. The first test counts calls to a recipe across scene loads;
 * the others step the game clock and then ask the mixer and the recording device what they still
 * hold.
 */
namespace PocketArcade.Platform.Tests;

/// <summary>How long a sound lives: made once a run, and held by the mixer only while it plays.</summary>
public sealed class SoundLifetimeTests
{
    private int _beepsMade;

    /// <summary>
    /// Counts its own calls, so a second synthesis of the same recipe shows even if the clips sound
    /// alike.
    /// </summary>
    private AudioClip Beep()
    {
        _beepsMade++;
        return Synth.Tone("Beep", 880f, 0.1f);
    }

    [Fact]
    public void A_recipe_is_made_once_a_run_and_every_visit_of_every_scene_gets_the_same_clip()
    {
        var clips = new List<AudioClip>();
        var scenes = new SceneCatalogue()
            .Add("Game", e => clips.Add(e.Audio.Sounds.Get(Beep)))
            .Add("Other game", e => clips.Add(e.Audio.Sounds.Get(Beep)));
        var game = new HeadlessGame(new EngineOptions { Scenes = scenes });

        // Game is loaded again after another scene and then straight after itself, so both kinds
        // of revisit must find the first clip.
        foreach (var scene in new[] { "Game", "Other game", "Game", "Game" }) game.Load(scene);

        Assert.Equal(4, clips.Count);
        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        Assert.Equal(1, game.Engine.Audio.Sounds.Count);
        Assert.Equal(1, _beepsMade);
    }

    [Fact]
    public void On_the_stand_in_device_a_sound_played_once_ends_after_its_length_and_a_looping_one_plays_on()
    {
        var game = EngineFixtures.Game(_ => { });
        var mixer = game.Engine.Audio.Mixer;
        var once = mixer.Play(Synth.Tone("Blip", 440f, 0.25f), 1f, loop: false, MixBus.Effects);
        var looping = mixer.Play(Synth.Tone("Drone", 220f, 0.1f), 1f, loop: true, MixBus.Music);

        // At 0.2 s the 0.25 s blip still plays; at 0.3 s it is over, while the 0.1 s drone has
        // passed its own length and plays only because it loops.
        game.StepSeconds(0.2f);
        Assert.True(mixer.IsPlaying(once));
        Assert.Equal(2, mixer.ClipsInUse);
        game.StepSeconds(0.1f);

        Assert.False(mixer.IsPlaying(once));
        Assert.True(mixer.IsPlaying(looping));
        Assert.Equal(1, mixer.ClipsInUse);
    }

    [Fact]
    public void A_long_run_of_plays_on_the_stand_in_device_holds_neither_every_clip_nor_every_play()
    {
        var game = EngineFixtures.Game(_ => { });
        // One more than twice the capacity, so a play log that only grew would exceed its limit.
        for (var i = 0; i < 2 * RecordingAudioDevice.PlayedCapacity + 1; i++)
        {
            game.Engine.Audio.Mixer.Play(Synth.Tone("Tick", 1000f, 0.01f), 1f, loop: false, MixBus.Effects);
            game.Step();
        }

        Assert.InRange(game.Engine.Audio.ClipsInUse, 0, 1);
        Assert.InRange(game.Audio.Played.Count, 1, RecordingAudioDevice.PlayedCapacity);
        // The newest play must be the one kept at the end of the trimmed log.
        Assert.Equal("Tick", game.Audio.Played[^1].Clip);
    }
}
