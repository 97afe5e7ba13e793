/*
 * Feeds a press and its release into a headless game between two calls of Step, then checks what
 * the next frame and the later ones make of them. PressAndRelease produces the input, and the
 * Recorder component asks Input about the same control in Update and in FixedUpdate, counting each
 * answer. Two further tests follow the same quick click into the touch list and a UI button. The
 * order matters throughout: both events must be given before the Step that is to see them.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// A press and a release that both fall between two frames (a tap on a touchpad, a fast click, a
/// quick jab at a pad button) count as a press and then a release, for keys, the mouse and the pad.
/// </summary>
public sealed class ShortPressTests
{
    /// <summary>
    /// PadButtonAsKey presses a pad button but reads it as Key.Enter, testing the mapping from pad
    /// to keyboard. The switches below handle it in their default branch, where a newly added
    /// control would land as well.
    /// </summary>
    public enum Control { Key, Mouse, PadButton, PadButtonAsKey }

    /// <summary>Counts what the frames and the physics steps see of one control.</summary>
    private sealed class Recorder : Component
    {
        public Control Control;
        /// <summary>
        /// Frames and physics steps are counted apart because they need not coincide: a press seen
        /// by one frame may reach the physics steps in another.
        /// </summary>
        public int FrameDowns, FrameUps, FrameHelds, StepDowns, StepUps;

        protected internal override void Update()
        {
            if (Down()) FrameDowns++;
            if (Up()) FrameUps++;
            if (Held()) FrameHelds++;
        }

        protected internal override void FixedUpdate()
        {
            if (Down()) StepDowns++;
            if (Up()) StepUps++;
        }

        private bool Down() => Control switch
        {
            Control.Key => Input.GetKeyDown(Key.Space),
            Control.Mouse => Input.GetMouseButtonDown(0),
            Control.PadButton => Input.Gamepad.GetButtonDown(GamepadButton.FaceLeft),
            _ => Input.GetKeyDown(Key.Enter),
        };

        private bool Up() => Control switch
        {
            Control.Key => Input.GetKeyUp(Key.Space),
            Control.Mouse => Input.GetMouseButtonUp(0),
            Control.PadButton => Input.Gamepad.GetButtonUp(GamepadButton.FaceLeft),
            _ => Input.GetKeyUp(Key.Enter),
        };

        private bool Held() => Control switch
        {
            Control.Key => Input.GetKey(Key.Space),
            Control.Mouse => Input.GetMouseButton(0),
            Control.PadButton => Input.Gamepad.GetButton(GamepadButton.FaceLeft),
            _ => Input.GetKey(Key.Enter),
        };
    }

    private static void PressAndRelease(HeadlessInput input, Control control)
    {
        var at = new Vector2(100f, 100f);
        switch (control)
        {
            case Control.Key: input.Press(Key.Space); input.Release(Key.Space); break;
            case Control.Mouse: input.PointerDown(at); input.PointerUp(at); break;
            case Control.PadButton: input.PressPad(GamepadButton.FaceLeft); input.ReleasePad(GamepadButton.FaceLeft); break;
            // FaceDown is the pad button that Recorder expects to see as Key.Enter; FaceLeft is
            // read directly as a button.
            default: input.PressPad(GamepadButton.FaceDown); input.ReleasePad(GamepadButton.FaceDown); break;
        }
    }

    /// <summary>
    /// Frame times of 0.01 to 0.045 seconds vary how frames and physics steps line up, so a press
    /// could be missed by the steps or counted by several of them.
    /// </summary>
    [Theory]
    [InlineData(Control.Key, 0.01f)]
    [InlineData(Control.Mouse, 0.01f)]
    [InlineData(Control.Mouse, 0.045f)]
    [InlineData(Control.PadButton, 0.01f)]
    [InlineData(Control.PadButton, 0.045f)]
    [InlineData(Control.PadButton, 0.02f)]
    [InlineData(Control.PadButtonAsKey, 0.01f)]
    [InlineData(Control.PadButtonAsKey, 0.045f)]
    public void A_press_and_release_inside_one_frame_is_seen_as_both_by_that_frame_and_once_by_the_physics_steps(Control control, float frameTime)
    {
        Recorder recorder = null!;
        var game = EngineFixtures.Game(e => recorder = e.CreateObject("Recorder").AddComponent<Recorder>());
        // The recorder was created inside the callback, which has to have run before Game returns.
        // Its control is set before the first Step, since otherwise it would watch the key.
        recorder.Control = control;
        game.FrameTime = frameTime;
        game.Input.ConnectPad();
        // A few idle frames first, so the counts below come from the press alone.
        game.Step(3);

        PressAndRelease(game.Input, control);
        game.Step();
        // Down and up both show in the same frame, while held stays 0 because the control is
        // already released when the frame looks.
        Assert.Equal((1, 1, 0), (recorder.FrameDowns, recorder.FrameUps, recorder.FrameHelds));

        // The frame counts must not grow any more. The step counts are read only now, since the
        // first frame need not contain a physics step.
        game.Step(10);
        Assert.Equal((1, 1, 0), (recorder.FrameDowns, recorder.FrameUps, recorder.FrameHelds));
        Assert.Equal((1, 1), (recorder.StepDowns, recorder.StepUps));
    }

    /// <summary>
    /// The finger is already up when the frame runs, yet the touch must still appear once as Began,
    /// or a game that starts an action there would miss the tap. It then disappears without staying
    /// for a second frame.
    /// </summary>
    [Fact]
    public void The_touch_of_a_click_inside_one_frame_begins_there_and_is_gone_in_the_next()
    {
        var game = EngineFixtures.Game(_ => { });
        var input = game.Engine.Input;
        game.Input.PointerDown(new Vector2(40f, 60f));
        game.Input.PointerUp(new Vector2(40f, 60f));
        game.Step();

        Assert.Equal(1, input.TouchCount);
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).Phase);
        game.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void A_click_inside_one_frame_clicks_the_button_under_it_once()
    {
        var clicks = 0;
        Button button = null!;
        var game = EngineFixtures.Game(engine =>
        {
            var canvas = UiBuilder.Canvas(engine, "Canvas");
            button = UiBuilder.Button(canvas, "Go", "Go", UiRect.Centered(Vector2.Zero, new Vector2(400, 200)));
            button.OnClick.AddListener(() => clicks++);
        });
        game.Step();

        var centre = button.GameObject.RectTransform!.ScreenCenter;
        game.Input.PointerDown(centre);
        game.Input.PointerUp(centre);
        // The first of these frames sees the click; the other two would reveal one that is
        // repeated.
        game.Step(3);

        Assert.Equal(1, clicks);
    }
}
