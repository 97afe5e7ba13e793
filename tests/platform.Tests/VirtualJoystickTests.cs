/*
 * Drives on-screen joysticks with a simulated pointer and keys, and compares the stick's own
 * values with the engine's input axes. Input is set first and takes effect when the game steps, so
 * nearly every action here is followed by a step. The fixture builds a fixed stick and wraps the
 * press, push and release sequence; the test of the stick that comes to the press builds its own
 * scene.
 */
using System.Numerics;

namespace PocketArcade.Platform.Tests;

public sealed class VirtualJoystickTests
{
    // 400 canvas units across = 200 view pixels, so the radius is 100 pixels.
    private const float Radius = 100f;

    /// <summary>
    /// One scene with one fixed stick. Hold leaves the pointer down, so a test can go on moving it
    /// until Release.
    /// </summary>
    private sealed class Fixture
    {
        public Fixture()
        {
            // The callback runs inside Create, so Stick is set by the time its centre is read
            // below.
            Scene = UiTestScene.Create(canvas =>
                Stick = UiBuilder.Joystick(canvas, "Stick", UiRect.At(UiAnchor.BottomLeft, new Vector2(80, 80), new Vector2(400, 400))));
            Center = UiTestScene.Center(Stick);
        }

        public UiTestScene Scene { get; }
        public VirtualJoystick Stick { get; private set; } = null!;
        public Vector2 Center { get; }
        public HeadlessInput Input => Scene.Game.Input;
        public Input EngineInput => Scene.Engine.Input;

        /// <summary>
        /// Presses at the centre and moves a frame later, so the press lands on the stick even when
        /// the offset lies far outside it.
        /// </summary>
        public void Hold(Vector2 offset)
        {
            Input.PointerDown(Center);
            Scene.Game.Step();
            Input.MovePointer(Center + offset);
            Scene.Game.Step();
        }

        public void Release()
        {
            Input.PointerUp();
            Scene.Game.Step();
        }
    }

    /// <summary>
    /// The push is the offset divided by the 100 pixel radius, limited to length 1. So 50 gives 0.5
    /// and 300 gives 1, while (-100, 100), about 141 long, is scaled back to 0.7071 on each axis. A
    /// push of (5, 5), about 7 pixels, is too small to count and reads as zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0.5f, 0f)]
    [InlineData(0f, -80f, 0f, -0.8f)]
    [InlineData(300f, 0f, 1f, 0f)]
    [InlineData(-100f, 100f, -0.7071f, 0.7071f)]
    [InlineData(5f, 5f, 0f, 0f)]
    public void A_drag_sets_both_axes_within_the_radius_and_release_returns_them_to_zero(float dx, float dy, float h, float v)
    {
        var f = new Fixture();

        f.Hold(new Vector2(dx, dy));

        Assert.True(f.Stick.IsHeld);
        Assert.Equal(h, f.Stick.Horizontal, 0.01f);
        Assert.Equal(v, f.Stick.Vertical, 0.01f);
        Assert.Equal(h, f.EngineInput.GetAxis("Horizontal"), 0.01f);
        Assert.Equal(v, f.EngineInput.GetAxis("Vertical"), 0.01f);

        f.Release();

        Assert.False(f.Stick.IsHeld);
        Assert.Equal(0f, f.Stick.Horizontal);
        Assert.Equal(0f, f.Stick.Vertical);
        Assert.Equal(0f, f.EngineInput.GetAxis("Horizontal"));
        Assert.Equal(0f, f.EngineInput.GetAxis("Vertical"));
    }

    /// <summary>A stick that comes to the press: nothing shows until a press anywhere in its zone, then the ring centred there, pushed from there; letting go takes it away.</summary>
    [Theory]
    [InlineData(100f, 300f)]
    [InlineData(420f, 150f)]
    public void A_stick_that_comes_to_the_press_shows_where_the_press_began_and_is_pushed_from_there(float x, float y)
    {
        VirtualJoystick stick = null!;
        // A zone of 1000 × 1800 canvas units; the ring is 400 across, so its radius is 100 pixels.
        var scene = UiTestScene.Create(canvas => stick = UiBuilder.FloatingJoystick(canvas, "Stick",
            UiRect.At(UiAnchor.BottomLeft, new Vector2(40, 60), new Vector2(1000, 1800)), 400f));
        var ring = stick.Base!.GameObject;
        scene.Game.Step();
        Assert.False(ring.ActiveInHierarchy);

        // Both presses lie well away from each other, so a ring with a fixed place could not match
        // them.
        var press = new Vector2(x, y);
        scene.Game.Input.PointerDown(press);
        scene.Game.Step();
        Assert.True(ring.ActiveInHierarchy);
        Assert.Equal(press, stick.Base.ScreenCenter);
        scene.Game.Input.MovePointer(press + new Vector2(0f, -50f));
        scene.Game.Step();
        Assert.Equal(0f, stick.Horizontal, 0.01f);
        // 50 pixels down from the press on a radius of 100 gives -0.5, measured from the press and
        // not from the middle of the zone.
        Assert.Equal(-0.5f, stick.Vertical, 0.01f);
        Assert.Equal(-0.5f, scene.Engine.Input.GetAxis("Vertical"), 0.01f);
        // The knob travels the pushed distance times KnobRange, so it moves 50 × KnobRange pixels
        // here.
        Assert.Equal(press + new Vector2(0f, -50f * stick.KnobRange), stick.Knob!.ScreenCenter);

        scene.Game.Input.PointerUp();
        scene.Game.Step();
        Assert.False(ring.ActiveInHierarchy);
        Assert.Equal(0f, scene.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void The_knob_follows_the_push_and_goes_home_on_release()
    {
        var f = new Fixture();
        var knob = f.Stick.Knob!;

        // Twice the radius, to show that the knob stops at the limit of a full push instead of
        // following the pointer.
        f.Hold(new Vector2(0f, 2f * Radius));
        var pushedUp = knob.ScreenCenter - f.Center;
        f.Release();

        Assert.Equal(0f, pushedUp.X, 0.01f);
        Assert.Equal(Radius * f.Stick.KnobRange, pushedUp.Y, 0.01f);
        Assert.Equal(f.Center, knob.ScreenCenter);
    }

    [Fact]
    public void A_drag_that_leaves_the_stick_keeps_steering_until_release()
    {
        var f = new Fixture();

        // A whole drag including the release, so the stick must be back at zero before the next
        // press.
        f.Scene.Game.Drag(f.Center, f.Center + new Vector2(400f, 0f), frames: 4);

        Assert.Equal(0f, f.Stick.Horizontal);
        f.Hold(new Vector2(400f, 10f));
        Assert.Equal(1f, f.Stick.Horizontal, 0.01f);
        // Back across the centre without letting go: -30 / 100 = -0.3, still measured from the
        // stick's centre.
        f.Input.MovePointer(f.Center + new Vector2(-30f, 0f));
        f.Scene.Game.Step();
        Assert.Equal(-0.3f, f.Stick.Horizontal, 0.01f);
    }

    [Fact]
    public void A_press_that_starts_outside_the_stick_does_not_move_it()
    {
        var f = new Fixture();

        // Three radii out is beyond the stick. Where the press begins decides who owns it, so
        // sliding onto the centre afterwards changes nothing.
        f.Input.PointerDown(f.Center + new Vector2(3f * Radius, 0f));
        f.Scene.Game.Step();
        f.Input.MovePointer(f.Center);
        f.Scene.Game.Step();

        Assert.False(f.Stick.IsHeld);
        Assert.Equal(Vector2.Zero, f.Stick.Value);
    }

    [Fact]
    public void Keys_move_the_stick_while_it_is_not_held_and_the_pointer_wins_while_it_is()
    {
        var f = new Fixture();

        // The key stays down for the rest of the test, which is why the axis can return to 1 after
        // the pointer lets go.
        f.Input.Press(Key.RightArrow);
        f.Scene.Game.StepSeconds(0.5f);
        Assert.Equal(1f, f.Stick.Horizontal, 0.01f);

        f.Hold(new Vector2(0f, -Radius));
        // The pointer replaces the keys on both axes: the held right arrow adds nothing to a push
        // straight down.
        Assert.Equal(0f, f.Stick.Horizontal, 0.01f);
        Assert.Equal(-1f, f.Stick.Vertical, 0.01f);

        f.Release();
        Assert.Equal(1f, f.Stick.Horizontal, 0.01f);
        Assert.Equal(1f, f.EngineInput.GetAxisRaw("Horizontal"));

        f.Stick.FollowKeys = false;
        f.Scene.Game.Step();
        // The right arrow is still down, so zero here shows that the stick has stopped listening
        // to keys.
        Assert.Equal(0f, f.Stick.Horizontal);
    }

    [Fact]
    public void Switching_the_stick_off_while_held_lets_go_of_the_axes()
    {
        var f = new Fixture();
        f.Hold(new Vector2(Radius, 0f));

        // No step follows, so the stick must let go of the axes at once and not in its next
        // update, which a hidden object might not get.
        f.Stick.GameObject.SetActive(false);

        Assert.Equal(Vector2.Zero, f.Stick.Value);
        Assert.Equal(0f, f.EngineInput.GetAxis("Horizontal"));
    }

    [Fact]
    public void Without_feeding_the_input_axes_only_the_stick_reports_the_push()
    {
        var f = new Fixture();
        // Set before the press, so the push never reaches the engine's axes.
        f.Stick.FeedsInputAxes = false;

        f.Hold(new Vector2(Radius, 0f));

        Assert.Equal(1f, f.Stick.Horizontal, 0.01f);
        Assert.Equal(0f, f.EngineInput.GetAxis("Horizontal"));
    }
}
