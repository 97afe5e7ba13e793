/*
 * Opens the Options panel in a headless menu and works its controls with keys, clicks and drags.
 * Opened does the shared start and hands back the game and the panel. Each change is then checked
 * where it should arrive: in PlayerOptions, in the part of the engine it steers, such as the audio
 * levels or the frame pacing, on the control's label or face, and for some options in the stored
 * settings. Stored values have to be in the settings before the menu starts, as the last test
 * does.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>The menu's Options panel: how it opens and closes, and that each of its controls sets the option it names.</summary>
public sealed class OptionsPanelTests
{
    /// <summary>
    /// The half second lets the panel finish opening. The assertion inside makes a panel that fails
    /// to open show up here and not as a puzzling failure later in a test.
    /// </summary>
    private static (HeadlessGame Menu, OptionsPanel Panel) Opened(SettingsStore? settings = null)
    {
        var menu = MenuFixture.Start(settings: settings);
        menu.Click(menu.CenterOf("Options"));
        menu.StepSeconds(0.5f);
        var panel = menu.Find(OptionsPanel.ObjectName).GetComponent<OptionsPanel>()!;
        Assert.True(panel.IsOpen);
        return (menu, panel);
    }

    private static string LabelOf(Button button) => button.Transform.FindChild("Label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// The tint's base colour is the face the panel has set, so it does not depend on whether the
    /// button is focused or hovered at the moment.
    /// </summary>
    private static Color FaceOf(Selectable widget) => widget.GameObject.GetComponent<SelectableTint>()!.BaseColor;

    [Fact]
    public void The_menu_ring_reaches_Options_among_the_page_buttons_and_the_panel_is_modal_with_the_ring_on_the_first_volume()
    {
        var menu = MenuFixture.Start();
        var options = menu.Find("Options").GetComponent<Button>()!;
        Assert.Equal("AndroidPanel", options.Transform.Parent!.GameObject.Name);
        // Focusing the button and pressing Enter opens the panel by keyboard; the other tests open
        // it with a click.
        Assert.True(menu.Engine.Ui.Keyboard.FocusOn(options));
        menu.Tap(Key.Enter);
        menu.StepSeconds(0.5f);

        var panel = menu.Find(OptionsPanel.ObjectName).GetComponent<OptionsPanel>()!;
        Assert.True(panel.IsOpen);
        // Being the top panel is what makes it modal for the keys, and the ring must already stand
        // on its first control.
        Assert.Same(panel.GetComponent<ModalPanel>(), menu.Engine.Ui.Keyboard.TopPanel);
        Assert.Same(panel.MasterVolume, menu.Engine.Ui.Keyboard.Focused);

        // The menu under it hears nothing: a click on a game's card starts no fade.
        menu.Engine.Ui.Keyboard.FocusOn(panel.Done);
        // Aims at a point on the screen, the centre of the game card, so the open panel has to
        // keep the click from it.
        menu.Click(menu.CenterOf("Start Fixture"));
        Assert.False(menu.Engine.Services.Fade.IsFading);

        // Escape closes the panel only; the menu's own back key stays for the next press.
        menu.Tap(Key.Escape);
        menu.StepSeconds(0.5f);
        // Asks whether the object is active, which is stricter than IsOpen: the closing has to
        // have run to its end.
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(menu.Find("ExitPanel").ActiveSelf);

        // Opens it a second time, which proves that it can be used again after Escape, and then
        // closes it by its own button.
        menu.Click(menu.CenterOf("Options"));
        menu.StepSeconds(0.5f);
        menu.Click(panel.Done.GameObject);
        menu.StepSeconds(0.5f);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_arrows_walk_the_panel_and_left_and_right_move_the_volume_under_the_ring_a_step_with_its_preview()
    {
        var (menu, panel) = Opened();
        var options = menu.Engine.Services.PlayerOptions;

        // An empty store starts the volumes at 100 and a press moves 5, so two presses give 90 and
        // a mixer level of 0.9.
        menu.Tap(Key.LeftArrow);
        menu.Tap(Key.LeftArrow);
        Assert.Equal(90, options.MasterVolume);
        Assert.Equal(0.9f, menu.Engine.Audio.Levels.Master);
        // The master volume has no sound of its own to try; moving it plays the effects preview.
        Assert.True(panel.EffectsPreview.IsPlaying);
        Assert.Equal("90", menu.Find("MasterVolumeRow").Transform.FindChild("Value")!.GameObject.GetComponent<Text>()!.Value);

        // From the master volume the ring passes the effects volume and reaches the music volume.
        menu.Tap(Key.DownArrow);
        menu.Tap(Key.DownArrow);
        Assert.Same(panel.MusicVolume, menu.Engine.Ui.Keyboard.Focused);
        // A works as the left arrow does, taking the music from 100 to 95.
        menu.Tap(Key.A);
        Assert.Equal(95, options.MusicVolume);
        Assert.Equal(0.95f, menu.Engine.Audio.Levels.Music);
        Assert.True(panel.MusicPreview.IsPlaying);
        Assert.Equal(MixBus.Music, panel.MusicPreview.Bus);
        Assert.Equal(MixBus.Effects, panel.EffectsPreview.Bus);
        // The ring only passed over the effects volume, so it must still have its starting value.
        Assert.Equal(100, options.EffectsVolume);

        // At the top a step up changes nothing; the ring stays on the volume.
        menu.Tap(Key.RightArrow);
        // The first press went from 95 back to 100; this one meets the upper limit and must not
        // move the ring sideways either.
        menu.Tap(Key.RightArrow);
        Assert.Equal(100, options.MusicVolume);
        Assert.Same(panel.MusicVolume, menu.Engine.Ui.Keyboard.Focused);

        menu.Tap(Key.DownArrow);
        Assert.Same(panel.FullScreen, menu.Engine.Ui.Keyboard.Focused);
    }

    /// <summary>
    /// Steps are 5 wide: 31 is nearest to 30, while 33 is 2 away from 35 and 3 from 30, so it goes
    /// up. The outer rows pin both ends of the range.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 0)]
    [InlineData(0.31f, 30)]
    [InlineData(0.33f, 35)]
    [InlineData(1.0f, 100)]
    public void A_click_or_a_drag_along_a_volume_sets_it_to_the_nearest_step(float along, int volume)
    {
        var (menu, panel) = Opened();
        var placement = panel.EffectsVolume.GameObject.RectTransform!.Placement;
        // The press begins in the middle, at about 50, which no row expects. A slider that took
        // the press but ignored the movement would therefore fail every row.
        var start = new Vector2(placement.Min.X + placement.Size.X * 0.5f, placement.Center.Y);
        var end = new Vector2(placement.Min.X + placement.Size.X * along, placement.Center.Y);
        menu.Input.PointerDown(start);
        // Each pointer event gets a frame of its own, so press, move and release are seen one
        // after the other.
        menu.Step();
        menu.Input.MovePointer(end);
        menu.Step();
        menu.Input.PointerUp(end);
        menu.Step();
        Assert.Equal(volume, menu.Engine.Services.PlayerOptions.EffectsVolume);
        Assert.Equal(volume / 100f, menu.Engine.Audio.Levels.Effects);
    }

    [Fact]
    public void Full_screen_asks_the_window_and_the_switch_shows_what_F11_did_while_the_panel_is_open()
    {
        var (menu, panel) = Opened();
        Assert.Equal("Off", LabelOf(panel.FullScreen));

        menu.Click(panel.FullScreen.GameObject);
        // The headless game lists what was asked of the window, in order, so a request made twice
        // would show up as well.
        Assert.Equal([true], menu.FullScreenRequests);
        Assert.Equal("On", LabelOf(panel.FullScreen));

        // F11 changes the option without going through the switch, whose label has to follow it
        // all the same.
        menu.Tap(Key.F11);
        Assert.Equal([true, false], menu.FullScreenRequests);
        Assert.Equal("Off", LabelOf(panel.FullScreen));
        // The fallback of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, menu.Engine.Settings.GetInt(PlayerOptions.FullScreenKey, -1));
        Assert.True(panel.IsOpen);
    }

    [Theory]
    [InlineData("FrameRate60", FrameRateChoice.Fps60, false, 60)]
    [InlineData("FrameRate120", FrameRateChoice.Fps120, false, 120)]
    [InlineData("FrameRateUncapped", FrameRateChoice.Uncapped, false, FramePacing.Uncapped)]
    [InlineData("FrameRateDisplay", FrameRateChoice.FollowDisplay, true, FramePacing.DisplayRate)]
    public void A_frame_rate_button_picks_that_rate_for_the_window_and_alone_shows_as_chosen(string button, FrameRateChoice choice, bool vsync, int cap)
    {
        var (menu, panel) = Opened();
        // Picks another rate first in this case, so the click under test has to make a change and
        // cannot pass on a choice that already stood.
        if (choice == FrameRateChoice.FollowDisplay) menu.Click(menu.CenterOf("FrameRate60"));
        menu.Click(menu.CenterOf(button));
        Assert.Equal(choice, menu.Engine.Services.PlayerOptions.FrameRate);
        Assert.Equal(new FramePacing(vsync, cap), menu.Engine.Services.FramePacing);
        // A face that is not white marks the chosen button. Comparing the whole list proves that
        // the button chosen before has lost its mark.
        var chosen = panel.FrameRates.Where(b => FaceOf(b) != Color.White).Select(b => b.Name);
        Assert.Equal([button], chosen);
    }

    [Fact]
    public void Reduced_motion_and_colour_safe_cues_flip_their_options_and_say_On_or_Off_on_a_lighter_or_darker_face()
    {
        var (menu, panel) = Opened();
        var options = menu.Engine.Services.PlayerOptions;
        // The two options start in opposite states, so one click on each covers switching on and
        // switching off.
        Assert.Equal(("Off", "On"), (LabelOf(panel.ReducedMotion), LabelOf(panel.ColourSafeCues)));
        // Both faces are taken before the clicks; afterwards the two buttons must have exchanged
        // them.
        var off = FaceOf(panel.ReducedMotion);
        var on = FaceOf(panel.ColourSafeCues);

        menu.Click(panel.ReducedMotion.GameObject);
        menu.Click(panel.ColourSafeCues.GameObject);
        Assert.True(options.ReducedMotion);
        // Reduced motion does not just store a flag: it takes screen shake down to nothing.
        Assert.Equal(0f, options.ShakeScale);
        Assert.False(options.ColourSafeCues);
        Assert.Equal(("On", "Off"), (LabelOf(panel.ReducedMotion), LabelOf(panel.ColourSafeCues)));
        Assert.Equal((on, off), (FaceOf(panel.ReducedMotion), FaceOf(panel.ColourSafeCues)));
        Assert.True(Lightness(off) - Lightness(on) > 0.4f, "an option that is on is a clear step darker than one that is off");
        Assert.Equal(1, menu.Engine.Settings.GetInt(PlayerOptions.ReducedMotionKey));
        Assert.Equal(0, menu.Engine.Settings.GetInt(PlayerOptions.ColourSafeCuesKey, -1));
    }

    /// <summary>
    /// Weighted brightness of a colour, with green counting most. The weights add up to 1, so a
    /// grey gets the value of its channels.
    /// </summary>
    private static float Lightness(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    [Fact]
    public void The_panel_opens_on_what_is_stored()
    {
        var settings = SettingsStore.InMemory();
        // Written before the menu starts. The effects volume is left out on purpose and must come
        // up as 100, while a stored 0 for the music must stay 0 and not be taken for a missing
        // value.
        settings.SetInt(PlayerOptions.MasterVolumeKey, 40);
        settings.SetInt(PlayerOptions.MusicVolumeKey, 0);
        settings.SetString(PlayerOptions.FrameRateKey, "120");
        settings.SetInt(PlayerOptions.ReducedMotionKey, 1);
        var (_, panel) = Opened(settings);

        Assert.Equal((40f, 100f, 0f), (panel.MasterVolume.Value, panel.EffectsVolume.Value, panel.MusicVolume.Value));
        Assert.Equal(["FrameRate120"], panel.FrameRates.Where(b => FaceOf(b) != Color.White).Select(b => b.Name));
        Assert.Equal("On", LabelOf(panel.ReducedMotion));
        // Opening played nothing and stored nothing anew.
        Assert.False(panel.EffectsPreview.IsPlaying);
        // Filling the sliders from the store changes their values too, and that must not set off a
        // preview as a player's change does.
        Assert.False(panel.MusicPreview.IsPlaying);
    }
}
