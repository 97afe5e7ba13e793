/*
 * Runs a headless game at chosen frame rates and compares where sprites land in the drawing list
 * with the poses the game reads. Fly builds the shared scene of a camera and a drifting ball, lets
 * a test add to it, and returns a Flight that steps the game and reads both sides. Tests usually
 * run the game on for a moment, then either follow a sprite over many frames to see whether its
 * steps are even, or change something and check the very next frames. The small private components
 * move objects from Update or FixedUpdate, because the two must be drawn differently.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>
/// What physics moves is drawn between its last two physics poses, whatever the frame rate; what
/// code places is drawn there at once; the poses the game reads stay the physics poses.
/// </summary>
public sealed class DrawnBetweenStepsTests
{
    /// <summary>
    /// In world units a second. With 96 view pixels to the unit this is 288 pixels a second, or an
    /// even 2 pixels a frame at 144 frames a second.
    /// </summary>
    private const float Speed = 3f;

    /// <summary>A camera on the origin (96 view pixels to the unit) and a ball with no gravity, drawn by a sprite.</summary>
    private sealed record Flight(HeadlessGame Game, Rigidbody2D Body, SpriteRenderer Look)
    {
        public Engine Engine => Game.Engine;
        public Transform Ball => Body.Transform;

        /// <summary>
        /// Reads the list of the last drawn frame, so drawing must be on and a frame must have run
        /// with the sprite in it; with no centre found, Value throws and the test fails.
        /// </summary>
        public Vector2 Drawn() => DrawnMotion.CentreOf(Engine.Drawing.List, Look)!.Value;

        /// <summary>
        /// Goes through the camera as it stands now, so the result matches Drawn only for the same
        /// frame when the camera moves.
        /// </summary>
        public Vector2 ScreenOf(Vector2 world) => Engine.MainCamera!.WorldToScreenPoint(new Vector3(world, 0f)).XY();

        public void Step(int frames = 1) => Game.Step(frames);
    }

    /// <summary>
    /// The extra builder runs last, inside the scene builder, so it can already fetch the ball's
    /// body or find the camera by name. The body and look locals are filled by that builder, which
    /// has to have run by the time the fixture returns the game.
    /// </summary>
    private static Flight Fly(float rate, Vector2 velocity, Action<Engine, GameObject>? extra = null)
    {
        Rigidbody2D body = null!;
        SpriteRenderer look = null!;
        var game = EngineFixtures.Game(engine =>
        {
            engine.CreateObject("Camera").AddComponent<Camera>();
            var ball = engine.CreateObject("Ball");
            // The steady-speed test counts physics steps from this start, adding the 2 back, so
            // the two must change together.
            ball.Transform.Position = new Vector3(-2f, 0f, 0f);
            look = ball.AddComponent<SpriteRenderer>();
            look.Sprite = SpriteFactory.Circle(32, Color.White);
            body = ball.AddComponent<Rigidbody2D>();
            // Without gravity or drag the velocity stays as set, which lets tests predict each
            // step's length exactly.
            body.GravityScale = 0f;
            body.Drag = 0f;
            body.Velocity = velocity;
            ball.AddComponent<CircleCollider2D>().Radius = 0.16f;
            extra?.Invoke(engine, ball);
        });
        // Seconds to a frame: at 20 frames a second it is 0.05, which is two and a half physics
        // steps of 0.02, so some frames run two steps and some three.
        game.FrameTime = 1f / rate;
        game.Engine.DrawEnabled = true;
        return new Flight(game, body, look);
    }

    /// <summary>The display rates, and slower frames that run up to three physics steps each.</summary>
    public static TheoryData<int> Rates => new([.. DrawnMotion.DisplayRates, 30, 20]);

    /// <summary>
    /// Checks the drawn motion and the physics pose separately: the first must advance evenly each
    /// frame, while the second may only stand at whole steps.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rates))]
    public void A_body_at_a_steady_speed_is_drawn_an_even_step_every_frame_while_the_game_reads_its_physics_pose(int rate)
    {
        var f = Fly(rate, new Vector2(Speed, 0f));
        // Runs past the start first, so that the frames measured below are all of settled motion.
        f.Game.StepSeconds(0.05f);

        var motion = DrawnMotion.Follow(f.Game, f.Look, 40, Speed);

        foreach (var ratio in motion.Ratios) Assert.Equal(1f, ratio, 0.01f);
        // The game still sees where the last step left the ball: a whole number of steps from the start.
        var steps = (f.Ball.Position.X + 2f) / (Speed * f.Engine.Time.FixedDeltaTime);
        // A step moves the ball 3 × 0.02 = 0.06 units, so at X = -1.82 it has gone 0.18 units, or
        // 3 steps. A pose caught between two steps would give a fraction here and fail.
        Assert.Equal(MathF.Round(steps), steps, 0.01f);
        // And it is drawn behind that by the part of a step that time has not run into yet.
        var behind = f.Ball.Position.X - f.Ball.DrawnPosition.X;
        // With Progress at 0.25, three quarters of a step are still to be drawn, so the ball is
        // shown 0.045 units behind its physics pose.
        Assert.Equal((1f - f.Engine.Interpolation.Progress) * Speed * f.Engine.Time.FixedDeltaTime, behind, 1e-4f);
    }

    /// <summary>
    /// Names the setter a case uses, since each is a separate way of placing the ball and all must
    /// drop the old pose.
    /// </summary>
    public enum Placing { Position, LocalPosition, BodyPosition, Angle }

    [Theory]
    [InlineData(Placing.Position, 60)]
    [InlineData(Placing.LocalPosition, 144)]
    [InlineData(Placing.BodyPosition, 240)]
    [InlineData(Placing.Position, 20)]
    [InlineData(Placing.Angle, 75)]
    public void A_pose_set_by_code_is_drawn_there_from_the_next_frame_never_slid_there(Placing placing, int rate)
    {
        // The ball starts out moving and turning, so its last two physics poses differ; only then
        // would a wrongly kept older pose show up as a slide.
        var f = Fly(rate, new Vector2(Speed, 1f));
        f.Body.AngularVelocity = 720f;
        f.Game.StepSeconds(0.1f);
        var target = new Vector2(1.5f, -1f);

        // Both velocities are cleared before placing, or the next physics step would carry the
        // ball off the target and the comparison below would fail for the wrong reason.
        f.Body.Velocity = Vector2.Zero;
        f.Body.AngularVelocity = 0f;
        switch (placing)
        {
            case Placing.Position: f.Ball.Position = new Vector3(target, 0f); break;
            case Placing.LocalPosition: f.Ball.LocalPosition = new Vector3(target, 0f); break;
            case Placing.BodyPosition: f.Body.Position = target; break;
            case Placing.Angle: f.Ball.Angle = 30f; break;
        }

        // Checks from the first frame on, because a slide would show in the early frames and be
        // over later. At 240 frames a second all four frames fit inside one physics step.
        for (var frame = 0; frame < 4; frame++)
        {
            f.Step();
            // Only the angle is compared when only the angle was set; the other cases compare the
            // drawn centre with the target's screen point, with no tolerance.
            if (placing == Placing.Angle) Assert.Equal(30f, f.Ball.DrawnAngle, 1e-3f);
            else Assert.Equal(f.ScreenOf(target), f.Drawn());
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void Code_that_moves_a_body_every_frame_is_drawn_at_once_and_the_physics_motion_beside_it_stays_even(int rate)
    {
        // As a bird flies forward by code and climbs and falls by physics.
        var f = Fly(rate, new Vector2(0f, Speed), (engine, ball) => ball.AddComponent<Walker>());
        f.Game.StepSeconds(0.05f);

        // The even step comes from both motions together: 1 unit a second sideways by code and 3
        // upwards by physics make about 3.16 along the diagonal.
        var motion = DrawnMotion.Follow(f.Game, f.Look, 30, new Vector2(Walker.Speed, Speed).Length());

        foreach (var ratio in motion.Ratios) Assert.Equal(1f, ratio, 0.01f);
        // X is the axis moved by code alone, so it must show none of the lag that interpolation
        // gives to Y.
        Assert.Equal(f.Ball.Position.X, f.Ball.DrawnPosition.X, 1e-5f);
    }

    /// <summary>
    /// Moves the ball along X in Update, once a frame, while its velocity along Y is left to
    /// physics.
    /// </summary>
    private sealed class Walker : Component
    {
        public const float Speed = 1f;
        protected internal override void Update() => Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0f, 0f));
    }

    /// <summary>
    /// The same motion is made in two ways within FixedUpdate. MovePosition asks physics to carry
    /// the body there, so it is drawn between steps; setting Position is a placement, so it is
    /// drawn at once.
    /// </summary>
    [Theory]
    [InlineData(true, 144)]
    [InlineData(false, 144)]
    [InlineData(true, 60)]
    public void A_kinematic_body_moved_with_MovePosition_is_drawn_between_steps_and_one_placed_every_step_jumps(bool move, int rate)
    {
        var f = Fly(rate, Vector2.Zero, (engine, ball) =>
        {
            // Kinematic, so that the ball moves only as StepMover tells it.
            ball.GetComponent<Rigidbody2D>()!.BodyType = RigidbodyType2D.Kinematic;
            ball.AddComponent<StepMover>().UseMovePosition = move;
        });
        f.Game.StepSeconds(0.05f);

        var motion = DrawnMotion.Follow(f.Game, f.Look, 30, StepMover.Speed);

        // At 144 frames a second a step comes about every 2.88 frames. A placed ball therefore
        // stands still on most frames and then jumps 0.04 units, where an even frame would move it
        // about 0.014, so well over half the frames count as uneven.
        if (move) Assert.Equal(0f, motion.ShareUneven(0.01f));
        else Assert.True(motion.ShareUneven() > 0.5f, motion.ToString());
    }

    /// <summary>
    /// Moves 2 × 0.02 = 0.04 units on each physics step, by either route, so that only the way of
    /// moving differs between cases.
    /// </summary>
    private sealed class StepMover : Component
    {
        public const float Speed = 2f;
        public bool UseMovePosition;
        protected internal override void FixedUpdate()
        {
            // Starts from the physics pose and not the drawn one, which lags behind it and would
            // make the steps too short.
            var next = Transform.Position.XY() + new Vector2(Speed * Time.FixedDeltaTime, 0f);
            if (UseMovePosition) GetComponent<Rigidbody2D>()!.MovePosition(next);
            else Transform.Position = new Vector3(next, 0f);
        }
    }

    [Fact]
    public void What_hangs_under_a_moving_body_is_drawn_with_it_and_a_trail_under_it_starts_where_it_is_drawn()
    {
        SpriteRenderer glow = null!;
        ParticleSystem trail = null!;
        var f = Fly(144, new Vector2(Speed, 0f), (engine, ball) =>
        {
            var child = engine.CreateObject("Glow", ball.Transform);
            // The offset is not on the ball's centre, so the child also swings round as the ball
            // turns and the test covers rotation as well as position.
            child.Transform.LocalPosition = new Vector3(0.25f, 0.5f, 0f);
            glow = child.AddComponent<SpriteRenderer>();
            glow.Sprite = SpriteFactory.Rectangle(8, 8, Color.White);
            trail = engine.CreateObject("Trail", ball.Transform).AddComponent<ParticleSystem>();
            // In world space a particle stays where it was born instead of moving along with the
            // ball, so its position records where the emitter was taken to be.
            trail.SimulationSpace = ParticleSpace.World;
            trail.Looping = true;
            trail.PlayOnAwake = true;
            trail.MaxParticles = 400;
            // About 7 particles a frame at 144 frames a second, so each frame has a fresh one to
            // look at. Living 0.1 seconds, they number about 100 at a time, well under the limit
            // of 400.
            trail.EmissionRate = 1000f;
            // With no speed of its own, a new particle lies exactly at the point of emission.
            trail.StartSpeed = 0f;
            trail.StartLifetime = 0.1f;
        });
        f.Body.AngularVelocity = 90f;
        f.Game.StepSeconds(0.05f);

        for (var frame = 0; frame < 12; frame++)
        {
            f.Step();
            var offset = DrawnMotion.CentreOf(f.Engine.Drawing.List, glow)!.Value - f.Drawn();
            // Turns the local offset by the drawn rotation and scales it to view pixels. Using the
            // physics rotation would fail here, as the ball is drawn part of a step behind it.
            var turned = Vector3.Transform(new Vector3(0.25f, 0.5f, 0f), f.Ball.DrawnRotation).XY() * f.Engine.MainCamera!.PixelsPerUnit;
            Assert.Equal(turned.X, offset.X, 0.01f);
            Assert.Equal(turned.Y, offset.Y, 0.01f);
            // Relies on new particles being added at the end of the list.
            var newest = trail.Particles[^1].Position;
            Assert.Equal(f.Ball.DrawnPosition.X, newest.X, 1e-4f);
            Assert.Equal(f.Ball.DrawnPosition.Y, newest.Y, 1e-4f);
        }
    }

    [Fact]
    public void A_camera_that_follows_the_drawn_pose_holds_the_body_still_on_the_screen()
    {
        // The camera can be found by name because Fly makes it before it calls this builder.
        var f = Fly(144, new Vector2(Speed, 0.5f), (engine, ball) =>
            engine.FindIncludingInactive("Camera")!.AddComponent<Follower>().Target = ball.Transform);
        f.Game.StepSeconds(0.05f);

        var motion = DrawnMotion.Follow(f.Game, f.Look, 30, Speed);

        // Only the recorded centres matter here, not the even step. Each must equal the first
        // exactly, since camera and ball shift by the same amount every frame.
        Assert.All(motion.Centres, centre => Assert.Equal(motion.Centres[0], centre));
    }

    /// <summary>
    /// Copies the drawn pose in Update. Following Position instead would move the camera in jumps
    /// of a physics step while the ball is drawn gliding, and the ball would shake on the screen.
    /// </summary>
    private sealed class Follower : Component
    {
        public Transform? Target;
        /// <summary>
        /// Z is held at -10 so that the camera does not move into the plane of the ball, which lies
        /// at Z 0.
        /// </summary>
        protected internal override void Update() => Transform.Position = Target!.DrawnPosition with { Z = -10f };
    }

    /// <summary>
    /// The two ways of stopping game time that must leave the picture equally still.
    /// </summary>
    public enum Stillness { TimeScaleZero, ModalPanel }

    [Theory]
    [InlineData(Stillness.TimeScaleZero)]
    [InlineData(Stillness.ModalPanel)]
    public void While_no_game_time_passes_the_drawn_pose_stands_still_and_afterwards_goes_on_from_there(Stillness stillness)
    {
        GameObject panel = null!;
        // The panel is registered as modal and then hidden, so time runs normally until the test
        // opens it. Both cases build it, which keeps their scenes alike.
        var f = Fly(144, new Vector2(Speed, 0f), (engine, _) =>
        {
            var canvas = UiBuilder.Canvas(engine, "Canvas");
            panel = UiBuilder.Panel(canvas, "Panel", new Color(0, 0, 0, 0.5f), UiRect.Centered(Vector2.Zero, new Vector2(800, 600))).GameObject;
            panel.AddComponent<UIOpenCloseAnimation>();
            ModalPanel.Register(panel);
            panel.SetActive(false);
        });
        f.Game.StepSeconds(0.05f);
        f.Step();
        var before = f.Drawn();

        if (stillness == Stillness.TimeScaleZero) f.Engine.Time.TimeScale = 0f;
        else panel.GetComponent<UIOpenCloseAnimation>()!.PlayOpen();
        // Twenty frames are about 0.14 seconds, nearly seven physics steps' worth of time, so
        // drawing that still crept forward would be noticed.
        for (var frame = 0; frame < 20; frame++)
        {
            f.Step();
            Assert.Equal(before, f.Drawn());
        }

        if (stillness == Stillness.TimeScaleZero) f.Engine.Time.TimeScale = 1f;
        else panel.SetActive(false);
        var after = DrawnMotion.Follow(f.Game, f.Look, 20, Speed);
        // The first frame after the pause must lie one even step, 2 view pixels, from the last one
        // before it. A larger distance would mean that paused time was caught up, a smaller one
        // that motion was lost.
        Assert.Equal(1f, Vector2.Distance(before, after.Centres[0]) / after.EvenStep, 0.01f);
        Assert.Equal(0f, after.ShareUneven(0.01f));
    }

    [Fact]
    public void A_body_whose_simulation_is_switched_off_is_drawn_where_it_stopped()
    {
        var f = Fly(144, new Vector2(Speed, 0f));
        f.Game.StepSeconds(0.05f);

        f.Body.Simulated = false;
        // Longer than one physics step of 0.02 seconds, so the drawn pose has had time to reach
        // the last physics pose before it is recorded.
        f.Game.StepSeconds(0.03f);
        var stopped = f.Drawn();
        f.Game.StepSeconds(0.1f);

        Assert.Equal(stopped, f.Drawn());
        // The resting place must be the physics pose itself, not some point between the last two.
        Assert.Equal(f.ScreenOf(f.Ball.Position.XY()), stopped);
    }

    [Fact]
    public void A_body_hung_under_another_object_is_drawn_where_it_now_is()
    {
        // Placed away from the origin, so that mixing up local and world coordinates would show in
        // the picture.
        var f = Fly(144, new Vector2(Speed, 0f), (engine, _) =>
            engine.CreateObject("Holder").Transform.Position = new Vector3(1f, 1f, 0f));
        f.Game.StepSeconds(0.05f);

        f.Body.Simulated = false;
        f.Ball.SetParent(f.Engine.FindIncludingInactive("Holder")!.Transform);
        f.Step();

        // Compares with the world position read after the change of parent, on the first frame
        // that draws it, so a pose remembered from before cannot linger.
        Assert.Equal(f.ScreenOf(f.Ball.Position.XY()), f.Drawn());
    }

    /// <summary>
    /// Covers an object without a rigid body: moving in FixedUpdate is enough to have it drawn
    /// between steps.
    /// </summary>
    [Fact]
    public void What_a_physics_step_moves_by_code_is_drawn_between_steps_and_let_go_once_it_stops()
    {
        Scroller scroller = null!;
        SpriteRenderer strip = null!;
        var f = Fly(120, Vector2.Zero, (engine, _) =>
        {
            var obj = engine.CreateObject("Strip");
            scroller = obj.AddComponent<Scroller>();
            strip = obj.AddComponent<SpriteRenderer>();
            strip.Sprite = SpriteFactory.Rectangle(40, 8, Color.White);
        });
        f.Game.StepSeconds(0.05f);

        var motion = DrawnMotion.Follow(f.Game, strip, 30, Scroller.Speed);
        Assert.Equal(0f, motion.ShareUneven(0.01f));

        // Stops FixedUpdate from moving the strip. The 0.1 seconds that follow hold several
        // physics steps, enough for the transform to stop interpolating and be drawn at its plain
        // position.
        scroller.Enabled = false;
        f.Game.StepSeconds(0.1f);
        Assert.False(strip.Transform.Interpolates);
        Assert.Equal(f.ScreenOf(strip.Transform.Position.XY()), DrawnMotion.CentreOf(f.Engine.Drawing.List, strip));
    }

    /// <summary>
    /// Moves its object 0.04 units to the left on each physics step, through the local position and
    /// with no body.
    /// </summary>
    private sealed class Scroller : Component
    {
        public const float Speed = 2f;
        protected internal override void FixedUpdate() => Transform.TranslateLocal(new Vector3(-Speed * Time.FixedDeltaTime, 0f, 0f));
    }

    [Fact]
    public void A_body_that_comes_into_the_world_is_drawn_where_it_was_made()
    {
        var f = Fly(144, new Vector2(Speed, 0f));
        f.Game.StepSeconds(0.05f);

        f.Ball.GameObject.SetActive(false);
        // Moved while inactive, and one frame runs before it returns, so the old place near X =
        // -1.8 must be forgotten.
        f.Ball.Position = new Vector3(0f, 2f, 0f);
        f.Step();
        f.Ball.GameObject.SetActive(true);
        // Stopped so that a physics step in the next frame cannot carry it off the expected point.
        f.Body.Velocity = Vector2.Zero;
        f.Step();

        Assert.Equal(f.ScreenOf(new Vector2(0f, 2f)), f.Drawn());
    }

    /// <summary>
    /// Tells KeyMover whether the key acts through physics or moves the transform directly; the
    /// allowed delay depends on it.
    /// </summary>
    public enum Response { Velocity, Translate }

    [Theory]
    [InlineData(Response.Velocity, 60)]
    [InlineData(Response.Velocity, 144)]
    [InlineData(Response.Velocity, 240)]
    [InlineData(Response.Translate, 60)]
    [InlineData(Response.Translate, 144)]
    public void A_key_press_is_drawn_moving_no_later_than_the_physics_step_after_it_and_a_move_by_code_at_once(Response response, int rate)
    {
        // Frames between a press and the first one that draws what it moved, whatever the frame's
        // place between two steps: the step after the press (a frame that runs none draws nothing new).
        var stepFrames = (int)MathF.Ceiling(0.02f * rate - 1e-3f);
        // Each phase presses one frame later, so the press falls at different points between two
        // physics steps.
        for (var phase = 0; phase < 12; phase++)
        {
            // Two equal games run side by side and only one gets the key, so the first difference
            // between their pictures can only come from the press.
            var pressed = Fly(rate, Vector2.Zero, (_, ball) => ball.AddComponent<KeyMover>().Response = response);
            var twin = Fly(rate, Vector2.Zero, (_, ball) => ball.AddComponent<KeyMover>().Response = response);
            pressed.Step(10 + phase);
            twin.Step(10 + phase);

            pressed.Game.Input.Press(Key.RightArrow);
            var lag = 0;
            // Counts the frames on which both pictures are still the same. It is 0 if the first
            // frame after the press already differs, and 10 if none does, which is beyond every
            // allowed limit and fails.
            for (; lag < 10; lag++)
            {
                pressed.Step();
                twin.Step();
                if (pressed.Drawn() != twin.Drawn()) break;
            }

            Assert.InRange(lag, 0, response == Response.Translate ? 0 : stepFrames);
        }
    }

    /// <summary>On a key, sets a velocity for physics to carry out, or moves by code at once.</summary>
    private sealed class KeyMover : Component
    {
        public Response Response;
        protected internal override void Update()
        {
            // Asks whether the key is held, not whether it has just gone down, so the move goes on
            // for as long as the press lasts.
            if (!Input.GetKey(Key.RightArrow)) return;
            if (Response == Response.Velocity) GetComponent<Rigidbody2D>()!.Velocity = new Vector2(Speed, 0f);
            else Transform.Translate(new Vector3(Speed * Time.DeltaTime, 0f, 0f));
        }
    }

    [Fact]
    public void Drawing_between_steps_allocates_nothing()
    {
        // Puts a moving body, a child drawn with it and an object moved by a physics step into one
        // scene, so each kind of interpolated transform is measured.
        var f = Fly(144, new Vector2(Speed, 0.5f), (engine, ball) =>
        {
            var child = engine.CreateObject("Glow", ball.Transform);
            child.AddComponent<SpriteRenderer>().Sprite = SpriteFactory.Rectangle(8, 8, Color.White);
            engine.CreateObject("Strip").AddComponent<Scroller>();
        });
        f.Body.AngularVelocity = 45f;
        // Lets whatever is allocated only in the first frames happen before the measuring starts.
        f.Game.StepSeconds(0.2f);

        // Each measured run is 60 frames, about 0.42 seconds, so it holds frames that run a
        // physics step as well as frames that only draw.
        var allocated = SteadyAllocation.Fewest(() => f.Step(60));

        Assert.Equal(0, allocated);
    }
}
