using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// The keys a desktop player counts on, the same in every game of the app's list, walked through
/// the real scenes from the main menu: Escape asks before play is lost and backs out of a panel,
/// P pauses with Resume on the ring and Leave beside it, Enter presses the main button of every
/// card, which the focus ring is on.
/// </summary>
[Trait("Games", "Every")]
public sealed class KeysInEveryGameTests
{
    public static TheoryData<string> Games() => GameRoads.Games();

    /// <summary>Opens the game from the menu and starts play with the keys.</summary>
    private static (AppWalk Walk, GameRoad Road) Playing(string scene)
    {
        var road = GameRoads.Of(scene);
        var walk = AppWalk.Open(scene);
        road.Play(walk);
        walk.Seconds(0.3f);
        Assert.True(road.IsPlaying(walk), "play is under way");
        return (walk, road);
    }

    /// <summary>Taps the key and lets the panel it opens (after the rules' pause delay, if any) settle.</summary>
    private static void Settled(AppWalk w, GameRoad road, Key key)
    {
        w.Tap(key);
        w.Seconds(0.5f + road.PauseDelay);
    }

    /// <summary>The panel on top shows settled, holds the game still for two seconds and has the ring on one of its buttons.</summary>
    private static GameObject AssertHoldsTheGame(AppWalk w, GameRoad road, string what)
    {
        var panel = w.TopPanel?.GameObject;
        Assert.True(panel is not null, $"{road}: {what} shows a panel");
        Assert.Equal(1f, panel!.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
        Assert.True(w.RingIsIn(panel), $"{road}: the ring is on a button of the panel");
        Assert.False(road.IsPlaying(w), $"{road}: play stands still under the panel");
        var before = SceneSnapshot.Take(w.Engine, except: panel);
        w.Seconds(2f);
        Assert.Equal(before, SceneSnapshot.Take(w.Engine, except: panel));
        return panel;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Escape_during_play_asks_before_anything_is_lost_holding_the_game_and_Escape_again_gives_play_back(string scene)
    {
        var (w, road) = Playing(scene);
        using var _ = w;

        Settled(w, road, Key.Escape);
        Assert.False(w.Engine.Services.Fade.IsFading, "nothing is left before the player says so");
        var panel = AssertHoldsTheGame(w, road, "Escape");
        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        Assert.Contains(buttons, b => b.Name is "Leave" or "LeaveButton");

        w.Tap(Key.Escape);
        w.Seconds(0.5f);
        Assert.Null(w.TopPanel);
        Assert.True(road.IsPlaying(w), "play goes on where it was");
        Assert.Equal(scene, w.Engine.ActiveSceneName);
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Escape_on_the_end_card_opens_the_exit_panel_over_it_whose_Leave_goes_home(string scene)
    {
        var (w, road) = Playing(scene);
        using var _ = w;
        road.End(w);
        w.CloseAnyAd();
        w.Seconds(0.3f);
        Assert.True(w.IsShown(road.EndCard), "the end card shows");

        w.Tap(Key.Escape);
        if (road.EscapeLeavesTheEndCard)
        {
            // The rules of this game leave at once from its end card: nothing is left to lose.
            Assert.True(w.Engine.Services.Fade.IsFading);
        }
        else
        {
            w.Seconds(0.5f);
            var panel = w.TopPanel?.GameObject;
            Assert.Equal("ExitPanel", panel?.Name);
            Assert.Equal(1f, panel!.GetComponent<CanvasGroup>()?.Alpha ?? 1f);
            Assert.True(w.RingIsIn(panel), "the ring is on the exit panel");
            Assert.True(w.IsShown(road.EndCard), "the end card stays under it");
            w.Tap(Key.Enter);
        }
        w.StepUntil(() => w.Engine.ActiveSceneName == MainMenu.SceneName, 3f, "the menu");
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void P_during_play_pauses_with_Resume_on_the_ring_and_Leave_beside_it_and_P_again_gives_play_back(string scene)
    {
        var (w, road) = Playing(scene);
        using var _ = w;

        Settled(w, road, Key.P);
        if (road.RulesPauseShows is { } rulesPause)
        {
            Assert.True(rulesPause(w), "the rules' pause shows with the ring on its way back to play");
            Assert.False(road.IsPlaying(w));
        }
        else
        {
            var panel = AssertHoldsTheGame(w, road, "P");
            Assert.Equal("ResumeButton", w.Keyboard.Focused?.Name);
            Assert.True(w.Find("LeaveButton").Transform.IsUnder(panel.Transform), "Leave is beside Resume");
        }

        w.Tap(Key.P);
        w.Seconds(0.5f);
        Assert.True(road.IsPlaying(w), "play goes on");
    }

    /// <summary>
    /// Where no play is under way there is nothing to pause: on the card at a game's end P opens
    /// no pause over it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void P_on_the_end_card_opens_no_pause_over_it(string scene)
    {
        var (w, road) = Playing(scene);
        using var _ = w;
        road.End(w);
        w.CloseAnyAd();
        w.Seconds(MathF.Min(road.EndCardSettles, 1f));
        var top = w.TopPanel;

        w.Tap(Key.P);
        w.Seconds(0.5f);
        Assert.Same(top, w.TopPanel);
        Assert.False(w.Engine.Services.Pause.Status);
        Assert.False(w.IsShown("PausePanel"));
        Assert.True(w.IsShown(road.EndCard));
    }

    /// <summary>The start card, the pause, the end card and the exit panel: each has the ring on its main button, and Enter presses it.</summary>
    [Theory]
    [MemberData(nameof(Games))]
    public void Enter_presses_the_main_button_of_every_card_and_the_ring_is_on_it(string scene)
    {
        var road = GameRoads.Of(scene);
        using var w = AppWalk.Open(scene);
        road.Play(w);
        w.Seconds(0.3f);
        Assert.True(road.IsPlaying(w), "Enter on the start card plays");

        Settled(w, road, Key.P);
        Assert.False(road.IsPlaying(w));
        Assert.NotNull(w.Keyboard.Focused);
        w.Tap(Key.Enter);
        w.Seconds(0.5f);
        Assert.True(road.IsPlaying(w), "Enter on the pause gives play back");

        road.End(w);
        w.CloseAnyAd();
        w.Seconds(road.EndCardSettles);
        Assert.NotNull(w.Keyboard.Focused);
        w.Tap(Key.Enter);
        w.StepUntil(() => road.IsPlaying(w) || road.NewGameWaits?.Invoke(w) == true, 6f, "Enter on the end card starts the next game");

        if (!road.IsPlaying(w)) road.Play(w);
        Settled(w, road, Key.Escape);
        var panel = w.TopPanel!.GameObject;
        Assert.True(w.RingIsIn(panel));
        Assert.Equal(panel.Name == "ExitPanel" ? "Leave" : "ResumeButton", w.Keyboard.Focused!.Name);
    }

    /// <summary>The menu's row: Escape asks before the app quits, with the ring on Quit, and backs out again; P pauses nothing there.</summary>
    [Fact]
    public void On_the_menu_Escape_asks_before_quitting_and_backs_out_again_and_P_changes_nothing()
    {
        using var w = AppWalk.Open(MainMenu.SceneName);
        w.Tap(Key.P);
        w.Seconds(0.5f);
        Assert.Null(w.TopPanel);
        Assert.False(w.Engine.Services.Pause.Status);
        Assert.Equal("Start " + GameModules.All[0].SceneName, w.Keyboard.Focused?.Name);

        w.Tap(Key.Escape);
        w.Seconds(0.5f);
        var panel = w.TopPanel?.GameObject;
        Assert.Equal("ExitPanel", panel?.Name);
        Assert.True(w.RingIsIn(panel!));
        Assert.Equal("Quit", w.Keyboard.Focused!.GetComponentInChildren<Text>()!.Value);

        w.Tap(Key.Escape);
        w.Seconds(0.5f);
        Assert.Null(w.TopPanel);
        w.Tap(Key.Escape);
        w.Seconds(0.5f);
        w.Tap(Key.Enter);
        Assert.True(w.Engine.QuitRequested);
    }
}
