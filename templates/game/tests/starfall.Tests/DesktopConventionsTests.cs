/*
 * Drives the scene by keyboard and checks panels, focus and the round's clock together. The first
 * test freezes a round under each panel and then lets it run on; the others follow Enter and
 * Escape through the start card, result card and exit panel. ExitPanelKeys and InputMash do the
 * shared key work, and the fixture gives access to the manager and the named objects.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall.Tests;

/// <summary>What a player at a desktop counts on: a panel holds the round still, Enter presses each screen's main button, Escape is back.</summary>
public sealed class DesktopConventionsTests
{
    public static TheoryData<string> Panels() => ["exit panel (Escape)", "pause panel (P)"];

    /// <summary>
    /// The panel is chosen by the start of its name: "exit" goes through Escape, and any other text
    /// presses P and gives the pause panel half a second to open.
    /// </summary>
    private static GameObject Open(StarfallFixture f, string panel)
    {
        if (panel.StartsWith("exit", StringComparison.Ordinal)) return ExitPanelKeys.Open(f.Game);
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.5f);
        return f.Find("PausePanel");
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void Thirty_seconds_under_a_panel_with_keys_mashed_move_nothing_and_closing_it_plays_on(string which)
    {
        // Random stars are on so that there is something in the air which could move under the
        // panel.
        var f = StarfallFixture.Open(randomStars: true);
        f.Play();
        f.Game.StepSeconds(2f);
        var panel = Open(f, which);
        Assert.True(panel.ActiveSelf);
        // Read only once the panel is open, since opening it steps the game.
        var timeLeft = f.Manager.TimeLeft;

        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        // Compared without a tolerance: a single frame of ticking during the 30 seconds would fail
        // here.
        Assert.Equal(timeLeft, f.Manager.TimeLeft);
        ExitPanelKeys.Close(f.Game, panel);
        Assert.False(panel.ActiveSelf);
        f.Game.StepSeconds(1f);
        // One second of play should take about 1 from the clock; asking for more than 0.9 leaves a
        // little slack.
        Assert.True(f.Manager.TimeLeft < timeLeft - 0.9f);
        Assert.True(f.Manager.IsPlaying);
    }

    [Fact]
    public void Enter_presses_play_then_play_again_and_in_the_exit_panel_leave()
    {
        var f = StarfallFixture.Open(throughMenu: true);
        f.Game.Tap(Key.Enter);
        Assert.False(f.IsShown("StartPanel"));
        Assert.True(f.Manager.IsPlaying);
        f.Game.StepSeconds(31f);
        Assert.True(f.IsShown("ResultPanel"));

        f.Game.Tap(Key.Enter);
        Assert.True(f.Manager.IsPlaying);
        Assert.False(f.IsShown("ResultPanel"));

        ExitPanelKeys.Open(f.Game);
        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    [Fact]
    public void On_the_result_card_the_ring_walks_its_buttons_and_Escape_opens_the_exit_panel_over_it()
    {
        var f = StarfallFixture.Open(throughMenu: true);
        f.Play();
        f.Game.StepSeconds(31f);
        var keyboard = f.Engine.Ui.Keyboard;
        Assert.Equal("RestartButton", keyboard.Focused!.Name);
        f.Game.Tap(Key.RightArrow);
        Assert.Equal("HomeButton", keyboard.Focused!.Name);

        var panel = ExitPanelKeys.Open(f.Game);

        Assert.True(panel.ActiveSelf);
        Assert.Same(panel.GetComponent<ModalPanel>(), keyboard.TopPanel);
        Assert.True(f.IsShown("ResultPanel"));
        ExitPanelKeys.Close(f.Game, panel);
        // Closing the exit panel must hand the top place back to the result card, which stayed
        // shown beneath it.
        Assert.Same(f.Find("ResultPanel").GetComponent<ModalPanel>(), keyboard.TopPanel);
    }
}
