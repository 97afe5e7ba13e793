/*
 * Plays through the cards of CardsFixture as a player would, with keys and clicks. The fixture's
 * manager counts plays and leaves, and its GameClock records the game time and the keys that
 * reached the game below. A test that claims the game is held notes those numbers, acts on the
 * card, and expects them unchanged. The scene opens on the start card, so tests of play first tap
 * Enter to dismiss it. EndGame sets the score and the best and then shows the result card.
 */
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>The start card, the result card, the pause panel and the score bar as a game uses them.</summary>
public sealed class ShellCardsTests
{
    /// <summary>
    /// Allows half a pixel on each edge, so rounding in the layout does not fail a card that fits.
    /// </summary>
    private static bool Inside(UiPlacement placement, Bounds2D area) =>
        placement.Min.X >= area.Min.X - 0.5f && placement.Min.Y >= area.Min.Y - 0.5f
        && placement.Max.X <= area.Max.X + 0.5f && placement.Max.Y <= area.Max.Y + 0.5f;

    /// <summary>
    /// Taps only keys that GameClock counts, so an unchanged KeysHeard afterwards proves that none
    /// of them got through.
    /// </summary>
    private static void Mash(HeadlessGame game)
    {
        foreach (var key in (ReadOnlySpan<Key>)[Key.LeftArrow, Key.Z, Key.LeftArrow]) game.Tap(key);
    }

    [Fact]
    public void The_start_card_sits_in_the_play_area_shows_the_best_and_the_pads_buttons_and_Play_hides_it_and_plays_once()
    {
        var f = CardsFixture.Open(storedBest: 42);
        var area = PlayArea.Of(f.Engine, null).Pixels;
        Assert.True(Inside(f.Start.GameObject.Transform.FindChild("Card")!.GameObject.RectTransform!.Placement, area));
        Assert.Equal("42", f.Start.BestText.Value);
        // Without a pad the line for it stays hidden. It has to appear once one is connected,
        // beside the keyboard hint and not in its place.
        Assert.DoesNotContain("Pad:", f.Start.Hint.Value);
        f.Game.Input.ConnectPad();
        f.Game.Step(2);
        Assert.Contains("Pad: A plays", f.Start.Hint.Value);
        Assert.Contains("Enter plays, Esc leaves.", f.Start.Hint.Value);

        f.Game.Tap(Key.Enter);
        Assert.Equal(1, f.Manager.Plays);
        Assert.False(f.Start.IsShown);
        // With the card gone, Enter must not play again: the count stays at 1.
        f.Game.Tap(Key.Enter);
        Assert.Equal(1, f.Manager.Plays);
    }

    [Fact]
    public void The_start_card_leaves_the_score_bar_in_reach_and_the_arrows_walk_its_ring_from_Play_to_the_links()
    {
        var f = CardsFixture.Open();
        Assert.Same(f.Start.PlayButton, f.Keyboard.Focused);
        f.Game.Tap(Key.DownArrow);
        Assert.Equal("Terms", f.Keyboard.Focused!.Name);
        f.Game.Tap(Key.LeftArrow);
        f.Game.Tap(Key.Enter);
        // Which link opened does not matter here, only that Enter on the links opened exactly one
        // page and left the card up.
        Assert.Single(f.Game.Urls.Opened);
        Assert.True(f.Start.IsShown);

        // The start card is not modal for the pointer: the home button in the bar still works and
        // brings up the exit panel.
        f.Game.Click(f.Bar.Strip.Transform.FindChild("HomeButton")!.GameObject);
        f.Game.StepSeconds(0.5f);
        Assert.True(f.ExitPanel.ActiveSelf);
    }

    [Fact]
    public void Over_the_result_card_no_game_time_passes_and_no_key_reaches_the_game_and_Enter_plays_again()
    {
        var f = CardsFixture.Open();
        f.Game.Tap(Key.Enter);
        // Shows that the clock runs during play, so the zero measured below means something. The
        // range leaves room for whole frames.
        Assert.InRange(f.PlayedOver(1f), 0.9f, 1.1f);
        f.EndGame(score: 17);
        Assert.True(Inside(f.Result.Card.Placement, PlayArea.Of(f.Engine, null).Pixels));
        // Noted after the Enter that began the game, because GameClock counts that key too if it
        // arrives.
        var heard = f.Clock.KeysHeard;

        Assert.Equal(0f, f.PlayedOver(5f));
        f.Game.Tap(Key.LeftArrow);
        Assert.Equal(heard, f.Clock.KeysHeard);
        Assert.Same(f.Result.PlayAgainButton, f.Keyboard.Focused);
        // The best was 0, so a score of 17 raises it and both texts read the same.
        Assert.Equal(("17", "17"), (f.Result.ScoreText!.Value, f.Result.BestText!.Value));

        f.Game.Tap(Key.RightArrow);
        Assert.Same(f.Result.HomeButton, f.Keyboard.Focused);
        f.Game.Tap(Key.LeftArrow);
        f.Game.Tap(Key.Enter);
        // One play came from the start card and one from Play again. No leave was counted,
        // although the ring had stood on Home in between.
        Assert.Equal((2, 0), (f.Manager.Plays, f.Manager.Leaves));
        Assert.Equal(heard, f.Clock.KeysHeard);
    }

    [Fact]
    public void Escape_over_the_result_card_opens_the_exit_panel_over_it_and_a_second_Escape_gives_the_card_back()
    {
        var f = CardsFixture.Open();
        f.Game.Tap(Key.Enter);
        f.EndGame(score: 5);

        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        Assert.True(f.ExitPanel.ActiveSelf);
        // Full alpha means the fade-in is over, so the half second was enough.
        Assert.Equal(1f, f.ExitPanel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Same(f.ExitPanel.GetComponent<ModalPanel>(), f.Keyboard.TopPanel);
        Assert.Equal("Leave", f.Keyboard.Focused!.Name);
        // The result card stays up beneath the exit panel, which is why closing that panel can
        // give it back with its focus.
        Assert.True(f.Result.IsShown);

        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        Assert.False(f.ExitPanel.ActiveSelf);
        Assert.True(f.Result.IsShown);
        Assert.Same(f.Result.PlayAgainButton, f.Keyboard.Focused);
        Assert.Equal(0, f.Manager.Leaves);
    }

    /// <summary>
    /// In the last row the best carries over from game to game: 40 raises 0, the second 40 ties, 60
    /// raises 40, and 10 falls short.
    /// </summary>
    [Theory]
    [InlineData(50, new[] { 30 }, new[] { false })]
    [InlineData(50, new[] { 80 }, new[] { true })]
    [InlineData(0, new[] { 0 }, new[] { false })]                       // nothing was raised
    [InlineData(0, new[] { 40, 40, 60, 10 }, new[] { true, false, true, false })]   // a tie is no new best
    public void The_NEW_mark_shows_exactly_when_the_game_just_ended_raised_the_best(int stored, int[] scores, bool[] marked)
    {
        var f = CardsFixture.Open(storedBest: stored);
        for (var i = 0; i < scores.Length; i++)
        {
            // The best is already raised when the card is shown, so score and best are equal after
            // a record and after a tie alike. The mark therefore has to depend on the best from
            // before the game.
            f.EndGame(scores[i]);
            Assert.Equal(marked[i], f.Result.NewMark!.ActiveSelf);
            f.Result.Hide();
            // Steps a frame with the card hidden, so each round shows it afresh.
            f.Game.Step();
        }
    }

    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    public void P_opens_the_plain_pause_which_freezes_play_with_Resume_focused_and_Leave_beside_it(Key resumeKey)
    {
        // Each resume key runs the whole course, and all three must close the panel without
        // leaving the game.
        var f = CardsFixture.Open();
        f.Game.Tap(Key.Enter);
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Pause.IsOpen);
        Assert.Same(f.Pause.ResumeButton, f.Keyboard.Focused);
        var resume = f.Pause.ResumeButton.GameObject.RectTransform!.Placement;
        var leave = f.Pause.LeaveButton.GameObject.RectTransform!.Placement;
        Assert.True(leave.Min.X > resume.Max.X);
        Assert.Equal(resume.Center.Y, leave.Center.Y, 1f);
        var heard = f.Clock.KeysHeard;
        Assert.Equal(0f, f.PlayedOver(3f));
        // Left is among these keys, so the ring is also pushed about on the panel. Enter must
        // still find Resume afterwards, which the zero leaves at the end confirm.
        Mash(f.Game);

        f.Game.Tap(resumeKey);
        f.Game.StepSeconds(0.5f);
        Assert.False(f.Pause.GameObject.ActiveSelf);
        // Checked after resuming, so it covers both the mashed keys and the key that closed the
        // panel.
        Assert.Equal(heard, f.Clock.KeysHeard);
        Assert.InRange(f.PlayedOver(1f), 0.9f, 1.1f);
        Assert.Equal(0, f.Manager.Leaves);
    }

    [Fact]
    public void The_key_mash_under_a_pause_panel_leaves_P_to_it_so_the_panel_stays_open_and_play_stands_still()
    {
        var f = CardsFixture.Open();
        f.Game.Tap(Key.Enter);
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.5f);
        // Taken once the panel is fully open, so the keys and the time that led up to it are not
        // held against it.
        var (played, heard) = (f.Clock.Played, f.Clock.KeysHeard);

        var (before, after) = InputMash.UnderPanel(f.Game, f.Pause.GameObject, 10f);

        Assert.True(f.Pause.IsOpen);
        Assert.Equal(before, after);
        // Compared without tolerance: a paused clock adds nothing at all in the ten seconds of
        // mashing.
        Assert.Equal(played, f.Clock.Played);
        Assert.Equal(heard, f.Clock.KeysHeard);
    }

    [Fact]
    public void A_pause_panel_for_a_game_that_pauses_itself_lets_game_time_run_but_keeps_the_keys_and_Leave_leaves()
    {
        // The panel gets HoldsGameTime as false here, so time and keys part ways: the clock goes
        // on while the keys stay with the panel.
        var f = CardsFixture.Open(pauseHoldsTime: false);
        f.Game.Tap(Key.Enter);
        f.Pause.Open();
        f.Game.StepSeconds(0.5f);
        var heard = f.Clock.KeysHeard;
        Assert.InRange(f.PlayedOver(1f), 0.9f, 1.1f);
        Mash(f.Game);
        Assert.Equal(heard, f.Clock.KeysHeard);

        f.Game.Click(f.Pause.LeaveButton.GameObject);
        // The leave callback runs with the click itself, before any further time is stepped.
        Assert.Equal(1, f.Manager.Leaves);
    }

    [Fact]
    public void The_score_bar_is_left_out_of_the_play_area_and_its_numbers_stand_between_its_buttons_apart()
    {
        var f = CardsFixture.Open();
        var bar = f.Bar.Strip.GameObject.RectTransform!.Placement;
        // The play area ends where the bar begins: its top edge meets the bar's bottom edge to
        // within half a pixel.
        Assert.Equal(bar.Min.Y, PlayArea.Of(f.Engine, null).Pixels.Max.Y, 0.5f);

        var home = f.Bar.Strip.Transform.FindChild("HomeButton")!.GameObject.RectTransform!.Placement;
        var pause = f.Bar.Strip.Transform.FindChild("PauseButton")!.GameObject.RectTransform!.Placement;
        var sound = f.Bar.Strip.Transform.FindChild("SoundButton")!.GameObject.RectTransform!.Placement;
        var score = f.Engine.Find("ScoreText")!.RectTransform!.Placement;
        var best = f.Engine.Find("BestText")!.RectTransform!.Placement;
        Assert.True(home.Max.X < pause.Min.X && pause.Max.X < score.Min.X);
        // From left to right the order is home, pause, score, best, sound. The two numbers may
        // share an edge, hence the slack between them, but buttons and numbers must stand strictly
        // apart.
        Assert.True(score.Max.X <= best.Min.X + 0.5f && best.Max.X < sound.Min.X);
        foreach (var part in (ReadOnlySpan<UiPlacement>)[home, pause, sound, score, best])
            Assert.True(Inside(part, new Bounds2D(bar.Min, bar.Max)));
    }
}
