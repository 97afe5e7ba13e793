/*
 * Checks scripted keys, pointer and touches as game code sees them, along with axis easing, button
 * clicks and canvas layout. A test sets input on game.Input, runs a Step so that the engine takes
 * it up, and then reads game.Engine.Input or a counter. The UI tests build their own canvas in a
 * view of 540 by 960 pixels, where one canvas unit is half a pixel.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class InputAndUiTests
{
    private sealed class KeyCounter : Component
    {
        /// <summary>
        /// Counted apart because physics steps and frames run at different rates, yet each must see
        /// the press once.
        /// </summary>
        public int StepPresses, FramePresses;
        protected internal override void FixedUpdate() { if (Input.GetKeyDown(Key.Space)) StepPresses++; }
        protected internal override void Update() { if (Input.GetKeyDown(Key.Space)) FramePresses++; }
    }

    [Theory]
    [InlineData(0.01f)]  // most frames run no physics step
    [InlineData(0.02f)]  // one step a frame
    [InlineData(0.045f)] // two steps a frame
    public void A_press_is_seen_once_in_physics_steps_however_many_a_frame_runs(float frameTime)
    {
        KeyCounter counter = null!;
        var game = EngineFixtures.Game(e => counter = e.CreateObject("K").AddComponent<KeyCounter>());
        game.FrameTime = frameTime;
        // Lets the component start first, since one that hasn't started gets no physics step and
        // could miss the press.
        game.Step(2);
        game.Input.Press(Key.Space);
        game.Step();
        // Released after a single frame. At 0.01 s that frame may have run no physics step, so the
        // press must still reach a later one after the key is up.
        game.Input.Release(Key.Space);
        game.Step(10);
        Assert.Equal(1, counter.StepPresses);
        Assert.Equal(1, counter.FramePresses);
    }

    [Fact]
    public void The_mouse_acts_as_touch_zero_through_its_phases()
    {
        var game = EngineFixtures.Game(_ => { });
        var input = game.Engine.Input;
        game.Input.PointerDown(new Vector2(10, 10));
        game.Step();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        // No new pointer input was given, so the touch stays down and is reported as stationary.
        game.Step();
        Assert.Equal(TouchPhase.Stationary, input.GetTouch(0).Phase);
        game.Input.MovePointer(new Vector2(30, 10));
        game.Step();
        Assert.Equal(TouchPhase.Moved, input.GetTouch(0).Phase);
        // The delta is measured from the previous frame's position: 30 - 10 = 20 across and
        // nothing upwards.
        Assert.Equal(new Vector2(20, 0), input.GetTouch(0).DeltaPosition);
        game.Input.PointerUp();
        game.Step();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).Phase);
        // The touch is still listed in the frame where it ends and disappears only in the next.
        game.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Multi_touch_off_reports_only_the_first_touch()
    {
        var game = EngineFixtures.Game(_ => { });
        game.Input.PointerDown(new Vector2(10, 10));
        // The held pointer already counts as touch 0, so this one with id 1 makes two.
        game.Input.AddTouch(new Touch(1, TouchPhase.Began, new Vector2(50, 50), Vector2.Zero));
        game.Step();
        Assert.Equal(2, game.Engine.Input.TouchCount);
        game.Engine.Input.MultiTouchEnabled = false;
        // The second touch is supplied again for this frame, so the count falls to 1 because of
        // the setting and not because the touch has gone.
        game.Input.AddTouch(new Touch(1, TouchPhase.Stationary, new Vector2(50, 50), Vector2.Zero));
        game.Step();
        Assert.Equal(1, game.Engine.Input.TouchCount);
    }

    [Fact]
    public void The_horizontal_axis_eases_towards_the_held_arrow_and_back()
    {
        var game = EngineFixtures.Game(_ => { });
        game.Input.Press(Key.RightArrow);
        game.Step();
        var first = game.Engine.Input.GetAxis("Horizontal");
        // A single frame covers only part of the way to 1.
        Assert.InRange(first, 0.01f, 0.2f);
        // Half a second is enough to arrive, and the exact comparisons with 1 and later 0 show
        // that easing ends on the target instead of only coming near it.
        game.StepSeconds(0.5f);
        Assert.Equal(1f, game.Engine.Input.GetAxis("Horizontal"));
        game.Input.Release(Key.RightArrow);
        game.StepSeconds(0.5f);
        Assert.Equal(0f, game.Engine.Input.GetAxis("Horizontal"));
        // An unknown axis name doesn't throw; it reads as zero and logs an error.
        Assert.Equal(0f, game.Engine.Input.GetAxis("Nope"));
        Assert.Contains("Input axis 'Nope' is not set up.", Log.Memory.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_scripted_click_on_a_button_calls_its_handler_once_and_a_click_elsewhere_does_not()
    {
        var clicks = 0;
        GameObject buttonObject = null!;
        var game = EngineFixtures.Game(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            buttonObject = e.CreateUiObject("Button", canvas.Transform);
            // Centred with no offset, the 300 by 120 units become 150 by 60 pixels around (270,
            // 480). The button covers x 195 to 345 and y 450 to 510, so (20, 20) is well outside.
            buttonObject.RectTransform!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 120));
            buttonObject.AddComponent<Image>();
            buttonObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        });
        game.Step();
        Assert.Equal(new Vector2(270, 480), buttonObject.RectTransform!.ScreenCenter);
        game.Click(buttonObject);
        Assert.Equal(1, clicks);
        game.Click(new Vector2(20, 20));
        Assert.Equal(1, clicks);

        // Pressing on the button and releasing elsewhere is no click.
        game.Input.PointerDown(new Vector2(270, 480));
        game.Step();
        game.Input.PointerUp(new Vector2(20, 20));
        game.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_canvas_scales_reference_pixels_to_the_view_and_nested_rects_follow()
    {
        GameObject inner = null!;
        var game = EngineFixtures.Game(e =>
        {
            var canvas = e.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = e.CreateUiObject("Panel", canvas.Transform);
            // Anchored to the canvas's lower left corner, so the panel's own corner is at (100,
            // 200) in canvas units.
            panel.RectTransform!.Place(new Vector2(0, 0), new Vector2(100, 200), new Vector2(400, 400));
            inner = e.CreateUiObject("Inner", panel.Transform);
            // Insets the rect by 50 units on each side: its corner is at (150, 250) and its size
            // is 400 - 2 * 50 = 300. Halved to pixels, that gives the (75, 125) and 150 expected
            // below.
            inner.RectTransform!.Fill(50);
        });
        var placement = inner.RectTransform!.Placement;
        // 540 / 1080 = 0.5 px per canvas unit.
        Assert.Equal(new Vector2(75, 125), placement.Min);
        Assert.Equal(new Vector2(150, 150), placement.Size);
    }
}
