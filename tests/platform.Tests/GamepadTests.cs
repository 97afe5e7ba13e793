/*
 * Feeds a simulated pad into a headless game and checks the buttons, keys, axes and connection
 * events that game code then sees. Input goes in through game.Input and is read from
 * game.Engine.Input after a Step; press, release and connection flags last for one frame, so an
 * extra Step before an assertion changes its result. PadGame starts with the pad already plugged
 * in, while tests that watch the plugging in itself build their game without it.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class GamepadTests
{
    private static HeadlessGame PadGame(Action<Engine>? scene = null)
    {
        var game = EngineFixtures.Game(scene ?? (_ => { }));
        // The pad has to be connected before a button is pressed, because PressPad throws without
        // one. The step that follows also uses up the frame in which WasConnected is true.
        game.Input.ConnectPad();
        game.Step();
        return game;
    }

    /// <summary>
    /// The d-pad and the left stick share the four arrow keys, so a game that reads arrows works
    /// with either.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.FaceDown, Key.Enter)]
    [InlineData(GamepadButton.FaceRight, Key.Escape)]
    [InlineData(GamepadButton.Start, Key.P)]
    [InlineData(GamepadButton.DPadUp, Key.UpArrow)]
    [InlineData(GamepadButton.DPadDown, Key.DownArrow)]
    [InlineData(GamepadButton.DPadLeft, Key.LeftArrow)]
    [InlineData(GamepadButton.DPadRight, Key.RightArrow)]
    [InlineData(GamepadButton.LeftStickUp, Key.UpArrow)]
    [InlineData(GamepadButton.LeftStickDown, Key.DownArrow)]
    [InlineData(GamepadButton.LeftStickLeft, Key.LeftArrow)]
    [InlineData(GamepadButton.LeftStickRight, Key.RightArrow)]
    public void Each_app_wide_button_holds_its_key_with_one_press_and_one_release(GamepadButton button, Key key)
    {
        var game = PadGame();
        var input = game.Engine.Input;
        game.Input.PressPad(button);
        game.Step();
        Assert.True(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        Assert.True(input.Gamepad.GetButtonDown(button));
        // With the button still held in a second frame the key stays down but is no longer newly
        // pressed, so one push gives one press.
        game.Step();
        Assert.False(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        game.Input.ReleasePad(button);
        game.Step();
        Assert.True(input.GetKeyUp(key));
        Assert.False(input.GetKey(key));
        Assert.True(input.Gamepad.GetButtonUp(button));
    }

    [Theory]
    [InlineData(0.15f, false, 0f)]    // inside the dead zone: nothing
    [InlineData(0.4f, false, 0.25f)]  // past the dead zone: an analog push, not yet an arrow
    [InlineData(0.8f, true, 0.75f)]
    [InlineData(1.5f, true, 1f)]      // a reading beyond full push is held at 1
    [InlineData(float.NaN, false, 0f)]
    public void The_left_stick_is_dead_zoned_then_drives_the_axis_and_past_half_the_arrow(float push, bool arrowHeld, float axis)
    {
        var game = PadGame();
        game.Input.MoveStick(GamepadSide.Left, new Vector2(push, 0f));
        game.Step();
        var input = game.Engine.Input;
        Assert.Equal(arrowHeld, input.GetKey(Key.RightArrow));
        // The expected values fit (push - 0.2) / 0.8: a push of 0.4 gives 0.25 and 0.8 gives 0.75.
        // NaN counts as a stick at rest.
        Assert.Equal(axis, input.GetAxis("Horizontal"), 3);
        // The raw axis is only the sign of the push. At 0.4 it is already 1 although the arrow
        // isn't held yet.
        Assert.Equal(MathF.Sign(axis), input.GetAxisRaw("Horizontal"));
        Assert.False(input.GetKey(Key.LeftArrow));
    }

    [Fact]
    public void A_stick_hovering_near_the_threshold_gives_one_press_not_a_stutter()
    {
        var game = PadGame();
        var presses = 0;
        // With the dead zone taken off, 0.55 reads about 0.44 and 0.6 reads 0.5, so these values
        // hover around half. The arrow must survive the dips to 0.55, which takes a release point
        // lower than the press point; only 0.1 lets go.
        foreach (var x in new[] { 0.9f, 0.55f, 0.6f, 0.55f, 0.6f, 0.9f, 0.1f, 0.9f })
        {
            game.Input.MoveStick(GamepadSide.Left, new Vector2(x, 0f));
            game.Step();
            if (game.Engine.Input.GetKeyDown(Key.RightArrow)) presses++;
        }
        Assert.Equal(2, presses); // the first push, and the one after the stick came back to rest
    }

    [Fact]
    public void The_d_pad_eases_the_axis_like_keys_and_the_keyboard_wins_over_the_stick()
    {
        var game = PadGame();
        var input = game.Engine.Input;
        game.Input.PressPad(GamepadButton.DPadLeft);
        game.Step();
        // One frame moves the axis only a little, whereas a stick sets it to its full reading at
        // once.
        Assert.InRange(input.GetAxis("Horizontal"), -0.2f, -0.01f);
        game.Step(30);
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
        game.Input.ReleasePad(GamepadButton.DPadLeft);
        // A push of -0.6 reads -0.5 after the dead zone. W pulls the other way and wins for as
        // long as it is held, so the axis reaches 1.
        game.Input.MoveStick(GamepadSide.Left, new Vector2(0f, -0.6f));
        game.Input.Press(Key.W);
        game.Step(30);
        Assert.Equal(1f, input.GetAxis("Vertical"));
        game.Input.Release(Key.W);
        game.Step();
        // The stick takes over in the first frame after W is released, with no easing from 1 back
        // to -0.5.
        Assert.Equal(-0.5f, input.GetAxis("Vertical"), 3);
    }

    private sealed class PadCounter : Component
    {
        public int StepKeyPresses, StepButtonPresses;
        /// <summary>
        /// Reads the key and the pad button separately, since both have to follow the once-only
        /// rule in physics steps.
        /// </summary>
        protected internal override void FixedUpdate()
        {
            if (Input.GetKeyDown(Key.Enter)) StepKeyPresses++;
            if (Input.Gamepad.GetButtonDown(GamepadButton.FaceDown)) StepButtonPresses++;
        }
    }

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.045f)]
    public void A_pad_press_is_seen_once_in_physics_steps(float frameTime)
    {
        PadCounter counter = null!;
        var game = PadGame(e => counter = e.CreateObject("C").AddComponent<PadCounter>());
        // Physics steps are 0.02 s long. At 0.01 s a frame may run none, so the press must be kept
        // for a later one; at 0.045 s a frame runs two or more, and only the first may see it.
        game.FrameTime = frameTime;
        game.Tap(GamepadButton.FaceDown);
        game.Step(10);
        Assert.Equal(1, counter.StepKeyPresses);
        Assert.Equal(1, counter.StepButtonPresses);
    }

    [Fact]
    public void A_key_the_keyboard_still_holds_stays_down_when_the_pad_lets_go()
    {
        var game = PadGame();
        var input = game.Engine.Input;
        game.Input.Press(Key.Enter);
        game.Step();
        game.Input.PressPad(GamepadButton.FaceDown);
        game.Step();
        // The keyboard already holds Enter, so the pad joining in is not a new press.
        Assert.False(input.GetKeyDown(Key.Enter));
        game.Input.ReleasePad(GamepadButton.FaceDown);
        game.Step();
        // A key with two holders goes up only when both have let go, so the pad's release causes
        // no key release here.
        Assert.True(input.GetKey(Key.Enter));
        Assert.False(input.GetKeyUp(Key.Enter));
    }

    [Fact]
    public void Plugging_in_and_removing_are_seen_once_and_removal_lets_go_of_every_key()
    {
        var game = EngineFixtures.Game(_ => { });
        var pad = game.Engine.Input.Gamepad;
        game.Input.ConnectPad();
        game.Step();
        Assert.True(pad.WasConnected);
        // Being plugged in doesn't count as use; the first button press below does.
        Assert.False(pad.IsInUse);
        game.Step();
        Assert.False(pad.WasConnected);
        game.Input.PressPad(GamepadButton.DPadUp);
        game.Step();
        Assert.True(pad.IsInUse);

        // The d-pad is still held when the pad goes. Its arrow has to be released in that frame,
        // or the game would see the key stuck down.
        game.Input.DisconnectPad();
        game.Step();
        Assert.True(pad.WasRemoved);
        Assert.True(pad.WasRemovedWhileInUse);
        Assert.True(game.Engine.Input.GetKeyUp(Key.UpArrow));
        Assert.False(game.Engine.Input.GetKey(Key.UpArrow));
        game.Step();
        Assert.False(pad.WasRemoved);
        Assert.False(pad.IsConnected);
        // Pressing a button on a pad that isn't there throws, so a test can't lose input
        // unnoticed.
        Assert.Throws<InvalidOperationException>(() => game.Input.PressPad(GamepadButton.FaceDown));
    }

    [Fact]
    public void Removing_a_pad_nobody_touched_is_not_a_pad_in_use()
    {
        var game = PadGame();
        // Idle frames don't count as use, so the removal is reported but not as one that
        // interrupts play.
        game.Step(5);
        game.Input.DisconnectPad();
        game.Step();
        Assert.True(game.Engine.Input.Gamepad.WasRemoved);
        Assert.False(game.Engine.Input.Gamepad.WasRemovedWhileInUse);
    }

    [Theory]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, true)]
    [InlineData(float.PositiveInfinity, false)]
    public void A_trigger_is_a_button_once_pulled_past_half(float pull, bool held)
    {
        var game = PadGame();
        // An infinite reading counts as not pulled, unlike a stick reading of 1.5, which is held
        // at full push.
        game.Input.PullTrigger(GamepadSide.Right, pull);
        game.Step();
        Assert.Equal(held, game.Engine.Input.Gamepad.GetButton(GamepadButton.RightTrigger));
        Assert.False(game.Engine.Input.Gamepad.GetButton(GamepadButton.LeftTrigger));
    }

    [Fact]
    public void A_scene_s_bindings_hold_their_keys_only_while_the_scene_lasts()
    {
        // Neither button is in the app-wide table tested above, so any key they hold comes from
        // this component.
        var game = PadGame(e => e.CreateObject("GamepadKeys").AddComponent<GamepadKeyBindings>()
            .Bind(GamepadButton.FaceLeft, Key.UpArrow)
            .Bind(GamepadButton.LeftShoulder, Key.Z));
        var input = game.Engine.Input;
        game.Input.PressPad(GamepadButton.FaceLeft);
        game.Input.PressPad(GamepadButton.LeftShoulder);
        game.Step();
        Assert.True(input.GetKeyDown(Key.UpArrow));
        Assert.True(input.GetKey(Key.Z));

        // Both buttons are still held during the load; they are released afterwards so that the
        // next press is a fresh one.
        game.Load("Other");
        game.Input.ReleasePad(GamepadButton.FaceLeft);
        game.Input.ReleasePad(GamepadButton.LeftShoulder);
        game.Step();
        game.Tap(GamepadButton.FaceLeft);
        Assert.False(input.GetKey(Key.UpArrow));
        game.Input.PressPad(GamepadButton.FaceLeft);
        game.Step();
        Assert.False(input.GetKeyDown(Key.UpArrow));
        // The pad button still reads as held, so only its link to the key ended with the scene.
        Assert.True(input.Gamepad.GetButton(GamepadButton.FaceLeft));
    }

    [Fact]
    public void A_start_panel_names_the_pad_only_while_one_is_plugged_in_and_keeps_the_game_s_own_text()
    {
        Text label = null!;
        var game = EngineFixtures.Game(e =>
        {
            var canvas = UiBuilder.Canvas(e, "Canvas");
            label = UiBuilder.Label(canvas, "Keys", "Arrows move", 40, Color.White);
            GamepadHint.AddTo(label.GameObject, "Pad: d-pad moves");
        });
        game.Step();
        Assert.Equal("Arrows move", label.Value);
        game.Input.ConnectPad();
        game.Step();
        Assert.Equal("Arrows move\nPad: d-pad moves", label.Value);
        // The game replaces its text while the hint is showing. The next step must add the hint to
        // the new text, once.
        label.Value = "Space drops";
        game.Step();
        Assert.Equal("Space drops\nPad: d-pad moves", label.Value);
        game.Input.DisconnectPad();
        game.Step();
        // Removing the pad brings back the latest text the game set, not the one the label had
        // when the hint was added.
        Assert.Equal("Space drops", label.Value);
    }
}
