/*
 * Checks how points become a stored best score and how the pinball's sounds are muted and mixed,
 * by playing the real scene through PinballFixture. Points come from HitGold or straight from
 * AddScore, and results are read from the settings store, the labels and the log of played sounds.
 * Game time moves only when a test steps it, so a value read right after a call shows what that
 * call did by itself. The mute test writes a real settings file, because its second game must read
 * what the first one saved.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball.Tests;

/// <summary>The best score kept point by point, the pinball's own mute, and how its sounds share their volume.</summary>
public sealed class ScoreAndSoundTests
{
    [Fact]
    public void A_record_is_stored_point_by_point_and_the_labels_follow()
    {
        var settings = SettingsStore.InMemory();
        var f = PinballFixture.Start(settings: settings, play: true);
        Assert.False(settings.HasKey(ScoreManager.HighScoreKey));
        Assert.Equal("0", f.Ui.bestScore!.Value);

        // The store is read right after this hit with no step between, so the record has to be
        // written inside the hit itself. The labels are read only after a step.
        f.HitGold();
        Assert.Equal(1, settings.GetInt(ScoreManager.HighScoreKey));
        f.HitGold();
        f.Game.Step();

        Assert.Equal(2, settings.GetInt(ScoreManager.HighScoreKey));
        Assert.Equal(("2", "2"), (f.Ui.score!.Value, f.Ui.bestScore.Value));
        Assert.Equal(2, f.Scores.HighScore);
    }

    [Fact]
    public void Only_a_point_that_beats_the_best_marks_a_new_best()
    {
        var settings = SettingsStore.InMemory();
        settings.SetInt(ScoreManager.HighScoreKey, 2);
        var f = PinballFixture.Start(settings: settings, play: true);
        var seen = new List<(bool New, int Stored)>();
        // From a stored best of 2 the totals run 1, 2, 3, 3, 4. Reaching 2 only ties, so nothing
        // is marked; 3 beats it; adding 0 clears the mark again although the best stays 3; 4 beats
        // it once more.
        foreach (var amount in (ReadOnlySpan<int>)[1, 1, 1, 0, 1])
        {
            f.Scores.AddScore(amount);
            seen.Add((f.Scores.HasNewHighScore, settings.GetInt(ScoreManager.HighScoreKey)));
        }
        Assert.Equal([(false, 2), (false, 2), (true, 3), (false, 3), (true, 4)], seen);
    }

    [Fact]
    public void Each_point_pulses_the_live_score()
    {
        var f = PinballFixture.Start(play: true);
        var pulse = f.Object("Score").GetComponent<Animator>()!;
        Assert.Equal("", pulse.CurrentState);

        f.HitGold();

        Assert.Equal(PinBallUIManager.NewScoreState, pulse.CurrentState);
    }

    [Fact]
    public void The_pinball_mute_silences_only_its_own_sounds_and_survives_a_restart_of_the_app()
    {
        var folder = Directory.CreateTempSubdirectory("pinball-mute-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var f = PinballFixture.Start(settings: new SettingsStore(path));
            Assert.True(f.Object("UnMuteButton").ActiveSelf);
            Assert.False(f.Object("MuteButton").ActiveSelf);

            // The button on show names what a click leaves behind: UnMuteButton is visible while
            // sound is on, and clicking it mutes.
            f.Game.Click(f.Object("UnMuteButton"));
            f.PressPlay();
            f.Game.Tap(Key.Z);

            Assert.Equal(1, f.Engine.Settings.GetInt(SoundManager.MutePreferenceKey));
            // A muted sound is still played and logged, only at volume 0, so the log must hold an
            // entry rather than lack one.
            Assert.Contains((f.Sounds.flipping.clip!.Name, 0f), f.Game.Audio.Played);
            Assert.Equal(1f, f.Engine.Audio.MasterVolume);
            Assert.False(f.Engine.Settings.HasKey(ShellNames.SoundPreferenceKey));

            // A second store on the same path knows only what reached the file, which is how the
            // restart is imitated.
            var again = PinballFixture.Start(settings: new SettingsStore(path));
            Assert.True(again.Sounds.IsMuted());
            Assert.True(again.Sounds.audioSource!.Mute);
            Assert.True(again.Object("MuteButton").ActiveSelf);
            Assert.False(again.Object("UnMuteButton").ActiveSelf);

            again.Game.Click(again.Object("MuteButton"));
            again.PressPlay();
            again.Game.Tap(Key.M);
            Assert.Contains((again.Sounds.flipping.clip!.Name, 1f), again.Game.Audio.Played);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void Overlapping_plays_of_a_sound_share_its_volume_and_an_eighth_is_dropped()
    {
        var f = PinballFixture.Start();
        var sound = f.Sounds.hitGold;
        // No step runs between the plays, so they all overlap: the nth sounds at 1/n of the volume
        // and the eighth leaves no entry in the log.
        for (var i = 0; i < 8; i++) f.Sounds.PlaySound(sound, true, 1f);

        var volumes = f.Game.Audio.Played.Where(p => p.Clip == sound.clip!.Name).Select(p => p.Volume).ToArray();
        Assert.Equal([1f, 1f / 2, 1f / 3, 1f / 4, 1f / 5, 1f / 6, 1f / 7], volumes, new FloatTolerance(1e-4f));
        Assert.Equal(7, sound.simultaneousPlayCount);

        // A play counts as under way for OverlapShare of its clip's length; the extra 0.05 s
        // carries the clock past that point.
        f.Game.StepSeconds((float)sound.clip!.Length * SoundManager.OverlapShare + 0.05f);
        Assert.Equal(0, sound.simultaneousPlayCount);
        f.Sounds.PlaySound(sound, true, 1f);
        Assert.Equal(1f, f.Game.Audio.Played[^1].Volume, 4);
    }

    [Fact]
    public void The_sound_players_count_of_plays_under_way_carries_on_across_a_reload()
    {
        var f = PinballFixture.Start(play: true);
        var sound = f.Sounds.gameOver;
        f.Sounds.PlaySound(sound, true, 1f);
        // The reload comes while one play is still counted. The same sound object must serve the
        // new scene, and its count must still run down to 0 there.
        f.Engine.LoadSceneNow(PinballScene.Name);
        f.Game.Step();

        Assert.Equal(1, sound.simultaneousPlayCount);
        Assert.Same(sound, f.Sounds.gameOver);
        f.Game.StepSeconds((float)sound.clip!.Length * SoundManager.OverlapShare + 0.05f);
        Assert.Equal(0, sound.simultaneousPlayCount);
    }
}
