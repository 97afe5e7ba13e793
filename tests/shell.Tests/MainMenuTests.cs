/*
 * Exercises the main menu from start-up to quitting: sound preference, exit panel, fades into
 * games and back, interstitial counting, promotions, links, sharing and the delayed pause. Each
 * test starts the menu through MenuFixture, optionally with a stored sound preference or changed
 * configuration, and acts by clicking button centres, tapping keys or calling the manager. Game
 * time moves only as the tests step it, so the seconds given are chosen to fall just before or
 * after an expected change. MainGameManager, AdManager and FixtureManager are reached through
 * static instances, which belong to the scene or game started last.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

public sealed class MainMenuTests
{
    /// <summary>
    /// The comparison is exact and case-sensitive: "OFF" alone mutes, while "off" is treated like
    /// any other text and plays at full volume.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, true)]
    [InlineData("OFF", 0f, false)]
    [InlineData("ON", 1f, true)]
    [InlineData("on", 1f, true)]
    [InlineData("off", 1f, true)]
    public void The_stored_sound_preference_sets_the_volume_and_the_button(string? stored, float volume, bool showsSoundOn)
    {
        var game = MenuFixture.Start(stored);
        var manager = MainGameManager.instance!;
        Assert.Equal(volume, game.Engine.Audio.MasterVolume);
        Assert.Same(showsSoundOn ? manager.SoundOnImage : manager.SoundOffImage, game.Find("SoundOnOffImage").GetComponent<Image>()!.Sprite);
    }

    /// <summary>
    /// The click decides by the stored text: "OFF" becomes "ON", and anything else, a missing value
    /// included, becomes "OFF".
    /// </summary>
    [Theory]
    [InlineData(null, "OFF", 0f)]
    [InlineData("on", "OFF", 0f)]
    [InlineData("OFF", "ON", 1f)]
    public void The_sound_button_acts_on_the_stored_value(string? stored, string written, float volume)
    {
        var game = MenuFixture.Start(stored);
        game.Click(game.CenterOf("SoundButton"));
        Assert.Equal(written, game.Engine.Settings.GetString("AudioListener.volume"));
        Assert.Equal(volume, game.Engine.Audio.MasterVolume);
        Assert.False(MainGameManager.instance!.ToggleSound);
    }

    [Fact]
    public void The_back_key_opens_the_exit_panel_and_a_second_press_closes_it()
    {
        var game = MenuFixture.Start();
        var panel = game.Find("ExitPanel");
        Assert.False(panel.ActiveSelf);
        game.Tap(Key.Escape);
        Assert.True(panel.ActiveSelf);
        Assert.True(panel.GetComponent<UIOpenCloseAnimation>()!.IsOpen);
        game.StepSeconds(0.5f);
        game.Tap(Key.Escape);
        // Closing is animated, so the panel is given half a second before it is expected to be
        // inactive.
        game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_exit_panel_quits_the_app()
    {
        var game = MenuFixture.Start();
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        game.Click(game.CenterOf("Leave"));
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void A_start_button_fades_to_its_game_and_a_second_press_during_the_fade_is_dropped()
    {
        var game = MenuFixture.Start();
        game.Click(game.CenterOf("Start Fixture"));
        // This click lands while the first fade is running; it must be logged and dropped, not
        // start a second fade or load.
        game.Click(game.CenterOf("Start Fixture"));
        Assert.Equal(1, Log.Memory.Count("Already Fading"));
        Assert.False(AdManager._instance!.bannerView!.IsVisible);

        // Speed 1.5: a little over 2/3 s to white, the load, then the same back in.
        game.StepSeconds(0.7f);
        Assert.Equal("Fixture", game.Engine.ActiveSceneName);
        game.StepSeconds(0.7f);
        Assert.Contains("Your scene has been loaded , and fading in has just ended", Log.Memory.Lines());
        Assert.False(game.Engine.Services.Fade.IsFading);
        // The game scene asked for its own banner, which replaced the hidden one.
        Assert.True(AdManager._instance.bannerView!.IsVisible);
    }

    [Fact]
    public void Coming_back_from_a_game_starts_the_interstitial_counter_again()
    {
        var game = MenuFixture.Start();
        // A count other than 0, so that the reset can be seen.
        MainGameManager.instance!.InterstialAdCounter = 2;
        game.Engine.Services.Fade.Fade("Fixture", Color.White, 2f);
        game.StepSeconds(1.2f);
        // Entering a game keeps the count. At speed 2 each half of the fade takes about 0.5 s, so
        // 1.2 s covers both.
        Assert.Equal(2, MainGameManager.instance.InterstialAdCounter);
        FixtureManager.instance!.ExitGame();
        game.StepSeconds(2.2f);
        Assert.Equal("MainGame", game.Engine.ActiveSceneName);
        // The instance is read anew because the menu scene has been loaded again since the count
        // was set.
        Assert.Equal(0, MainGameManager.instance!.InterstialAdCounter);
    }

    [Fact]
    public void Every_third_counted_moment_shows_an_interstitial()
    {
        var game = MenuFixture.Start();
        game.StepSeconds(1f);
        var shown = 0;
        // Nine moments give three ads, at the 3rd, 6th and 9th; the counter returns to 0 each
        // time, so it also ends on 0.
        for (var i = 0; i < 9; i++) InterstitialSpacing.Count(game.Engine, () => shown++);
        Assert.Equal(3, shown);
        Assert.Equal(0, MainGameManager.instance!.InterstialAdCounter);
    }

    [Fact]
    public void The_switcher_shows_one_promotion_after_a_second_and_alternates_every_ten()
    {
        var game = MenuFixture.Start();
        var bouncely = game.Find("Bouncely");
        var tilecrest = game.Find("Tilecrest");
        // Time since the start runs 0.9 s (none), 1.1 s (Bouncely), 11.1 s (Tilecrest) and 21.1 s
        // (Bouncely again), each a tenth of a second from the switch at 1, 11 or 21 s.
        game.StepSeconds(0.9f);
        Assert.False(bouncely.ActiveSelf || tilecrest.ActiveSelf);
        game.StepSeconds(0.2f);
        Assert.True(bouncely.ActiveSelf);
        Assert.False(tilecrest.ActiveSelf);
        game.StepSeconds(10f);
        Assert.True(tilecrest.ActiveSelf);
        Assert.False(bouncely.ActiveSelf);
        game.StepSeconds(10f);
        Assert.True(bouncely.ActiveSelf);
    }

    /// <summary>
    /// Terms and Privacy share one address as long as no separate terms page is configured.
    /// </summary>
    [Theory]
    [InlineData("Rate", "https://example.com/pocket-arcade/store")]
    [InlineData("Terms", "https://example.com/pocket-arcade/privacy")]
    [InlineData("Privacy", "https://example.com/pocket-arcade/privacy")]
    [InlineData("Gamefold", "https://example.com/apps/gamefold")]
    public void Menu_links_open_their_pages(string button, string address)
    {
        var game = MenuFixture.Start();
        game.Click(game.CenterOf(button));
        Assert.Equal(address, Assert.Single(game.Urls.Opened).ToString());
    }

    /// <summary>
    /// Setting the terms page must move the Terms button alone; Privacy keeps its address.
    /// </summary>
    [Theory]
    [InlineData("Terms", "https://example.com/own/terms")]
    [InlineData("Privacy", "https://example.com/pocket-arcade/privacy")]
    public void The_menus_terms_page_once_configured_is_its_own(string button, string address)
    {
        var game = MenuFixture.Start(configure: config => config.TermsPage = "https://example.com/own/terms");
        game.Click(game.CenterOf(button));
        Assert.Equal(address, Assert.Single(game.Urls.Opened).ToString());
    }

    [Fact]
    public void Quit_asks_with_the_leave_panel_before_the_app_quits()
    {
        var game = MenuFixture.Start();
        game.Click(game.CenterOf("Quit"));
        game.StepSeconds(0.5f);
        Assert.False(game.Engine.QuitRequested);
        var panel = game.Find("ExitPanel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Leave Pocket Arcade?", panel.GetComponent<ConfirmationPanel>()!.Question.Value);

        // Escape answers the question with no: the panel closes and the app goes on. Enter,
        // further down, answers yes.
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
        Assert.False(game.Engine.QuitRequested);

        game.Click(game.CenterOf("Quit"));
        game.StepSeconds(0.5f);
        game.Tap(Key.Enter);
        Assert.True(game.Engine.QuitRequested);
    }

    [Fact]
    public void Share_copies_the_text_with_the_store_address_at_the_end_of_the_frame()
    {
        var game = MenuFixture.Start();
        game.Click(game.CenterOf("Share"));
        // Read straight after the click without another step, so the copy has to happen within the
        // frames that the click itself runs.
        Assert.Equal("Play Games now! An Intuitive Four Games with Addictive Mode! https://example.com/pocket-arcade/store", game.Engine.Services.Clipboard.GetText());
    }

    [Fact]
    public void Pause_while_paused_completes_a_tenth_of_a_second_after_unpause()
    {
        var game = MenuFixture.Start();
        var manager = MainGameManager.instance!;
        var pause = game.Engine.Services.Pause;
        manager.Pause();
        // A pause takes effect a tenth of a second after the call, so 0.12 s is just enough.
        game.StepSeconds(0.12f);
        Assert.True(pause.Status);
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        // The second call waits its tenth of a second in game time, which stands still at time
        // scale 0; even 3 s of stepping do not complete it.
        manager.Pause();
        game.StepSeconds(3f);
        Assert.True(pause.Status);

        manager.UnPause();
        Assert.False(pause.Status);
        // Time runs again after UnPause, so the waiting call resumes: at 0.08 s it is still
        // pending, at 0.12 s it has paused the game again.
        game.StepSeconds(0.08f);
        Assert.False(pause.Status);
        game.StepSeconds(0.04f);
        Assert.True(pause.Status);
        Assert.Contains("Pause status set to True", Log.Memory.Lines());
        Assert.Contains("Pause status set to False", Log.Memory.Lines());
        manager.UnPause();
    }

    [Fact]
    public void A_game_manager_logs_the_stored_preference_and_its_back_key_toggles_its_own_exit_panel()
    {
        var game = MenuFixture.Start("OFF");
        // Loads the game scene directly, without the fade, so its manager's start-up log can be
        // checked at once.
        game.Engine.LoadSceneNow("Fixture");
        Assert.Contains("OFF", Log.Memory.Lines(LogLevel.Error));
        game.Step();
        game.Tap(Key.Escape);
        Assert.True(game.Find("ExitPanel").ActiveSelf);
    }
}
