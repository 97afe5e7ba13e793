/*
 * Checks how a match and the menu behave around pausing, leaving and the Escape key. Each test
 * brings the fixture into play or into a menu panel, taps a key or clicks a button, and steps on
 * long enough for delayed effects to appear. The ball's position, the engine's time scale and the
 * visible panels show whether play really stopped or went on.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong.Tests;

/// <summary>The exit panel holds the match still, P pauses and resumes, and Escape backs out of the menu's panels.</summary>
public sealed class DesktopConventionsTests
{
    /// <summary>
    /// The ball's place is noted once the panel is open and compared exactly after 30 seconds of
    /// mashed input, and again in the frame the panel has closed. Only after ten further frames
    /// must it have moved.
    /// </summary>
    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_move_nothing_and_closing_it_plays_on()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ClearPowerUps();
        f.Throw(new Vector2(-1f, 0f), new Vector2(1.5f, 3f));
        var panel = ExitPanelKeys.Open(f.Game);
        var ball = f.BallAt;

        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.Equal((0, 0), (f.M.Score.playerScore, f.M.Score.aiScore));
        f.Game.Tap(Key.Escape);
        f.StepUntil(() => !panel.ActiveSelf, 1f, "the exit panel closes");
        Assert.Equal(ball, f.BallAt);
        f.Game.Step(10);
        Assert.NotEqual(ball, f.BallAt);
        Assert.IsType<Pong_GamePlayState>(f.State);
    }

    /// <summary>
    /// The panel comes up with the key press, but time stops only after a short delay, so the test
    /// waits 0.2 s before it reads the time scale. At 3 units a second upwards, the 2 s that follow
    /// would show any movement.
    /// </summary>
    [Fact]
    public void P_pauses_the_match_after_the_pause_delay_and_P_again_resumes_it()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ClearPowerUps();
        f.Throw(new Vector2(-1f, 0f), new Vector2(1.5f, 3f));

        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.2f);
        Assert.True(f.IsShown("PausePanel"));
        Assert.True(f.Engine.Services.Pause.Status);
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        var ball = f.BallAt;
        f.Game.StepSeconds(2f);
        Assert.Equal(ball, f.BallAt);

        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.5f);
        Assert.False(f.IsShown("PausePanel"));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.NotEqual(ball, f.BallAt);
    }

    /// <summary>
    /// The second P arrives before the delayed stop has happened. Waiting a full second proves that
    /// the pending stop was called off and does not freeze the match later.
    /// </summary>
    [Fact]
    public void Resume_pressed_within_the_pause_delay_leaves_the_match_running()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.Game.Tap(Key.P);
        Assert.True(f.IsShown("PausePanel"));
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(1f);

        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.False(f.IsShown("PausePanel"));
    }

    [Fact]
    public void Leaving_the_match_from_the_pause_panel_resumes_time_and_saves_the_match_for_Continue()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.Game.Tap(Key.P);
        // The pause must have taken hold before leaving, otherwise the time scale would be 1
        // already and its check below would prove nothing.
        f.Game.StepSeconds(0.3f);

        f.Click("LeaveButton");
        f.Game.StepSeconds(0.5f);

        Assert.IsType<Pong_MenuState>(f.State);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.True(f.IsShown("ContinueButton"));
        Assert.False(f.IsShown("PausePanel"));
    }

    [Fact]
    public void Pulling_out_the_gamepad_during_a_match_pauses_it()
    {
        var f = PongFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Tap(GamepadButton.FaceDown);
        f.StepUntil(() => f.State is Pong_GamePlayState, 5f, "play begins");
        f.Game.Input.DisconnectPad();
        f.Game.StepSeconds(0.3f);

        Assert.True(f.IsShown("PausePanel"));
        Assert.True(f.Engine.Services.Pause.Status);
    }

    [Theory]
    [InlineData("SettingsButton", "SettingsPanel")]
    [InlineData("CreditsButton", "CreditsPanel")]
    public void Escape_backs_out_of_a_menu_panel_before_it_opens_the_exit_panel(string opener, string panel)
    {
        var settings = SettingsStore.InMemory();
        var f = PongFixture.Open(settings: settings);
        f.Click(opener);
        Assert.True(f.IsShown(panel));

        f.Game.Tap(Key.Escape);
        Assert.False(f.IsShown(panel));
        Assert.True(f.IsShown("MenuButtons"));
        Assert.False(f.IsShown("ExitPanel"));
        // Escape must store the volumes just as leaving by the button would; this is checked for
        // the credits panel too, where no volume was touched.
        Assert.True(settings.HasKey(Pong_AudioManager.SoundKey), "leaving a menu panel stores the volumes");

        f.Game.Tap(Key.Escape);
        Assert.True(f.IsShown("ExitPanel"));
    }
}
