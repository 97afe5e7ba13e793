/*
 * Checks that the Pong settings panel reads, shows, changes and stores the sound volume, the music
 * volume and the input method. Most tests fill an in-memory SettingsStore, open a fixture on it
 * and compare three places: the live audio source or input manager, the label on the panel, and
 * the stored value. Opening a second fixture on the same store plays the part of the next run of
 * the game. A rule that runs through the tests is that opening the game or the panel writes
 * nothing; volumes are stored by the panel's back button, the input method as soon as it is
 * chosen.
 */
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>The settings panel: the two volumes, their steps and when they are stored, and the input method.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Reads what the player sees, so rounding and formatting are tested along with the value.
    /// </summary>
    private static string Label(PongFixture f, string name) => f.Find(name).GetComponent<Text>()!.Value;

    [Fact]
    public void A_fresh_installation_plays_at_full_volume_and_stores_nothing_until_asked()
    {
        var f = PongFixture.Open();
        Assert.Equal((1f, 1f), (f.M.Audio.soundSource!.Volume, f.M.Audio.musicSource!.Volume));
        Assert.Contains(("Pong music", 1f), f.Game.Audio.Played);

        f.Click("SettingsButton");
        Assert.Equal(("100", "100"), (Label(f, "SoundValue"), Label(f, "MusicValue")));
        // Full volume comes from the default for a missing key, and showing the panel must not
        // write that default back.
        Assert.False(f.Settings.HasKey(Pong_AudioManager.SoundKey));
        Assert.False(f.Settings.HasKey(Pong_AudioManager.MusicKey));
    }

    /// <summary>
    /// The third case separates label from value: 0.9999993 is 99.99993 percent, which is shown
    /// rounded as 100, while the volume played and stored stays 0.9999993. The second case shows
    /// that a stored 0 counts as a value and not as a missing one.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.55f, "30", "55")]
    [InlineData(0f, 0f, "0", "0")]
    [InlineData(0.9999993f, 0.01f, "100", "1")]
    public void Stored_volumes_are_used_and_kept_as_they_are(float sound, float music, string soundLabel, string musicLabel)
    {
        var settings = SettingsStore.InMemory();
        settings.SetFloat(Pong_AudioManager.SoundKey, sound);
        settings.SetFloat(Pong_AudioManager.MusicKey, music);
        var f = PongFixture.Open(settings: settings);

        Assert.Equal((sound, music), (f.M.Audio.soundSource!.Volume, f.M.Audio.musicSource!.Volume));
        f.Click("SettingsButton");
        Assert.Equal((soundLabel, musicLabel), (Label(f, "SoundValue"), Label(f, "MusicValue")));
        Assert.Equal((sound, music), (settings.GetFloat(Pong_AudioManager.SoundKey), settings.GetFloat(Pong_AudioManager.MusicKey)));
    }

    [Fact]
    public void A_stored_volume_that_is_not_a_number_plays_at_full_volume_with_a_warning_and_stays_stored()
    {
        var settings = SettingsStore.InMemory();
        // NaN compares false with every number, so a plain range check written as two comparisons
        // would let it through to the audio source.
        settings.SetFloat(Pong_AudioManager.SoundKey, float.NaN);
        var f = PongFixture.Open(settings: settings);

        Assert.Equal(1f, f.M.Audio.soundSource!.Volume);
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), l => l.Contains("'Sound' is not a number"));
        // The fallback of 1 is used for playing only and does not replace what is stored.
        Assert.True(float.IsNaN(settings.GetFloat(Pong_AudioManager.SoundKey)));
    }

    [Fact]
    public void A_hundred_steps_of_one_hundredth_count_the_label_through_every_number_to_100_and_back_to_0()
    {
        var settings = SettingsStore.InMemory();
        settings.SetFloat(Pong_AudioManager.SoundKey, 0f);
        var f = PongFixture.Open(settings: settings);
        f.Click("SettingsButton");
        var menu = f.Find("SettingsPanel").GetComponent<Pong_SettingMenu>()!;

        var up = new List<string>();
        // One step more than the hundred needed, to show that the volume stops at the limit.
        // Adding 0.01 again and again in floating point drifts, so a label taken from an
        // uncorrected sum could skip or repeat a number.
        for (var i = 0; i < 101; i++)
        {
            menu.IncrementSound();
            up.Add(Label(f, "SoundValue"));
        }
        Assert.Equal([.. Enumerable.Range(1, 100).Select(n => n.ToString()), "100"], up);
        Assert.Equal(1f, f.M.Audio.soundSource!.Volume);

        var down = new List<string>();
        for (var i = 0; i < 101; i++)
        {
            menu.DecrementSound();
            down.Add(Label(f, "SoundValue"));
        }
        // Range(0, 100) reversed runs from 99 down to 0; the extra "0" is the step taken when the
        // volume is already at the bottom.
        Assert.Equal([.. Enumerable.Range(0, 100).Reverse().Select(n => n.ToString()), "0"], down);
        Assert.Equal(0f, f.M.Audio.soundSource.Volume);
    }

    [Fact]
    public void The_volume_buttons_step_with_a_click_and_the_volumes_are_stored_only_by_the_panels_back_button()
    {
        var settings = SettingsStore.InMemory();
        var f = PongFixture.Open(settings: settings);
        f.Click("SettingsButton");
        // Drops the music and the click that opened the panel, so that the three volume clicks are
        // all that is left to compare.
        f.Game.Audio.Played.Clear();
        f.Click("SoundDownButton");
        f.Click("SoundDownButton");
        f.Click("MusicDownButton");
        Assert.Equal(("98", "99"), (Label(f, "SoundValue"), Label(f, "MusicValue")));
        Assert.Equal(["Click", "Click", "Click"], f.Played);

        // A run that ends without the back button keeps nothing.
        Assert.Equal(1f, PongFixture.Open(settings: settings).M.Audio.soundSource!.Volume);

        f.Click("SettingsBackButton");
        // Exact equality is intended: two steps down from 1 must store the same float as the
        // literal 0.98, without a rounding remainder.
        Assert.Equal((0.98f, 0.99f), (settings.GetFloat(Pong_AudioManager.SoundKey), settings.GetFloat(Pong_AudioManager.MusicKey)));
        Assert.True(f.IsShown("MenuButtons"));
        var next = PongFixture.Open(settings: settings);
        Assert.Equal((0.98f, 0.99f), (next.M.Audio.soundSource!.Volume, next.M.Audio.musicSource!.Volume));
    }

    [Fact]
    public void Choosing_an_input_method_stores_it_and_steers_by_it_at_once_and_in_the_next_run()
    {
        var settings = SettingsStore.InMemory();
        var f = PongFixture.Open(settings: settings);
        f.Click("SettingsButton");
        var dropdown = f.Find("ControllerDropdown").GetComponent<Dropdown>()!;
        Assert.Equal(0, dropdown.Value);
        Assert.Equal(ControlsHint.Keyboard, Label(f, "ControlsHint"));

        f.Click("ControllerDropdown");
        // Items count from 0, so "Item 2" is the third method and its number is also the value
        // that gets stored.
        f.Game.Click(f.Find("Item 2"));

        Assert.Equal(2, settings.GetInt(Pong_PlayerInputManager.InputKey));
        Assert.Equal(InputMethod.TouchLRInput, f.M.Input.inputType);
        f.Click("SettingsBackButton");
        // The hint is read one frame after the panel closes, which gives the scene a chance to
        // update it.
        f.Game.Step();
        Assert.Equal(ControlsHint.HoldLeftRight, Label(f, "ControlsHint"));

        var next = PongFixture.Open(settings: settings);
        Assert.Equal(InputMethod.TouchLRInput, next.M.Input.inputType);
        next.Click("SettingsButton");
        Assert.Equal(2, next.Find("ControllerDropdown").GetComponent<Dropdown>()!.Value);
    }

    [Fact]
    public void A_stored_input_method_that_is_not_one_of_the_three_steers_by_the_keys_and_is_not_overwritten()
    {
        var settings = SettingsStore.InMemory();
        // The valid numbers are 0 to 2, so 7 matches no method and the keyboard is used with a
        // warning.
        settings.SetInt(Pong_PlayerInputManager.InputKey, 7);
        var f = PongFixture.Open(settings: settings);

        Assert.Equal(InputMethod.KeyboardInput, f.M.Input.inputType);
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), l => l.Contains("input method 7"));
        f.Click("SettingsButton");
        // Opening the panel sets up a dropdown that has no entry for 7; doing so must not store a
        // replacement.
        Assert.Equal(7, settings.GetInt(Pong_PlayerInputManager.InputKey));
    }
}
