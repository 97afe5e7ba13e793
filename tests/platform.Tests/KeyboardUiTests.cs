/*
 * Checks how keys reach buttons and sliders: which button answers Enter, space, P or Escape, how
 * the focus ring moves, and what is left for the game to read. Screen builds a canvas through a
 * Board, which names each button and counts its presses, then runs one frame so that the focus is
 * settled before a test sends keys. Tests tap keys and compare the counts, the focused control
 * and, in places, what a component reading space has heard. Several hide or show a panel in
 * between, since the ring and the answering button depend on what shows at that moment.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>Enter, space and P press the marked button that shows; arrows walk a focus ring; hover and pressed looks.</summary>
public sealed class KeyboardUiTests
{
    /// <summary>
    /// Stands in for the game: it counts a space only when the key still reaches an ordinary
    /// Update, so a press taken by a button leaves the count alone.
    /// </summary>
    private sealed class SpaceReader : Component
    {
        public int Spaces;
        protected internal override void Update() { if (Input.GetKeyDown(Key.Space)) Spaces++; }
    }

    /// <summary>Buttons that count their presses, by name.</summary>
    private sealed class Board
    {
        public readonly Dictionary<string, int> Presses = [];
        public readonly Dictionary<string, Button> Buttons = [];
        public Canvas Canvas = null!;

        /// <summary>
        /// Without a parent the button goes onto Canvas, which has to be set before that. Names
        /// must differ within a test, as a repeated one would replace the earlier button and reset
        /// its count.
        /// </summary>
        public Button Add(string name, Vector2 at, Component? parent = null, Action? then = null)
        {
            // Starts at 0 so that a test can read the count of a button that was never pressed
            // without a missing key.
            Presses[name] = 0;
            var button = UiBuilder.Button(parent ?? Canvas, name, name, UiRect.Centered(at, new Vector2(300, 150)), onClick: () =>
            {
                // Counted before the extra action runs, so a press that hides its own panel is
                // still recorded.
                Presses[name]++;
                then?.Invoke();
            });
            Buttons[name] = button;
            return button;
        }
    }

    /// <summary>
    /// The canvas is set on the board before the builder runs, because Add falls back to it.
    /// </summary>
    private static (HeadlessGame Game, Dictionary<string, int> Presses, Dictionary<string, Button> Buttons) Screen(Action<Canvas, Board> build)
    {
        var board = new Board();
        var game = EngineFixtures.Game(engine =>
        {
            board.Canvas = UiBuilder.Canvas(engine, "Canvas");
            build(board.Canvas, board);
        });
        // One frame lets the keyboard handling take in the new buttons; several tests check the
        // focused one straight away.
        game.Step();
        return (game, board.Presses, board.Buttons);
    }

    [Theory]
    [InlineData(Key.Enter, true, false, 1)]
    [InlineData(Key.Space, true, false, 1)]
    [InlineData(Key.Enter, false, false, 1)]
    [InlineData(Key.Space, false, false, 0)]   // the game gives space a meaning of its own on this screen
    [InlineData(Key.Space, true, true, 0)]     // the game keeps space in the whole scene
    [InlineData(Key.Enter, true, true, 1)]
    public void Enter_and_space_press_the_main_button(Key key, bool spaceToo, bool gameOwnsSpace, int expected)
    {
        // The second, unmarked button is there to show that the keys go to the marked one and not
        // to whichever button was made first.
        var (game, presses, _) = Screen((canvas, board) =>
        {
            if (gameOwnsSpace) canvas.GameObject.AddComponent<GameOwnsSpace>();
            board.Add("Other", new Vector2(0, 400));
            ButtonKeys.MarkMain(board.Add("Play", Vector2.Zero), spaceToo);
        });
        game.Tap(key);
        Assert.Equal(expected, presses["Play"]);
        Assert.Equal(0, presses["Other"]);
    }

    /// <summary>
    /// One key tap has one receiver. While Play shows, it takes the space and the reader hears
    /// nothing; with Play hidden, nothing answers and the same key gets through.
    /// </summary>
    [Fact]
    public void The_key_that_pressed_a_button_does_not_reach_the_game_and_a_key_no_button_answers_does()
    {
        SpaceReader reader = null!;
        var (game, presses, buttons) = Screen((canvas, board) =>
        {
            reader = canvas.GameObject.AddComponent<SpaceReader>();
            ButtonKeys.MarkMain(board.Add("Play", Vector2.Zero));
        });
        game.Tap(Key.Space);
        Assert.Equal((1, 0), (presses["Play"], reader.Spaces));
        buttons["Play"].GameObject.SetActive(false);
        game.Tap(Key.Space);
        Assert.Equal((1, 1), (presses["Play"], reader.Spaces));
    }

    [Fact]
    public void Of_two_main_buttons_the_one_shown_last_answers_and_hidden_faded_or_disabled_ones_never()
    {
        var (game, presses, buttons) = Screen((_, board) =>
        {
            ButtonKeys.MarkMain(board.Add("Start", new Vector2(0, 300)));
            ButtonKeys.MarkMain(board.Add("TryAgain", Vector2.Zero));
        });
        // Hiding and showing it again, with a frame after each, makes this button the latest to
        // appear; that decides between the two, as both are marked and visible.
        buttons["TryAgain"].GameObject.SetActive(false);
        game.Step();
        buttons["TryAgain"].GameObject.SetActive(true);     // the game-over screen comes up over the start screen
        game.Step();
        game.Tap(Key.Enter);
        Assert.Equal((0, 1), (presses["Start"], presses["TryAgain"]));

        // Fully faded, it no longer answers although it is still active, so this Enter goes to
        // Start and brings its count to 1.
        buttons["TryAgain"].GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        game.Tap(Key.Enter);
        // With one button faded and the other disabled nobody answers, so the last Enter leaves
        // both counts at 1.
        buttons["Start"].Interactable = false;
        game.Tap(Key.Enter);
        Assert.Equal((1, 1), (presses["Start"], presses["TryAgain"]));
    }

    [Fact]
    public void P_presses_the_pause_button_then_the_resume_button_inside_the_pause_panel()
    {
        GameObject panel = null!;
        var (game, presses, _) = Screen((canvas, board) =>
        {
            // The panel is made first, as both buttons' actions refer to it, and it is hidden only
            // after everything in it is built and registered.
            var dim = UiBuilder.Panel(canvas, "PausePanel", new Color(0, 0, 0, 0.5f));
            ButtonKeys.MarkPause(board.Add("Pause", new Vector2(0, 600), then: () => dim.GameObject.SetActive(true)));
            var resume = board.Add("Resume", Vector2.Zero, dim, () => dim.GameObject.SetActive(false));
            // Both buttons answer P. With the panel open, the one inside it must win, and that
            // turns P into a switch between pausing and resuming.
            ButtonKeys.MarkPause(resume);
            ButtonKeys.MarkCancel(resume);
            ModalPanel.Register(dim.GameObject);
            dim.GameObject.SetActive(false);
            panel = dim.GameObject;
        });
        game.Tap(Key.P);
        Assert.True(panel.ActiveSelf);
        game.Tap(Key.P);
        Assert.False(panel.ActiveSelf);
        game.Tap(Key.P);
        game.Tap(Key.Escape);
        // P pauses, P resumes, P pauses again and Escape resumes through the cancel mark, which
        // makes two presses each.
        Assert.Equal((2, 2), (presses["Pause"], presses["Resume"]));
    }

    /// <summary>A 3 × 2 grid of cards, as on the main menu: A B C / D E F.</summary>
    private static (HeadlessGame Game, Dictionary<string, int> Presses, Dictionary<string, Button> Buttons) Grid() =>
        Screen((canvas, board) =>
        {
            string[] names = ["A", "B", "C", "D", "E", "F"];
            // The column is i % 3 - 1 and the first three names form the upper row. So A lies at
            // (-340, 200), B at (0, 200) and F, with i = 5, at (340, -200).
            for (var i = 0; i < names.Length; i++) board.Add(names[i], new Vector2((i % 3 - 1) * 340, i < 3 ? 200 : -200));
            canvas.GameObject.AddComponent<KeyboardNavigation>();
        });

    /// <summary>
    /// Starting on A: Down, Right, Right, Up passes D, E and F and ends on C. Moves beyond the edge
    /// leave the ring where it is, so Left, Up stays on A.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.RightArrow }, "B")]
    [InlineData(new[] { Key.RightArrow, Key.RightArrow, Key.RightArrow }, "C")]      // stops at the edge
    [InlineData(new[] { Key.DownArrow }, "D")]
    [InlineData(new[] { Key.D, Key.S }, "E")]                                        // W/A/S/D as the arrows
    [InlineData(new[] { Key.DownArrow, Key.RightArrow, Key.RightArrow, Key.UpArrow }, "C")]
    [InlineData(new[] { Key.LeftArrow, Key.UpArrow }, "A")]
    public void The_arrows_walk_the_focus_ring_over_the_grid_and_Enter_presses_the_focused_card(Key[] keys, string expected)
    {
        var (game, presses, buttons) = Grid();
        Assert.Same(buttons["A"], game.Engine.Ui.Keyboard.Focused);    // the ring shows from the start
        foreach (var key in keys) game.Tap(key);
        Assert.Same(buttons[expected], game.Engine.Ui.Keyboard.Focused);
        game.Tap(Key.Enter);
        Assert.Equal(1, presses[expected]);
        // The sum over the whole grid shows that walking the ring presses nothing and that Enter
        // presses one card alone.
        Assert.Equal(1, presses.Values.Sum());
    }

    /// <summary>
    /// Being focused does not widen what a main button answers: one marked without space ignores it
    /// even under the ring, while Enter works either way.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true, 1)]
    [InlineData(Key.Space, true, 1)]
    [InlineData(Key.Enter, false, 1)]
    [InlineData(Key.Space, false, 0)]   // space stays the game's even with the ring on the button
    public void The_focused_main_button_answers_space_only_where_the_game_left_space_to_it(Key key, bool spaceToo, int expected)
    {
        var (game, presses, buttons) = Screen((canvas, board) =>
        {
            ButtonKeys.MarkMain(board.Add("Again", new Vector2(-200, 0)), spaceToo);
            board.Add("Home", new Vector2(200, 0));
            canvas.GameObject.AddComponent<KeyboardNavigation>();
        });
        Assert.Same(buttons["Again"], game.Engine.Ui.Keyboard.Focused);
        game.Tap(key);
        Assert.Equal((expected, 0), (presses["Again"], presses["Home"]));
    }

    [Fact]
    public void FocusOn_moves_the_ring_within_the_navigation_or_the_top_panel_and_refuses_a_button_outside_them()
    {
        GameObject panel = null!;
        var (game, _, buttons) = Screen((canvas, board) =>
        {
            // The navigation sits on this group and not on the canvas, so the panel's buttons lie
            // outside it and can take the ring only through the panel.
            var cards = UiBuilder.Group(canvas, "Cards");
            board.Add("Card1", new Vector2(-200, 0), cards);
            board.Add("Card2", new Vector2(200, 0), cards);
            cards.GameObject.AddComponent<KeyboardNavigation>();
            var dim = UiBuilder.Panel(canvas, "Panel", new Color(0, 0, 0, 0.5f));
            board.Add("Yes", new Vector2(-190, -300), dim);
            board.Add("No", new Vector2(190, -300), dim);
            ModalPanel.Register(dim.GameObject);
            dim.GameObject.SetActive(false);
            panel = dim.GameObject;
        });
        var keyboard = game.Engine.Ui.Keyboard;
        Assert.True(keyboard.FocusOn(buttons["Card2"]));
        Assert.Same(buttons["Card2"], keyboard.Focused);
        Assert.False(keyboard.FocusOn(buttons["Yes"]));              // a hidden panel's button

        panel.SetActive(true);
        // A frame passes so that the open panel is known to be on top before focus is asked for.
        game.Step();
        Assert.False(keyboard.FocusOn(buttons["Card1"]));            // under the open panel
        // The panel has no navigation of its own; being a registered modal panel that is open is
        // enough to let the ring in.
        Assert.True(keyboard.FocusOn(buttons["No"]));
        Assert.Same(buttons["No"], keyboard.Focused);
    }

    [Fact]
    public void A_panel_takes_the_ring_onto_its_main_button_and_gives_it_back_when_it_closes()
    {
        GameObject panel = null!;
        Button leave = null!, stay = null!;
        var (game, presses, buttons) = Screen((canvas, board) =>
        {
            board.Add("Card1", new Vector2(-200, 0));
            board.Add("Card2", new Vector2(200, 0));
            // Covers the whole canvas, so Card2 is the place the ring has to remember while the
            // panel is open.
            canvas.GameObject.AddComponent<KeyboardNavigation>();
            var dim = UiBuilder.Panel(canvas, "ExitPanel", new Color(0, 0, 0, 0.5f));
            leave = board.Add("Leave", new Vector2(-190, -300), dim);
            stay = board.Add("Stay", new Vector2(190, -300), dim, () => dim.GameObject.SetActive(false));
            // Decides where the ring lands when the panel opens: on Leave, the main button, from
            // where Right leads to Stay.
            ButtonKeys.MarkMain(leave);
            ButtonKeys.MarkCancel(stay);
            ModalPanel.Register(dim.GameObject);
            dim.GameObject.SetActive(false);
            panel = dim.GameObject;
        });
        // Moves off the first card before the panel opens, so that a ring merely reset to the
        // start would not pass as one given back.
        game.Tap(Key.RightArrow);
        Assert.Same(buttons["Card2"], game.Engine.Ui.Keyboard.Focused);

        panel.SetActive(true);
        game.Step();
        Assert.Same(leave, game.Engine.Ui.Keyboard.Focused);
        game.Tap(Key.RightArrow);
        Assert.Same(stay, game.Engine.Ui.Keyboard.Focused);
        game.Tap(Key.Enter);                                  // presses the focused Stay, not the main Leave
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0, presses["Leave"]);
        // Read straight after the tap with no further frame, so the ring has to be back by the
        // time the tap that closed the panel is done.
        Assert.Same(buttons["Card2"], game.Engine.Ui.Keyboard.Focused);
        Assert.Equal(1, presses["Stay"]);
        Assert.Equal(0, presses["Card1"] + presses["Card2"]);
    }

    [Fact]
    public void A_subtree_shown_over_another_takes_the_ring_and_gives_it_back_where_it_was_when_it_hides()
    {
        GameObject settings = null!;
        var (game, presses, buttons) = Screen((canvas, board) =>
        {
            var menu = UiBuilder.Group(canvas, "Menu");
            board.Add("Play", new Vector2(0, 300), menu);
            board.Add("Settings", new Vector2(0, 100), menu);
            board.Add("Credits", new Vector2(0, -100), menu);
            menu.GameObject.AddComponent<KeyboardNavigation>();
            // Nested inside the menu with a navigation of its own, so both apply while it shows
            // and the inner one must win.
            var panel = UiBuilder.Group(menu, "SettingsPanel");
            board.Add("Louder", new Vector2(0, 200), panel);
            var back = board.Add("Back", new Vector2(0, -300), panel, () => panel.GameObject.SetActive(false));
            // Louder is added first, so landing on Back shows that FirstFocus was followed and not
            // the order of creation.
            panel.GameObject.AddComponent<KeyboardNavigation>().FirstFocus = back;
            panel.GameObject.SetActive(false);
            settings = panel.GameObject;
        });
        var keyboard = game.Engine.Ui.Keyboard;
        game.Tap(Key.DownArrow);
        Assert.Same(buttons["Settings"], keyboard.Focused);

        settings.SetActive(true);
        game.Step();
        Assert.Same(buttons["Back"], keyboard.Focused);
        game.Tap(Key.UpArrow);
        Assert.Same(buttons["Louder"], keyboard.Focused);   // the ring keeps to the subtree on top
        // Down returns the ring from Louder to Back, and Enter there hides the panel. Settings,
        // lying under it, must get no press out of this.
        game.Tap(Key.DownArrow);
        game.Tap(Key.Enter);

        Assert.False(settings.ActiveSelf);
        Assert.Same(buttons["Settings"], keyboard.Focused);
        Assert.Equal((1, 0, 0), (presses["Back"], presses["Louder"], presses["Settings"]));
    }

    /// <summary>
    /// Nothing is marked as main here: the button answers only because it has the ring. When
    /// SpacePresses is off, the space must go on to the reader instead of being lost.
    /// </summary>
    [Theory]
    [InlineData(Key.Enter, true, 1, 0)]
    [InlineData(Key.Space, true, 1, 0)]
    [InlineData(Key.Space, false, 0, 1)]   // a screen where space is the game's: it reaches the game
    public void A_navigation_subtree_says_whether_space_presses_the_focused_button(Key key, bool spacePresses, int pressed, int spacesHeard)
    {
        SpaceReader reader = null!;
        var (game, presses, buttons) = Screen((canvas, board) =>
        {
            board.Add("Settings", new Vector2(0, 100));
            canvas.GameObject.AddComponent<KeyboardNavigation>().SpacePresses = spacePresses;
            reader = canvas.GameObject.AddComponent<SpaceReader>();
        });
        Assert.Same(buttons["Settings"], game.Engine.Ui.Keyboard.Focused);
        game.Tap(key);
        Assert.Equal((pressed, spacesHeard), (presses["Settings"], reader.Spaces));
    }

    [Fact]
    public void Outside_a_panel_or_a_navigation_subtree_the_arrows_stay_the_games()
    {
        // A main button alone brings no ring, as the canvas has no navigation and no panel is
        // open; the arrows therefore focus nothing.
        var (game, _, _) = Screen((_, board) => ButtonKeys.MarkMain(board.Add("Play", Vector2.Zero)));
        game.Tap(Key.RightArrow);
        Assert.Null(game.Engine.Ui.Keyboard.Focused);
    }

    [Fact]
    public void A_button_shows_a_hover_look_under_the_mouse_and_a_pressed_look_when_a_key_presses_it()
    {
        var (game, _, buttons) = Screen((_, board) => ButtonKeys.MarkMain(board.Add("Play", Vector2.Zero)));
        var face = buttons["Play"].TargetGraphic!;
        var normal = face.Color;
        // Each pointer move is followed by two frames, which give the button time to notice it and
        // to change its colour.
        game.Input.MovePointer(buttons["Play"].GameObject.RectTransform!.ScreenCenter);
        game.Step(2);
        var hovered = face.Color;
        Assert.NotEqual(normal, hovered);
        // The corner of the screen is away from the centred button, so the hover look has to go
        // and leave the exact normal colour.
        game.Input.MovePointer(Vector2.Zero);
        game.Step(2);
        Assert.Equal(normal, face.Color);

        // Press and Release are sent separately, so that the look can be checked while the key is
        // still down.
        game.Input.Press(Key.Enter);
        game.Step();
        Assert.True(buttons["Play"].IsPressed);
        Assert.NotEqual(normal, face.Color);
        game.Input.Release(Key.Enter);
        // Allows time for the pressed look to end before the normal colour is expected again.
        game.StepSeconds(0.3f);
        Assert.False(buttons["Play"].IsPressed);
        Assert.Equal(normal, face.Color);
    }

    [Fact]
    public void The_focus_ring_is_not_drawn_over_a_scene_fade()
    {
        // The ring is recognised in the drawing list by this exact colour. If the ring's colour
        // changes in the platform, this has to change too, or the first check finds no quads.
        var ring = Color.FromBytes(255, 214, 64);
        var (game, _, _) = Screen((canvas, board) =>
        {
            board.Add("Top", new Vector2(0, 200));
            board.Add("Bottom", new Vector2(0, -200));
            canvas.GameObject.AddComponent<KeyboardNavigation>();
        });
        game.Engine.DrawEnabled = true;
        // Drawing is off in the frame that Screen runs, so one more frame is needed to fill the
        // list.
        game.Step();
        int RingQuads() => game.Engine.Drawing.List.Commands.ToArray().Count(c => c.Kind == DrawKind.Quad && c.Color == ring);
        // Shows that the ring can be found at all; without this, the zero expected below would
        // prove nothing.
        Assert.True(RingQuads() > 0);

        // Takes two seconds, so the single frame that follows still lies inside the fade and not
        // in the next scene.
        game.Engine.Services.Fade.Fade("Other", Color.White, 2f);
        game.Step();

        Assert.Equal(0, RingQuads());
    }

    /// <summary>
    /// Starting from 0.5, a step of 0.25 gives 0.75 to the right and 0.25 to the left, with the
    /// ring staying put. With a step of 0 the slider lets the key go and the ring moves on to
    /// Right.
    /// </summary>
    [Theory]
    [InlineData(0f, Key.RightArrow, 0.5f, "Right")]     // no step: the arrows walk the ring past it
    [InlineData(0.25f, Key.RightArrow, 0.75f, "Slider")]
    [InlineData(0.25f, Key.D, 0.75f, "Slider")]
    [InlineData(0.25f, Key.LeftArrow, 0.25f, "Slider")]
    [InlineData(0.25f, Key.UpArrow, 0.5f, "Above")]      // up and down still walk the ring
    public void Left_and_right_move_a_stepped_slider_under_the_ring_a_step_instead_of_the_ring(float step, Key key, float value, string focused)
    {
        Slider slider = null!;
        var (game, _, buttons) = Screen((canvas, board) =>
        {
            canvas.GameObject.AddComponent<KeyboardNavigation>();
            var obj = UiBuilder.Panel(canvas, "Slider", Color.White, UiRect.Centered(Vector2.Zero, new Vector2(300, 60))).GameObject;
            slider = obj.AddComponent<Slider>();
            slider.Step = step;
            // Set after Step and silently, to a value that is a multiple of 0.25 and so is not
            // shifted.
            slider.SetValueWithoutNotify(0.5f);
            board.Add("Right", new Vector2(400, 0));
            board.Add("Above", new Vector2(0, 300));
        });
        // Puts the ring on the slider directly, so the result does not depend on which control
        // would have it first.
        game.Engine.Ui.Keyboard.FocusOn(slider);
        game.Tap(key);
        Assert.Equal(value, slider.Value);
        Assert.Equal(focused, game.Engine.Ui.Keyboard.Focused!.Name);
    }

    /// <summary>
    /// The nearest step wins: 0.11 is 0.55 steps of 0.2 and goes up to 0.2, 0.09 is 0.45 steps and
    /// goes down to 0, and 0.97 is 4.85 steps and ends at 1. A step of 0 leaves 0.37 as it is.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.11f, 0.2f)]
    [InlineData(0.2f, 0.09f, 0f)]
    [InlineData(0.2f, 0.97f, 1f)]
    [InlineData(0f, 0.37f, 0.37f)]
    public void A_stepped_slider_keeps_to_its_steps_however_it_is_set(float step, float asked, float kept)
    {
        var game = EngineFixtures.Game(_ => { });
        var slider = game.Engine.CreateUiObject("Slider").AddComponent<Slider>();
        slider.Step = step;
        slider.Value = asked;
        // Read back with no frame run in between, so the value must be fitted to its step when it
        // is set. Five decimals allow for float rounding in the multiples.
        Assert.Equal(kept, slider.Value, 5);
    }
}
