/*
 * Plays the snake scene headless through SnakeFixture and checks how keys, pad and pointer work
 * with its panels. Each test opens its own fixture, sends input through f.Game and then steps
 * frames, because the results are read only after the game has run. Two tests open through the
 * menu, since they end by leaving for MainMenu.SceneName. OpenExitPanel serves the tests that need
 * the panel merely open, while the Escape test opens it by key to check that path. StickDrawn
 * reduces the joystick to what a player could see, so an empty list means a hidden stick.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake.Tests;

/// <summary>The exit panel holds the snake still, and Enter presses the main button of each screen.</summary>
public sealed class DesktopConventionsTests
{
    private static GameObject OpenExitPanel(SnakeFixture f)
    {
        var panel = ExitPanelKeys.Open(f.Game);
        // Checked here so that a snake which later stands still is known to do so under a panel
        // that is really showing.
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_move_the_snake_not_one_step_and_closing_it_plays_on()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks(2);
        var panel = OpenExitPanel(f);
        // Read once the panel is up, so a step taken while it opened would not count as movement
        // under it.
        var head = f.Head;

        // At the fixture's 0.125 s per step, 30 seconds would be 240 steps, far more than the
        // arena has room for, so a snake that was not held would show it.
        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.False(f.Snake.IsGameOver);
        ExitPanelKeys.Close(f.Game, panel);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(head, f.Head);
        f.Ticks(2);
        Assert.NotEqual(head, f.Head);
    }

    [Fact]
    public void Enter_presses_play_then_try_again_and_in_the_exit_panel_leave()
    {
        var f = SnakeFixture.Open(throughMenu: true);
        f.Game.Tap(Key.Enter);
        Assert.False(f.IsShown("StartPanel"));
        // The first steer sets the snake off; without it the snake would wait on its cell and
        // TicksUntilGameOver would throw after 60 ticks.
        f.Game.Tap(Key.UpArrow);
        f.TicksUntilGameOver();
        Assert.True(f.IsShown("RestartPanel"));

        // Try again is pressed with Space here, unlike the other two buttons, which get Enter.
        f.Game.Tap(Key.Space);
        Assert.False(f.Snake.IsGameOver);
        Assert.False(f.IsShown("RestartPanel"));

        OpenExitPanel(f);
        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    [Fact]
    public void On_the_game_over_card_the_arrows_walk_its_buttons_and_Escape_opens_an_exit_panel_that_shows_whose_Leave_goes_home()
    {
        var f = SnakeFixture.Open(throughMenu: true);
        f.Play();
        f.TicksUntilGameOver();
        // One more frame runs after the game ends before the keyboard focus is read.
        f.Game.Step();
        var keyboard = f.Engine.Ui.Keyboard;
        Assert.Equal("RestartButton", keyboard.Focused!.Name);
        f.Game.Tap(Key.RightArrow);
        Assert.Equal("HomeButton", keyboard.Focused!.Name);

        f.Game.Tap(Key.Escape);
        // Game over has set the time scale to 0, yet the panel must still reach full alpha within
        // this half second.
        f.Game.StepSeconds(0.5f);
        var panel = f.Find("ExitPanel");
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, panel.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Same(panel.GetComponent<ModalPanel>(), keyboard.TopPanel);
        // The game-over card stays shown beneath, so the Enter below must go to the top panel's
        // Leave and not to the card's RestartButton.
        Assert.True(f.IsShown("RestartPanel"));

        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    /// <summary>
    /// Play puts a fresh snake on its cell, where it waits, with a hint, for the player's first
    /// steer by any means; that steer is its first step, taken at once.
    /// </summary>
    [Theory]
    [InlineData("up arrow", 0, 1)]
    [InlineData("left arrow", -1, 0)]
    [InlineData("D", 1, 0)]
    [InlineData("drag on the arena", -1, 0)]
    [InlineData("pad's d-pad", 1, 0)]
    public void After_Play_the_snake_waits_on_its_cell_until_the_first_steer_which_is_its_first_step(string steer, int dx, int dy)
    {
        var f = SnakeFixture.Open();
        f.Game.Input.ConnectPad();
        // Clicks the button directly because f.Play() would also steer and end the wait under
        // test. The five seconds that follow are worth 40 steps.
        f.Game.Click(f.Find("PlayButton"));
        f.Game.StepSeconds(5f);
        Assert.Equal(SnakeFixture.Start, f.Head);
        Assert.False(f.Snake.IsGameOver);
        Assert.True(f.IsShown("ReadyHint"));

        var arena = f.Game.WorldToScreen(SnakeFixture.FromStart(0, -4));
        switch (steer)
        {
            case "up arrow": f.Game.Input.Press(Key.UpArrow); break;
            case "left arrow": f.Game.Input.Press(Key.LeftArrow); break;
            case "D": f.Game.Input.Press(Key.D); break;
            case "pad's d-pad": f.Game.Input.PressPad(GamepadButton.DPadRight); break;
            // Takes the "drag on the arena" row, and would also take any row whose text matches no
            // case. The press gets a frame of its own so that the move 60 pixels to the left is
            // measured from it.
            default:
                f.Game.Input.PointerDown(arena);
                f.Game.Step();
                f.Game.Input.MovePointer(arena - new Vector2(60f, 0f));
                break;
        }
        // A single frame, not the eight of a full tick, proves that the first steer steps at once
        // instead of waiting for the timer.
        f.Game.Step();

        Assert.Equal(SnakeFixture.FromStart(dx, dy), f.Head.XY());
        Assert.False(f.IsShown("ReadyHint"));
    }

    /// <summary>All of the stick that draws, as images that show.</summary>
    private static List<Image> StickDrawn(SnakeFixture f)
    {
        var images = new List<Image>();
        f.Find("Joystick").GetComponentsInChildren(images);
        // An image that is inactive, disabled or fully transparent counts as not drawn, so the
        // tests do not depend on which way the stick is hidden.
        images.RemoveAll(image => !image.IsActiveAndEnabled || image.Color.A <= 0f);
        return images;
    }

    /// <summary>Nothing of the stick covers the arena while the keys steer; the pointer's press brings it, centred where it began, and letting go takes it away.</summary>
    [Fact]
    public void The_stick_shows_only_while_the_pointer_steers_centred_where_the_press_began()
    {
        var f = SnakeFixture.Open();
        f.Play();
        Assert.Empty(StickDrawn(f));

        // Over the bottom rows, where the stick used to stand.
        var press = f.Game.WorldToScreen(new Vector2(2.5f, -7.5f));
        f.Game.Input.PointerDown(press);
        f.Game.Step();
        f.Game.Input.MovePointer(press + new Vector2(70f, 0f));
        f.Game.Step();
        var drawn = StickDrawn(f);
        Assert.NotEmpty(drawn);
        // The pointer is already 70 pixels from the press, so a tolerance of one pixel shows that
        // the base stayed where the press began and did not follow.
        Assert.InRange(Vector2.Distance(press, f.Find("Base").RectTransform!.Placement.Center), 0f, 1f);
        f.Ticks();
        Assert.Equal(SnakeDirection.Right, f.Snake.LastMovement);

        f.Game.Input.PointerUp();
        f.Game.Step();
        Assert.Empty(StickDrawn(f));
    }
}
