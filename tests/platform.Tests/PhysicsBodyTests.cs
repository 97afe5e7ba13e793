/*
 * Checks how rigid bodies answer to hinges, motors, forces, gravity scale, kinematic moves and
 * invalid values. Each test builds a small scene through PhysicsFixtures or Flipper, steps it by
 * frames or seconds, and reads back velocity, angle or position. Expected numbers follow from a
 * fixed step of 0.02 s and gravity of 9.81, so changing either in the fixtures changes the results
 * here. Ranges leave room for the solver's error, while exact comparisons mark values that must
 * not drift.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class PhysicsBodyTests
{
    private sealed class Twister : Component
    {
        public float Torque;
        public Rigidbody2D Body = null!;
        protected internal override void Start() => Body = GetComponent<Rigidbody2D>()!;
        /// <summary>
        /// Added anew in each fixed step, because a torque is used up by the step that follows it.
        /// </summary>
        protected internal override void FixedUpdate() => Body.AddTorque(Torque);
    }

    /// <summary>A 2 × 0.3 bar whose left end is hinged to the world at the origin.</summary>
    private static HeadlessGame Flipper(Action<HingeJoint2D> setUp, float torque = 0f, bool gravity = true) => PhysicsFixtures.Game(e =>
    {
        if (!gravity) e.Physics.Gravity = Vector2.Zero;
        var flipper = e.CreateObject("Flipper");
        flipper.AddComponent<Rigidbody2D>();
        var bar = flipper.AddComponent<BoxCollider2D>();
        bar.Size = new Vector2(2, 0.3f);
        // Shifts the 2-long box by half its length, so it spans x from 0 to 2 and the body's
        // origin, where the hinge sits, is at its left end.
        bar.Offset = new Vector2(1, 0);
        setUp(flipper.AddComponent<HingeJoint2D>());
        flipper.AddComponent<Twister>().Torque = torque;
    });

    [Theory]
    [InlineData(200f, 30f)]
    [InlineData(-200f, -30f)]
    [InlineData(0f, -30f)]   // gravity alone lets it fall to the lower limit
    public void A_hinged_flipper_turned_by_torque_stops_at_its_limit(float torque, float expectedAngle)
    {
        var game = Flipper(h => { h.UseLimits = true; h.Limits = new JointAngleLimits2D(-30, 30); }, torque);

        game.StepSeconds(2f);

        var hinge = game.Get<HingeJoint2D>("Flipper");
        var flipper = game.Engine.Find("Flipper")!.Transform;
        // The solver lets a limit give by up to 2 degrees under load.
        Assert.InRange(hinge.JointAngle, expectedAngle - 2.5f, expectedAngle + 2.5f);
        // The bar starts at angle 0 and hangs from the world, so its own angle and the joint's
        // must agree.
        Assert.InRange(flipper.Angle, expectedAngle - 2.5f, expectedAngle + 2.5f);
        Assert.InRange(hinge.JointSpeed, -1f, 1f);
        // The pinned end must stay at the origin, however hard the bar presses on its limit.
        Assert.InRange(flipper.Position.XY().Length(), 0f, 0.02f);
    }

    /// <summary>A turn fast enough to cross a third of the range in one step neither passes the limit nor bounces off it.</summary>
    [Theory]
    [InlineData(5000f, 30f)]
    [InlineData(-5000f, -30f)]
    public void A_hinge_holds_its_limit_in_every_step_of_a_fast_turn(float torque, float limit)
    {
        // Without gravity the torque alone drives the bar, so both directions behave alike.
        var game = Flipper(h => { h.UseLimits = true; h.Limits = new JointAngleLimits2D(-30, 30); }, torque, gravity: false);
        var hinge = game.Get<HingeJoint2D>("Flipper");
        var flipper = game.Engine.Find("Flipper")!.Transform;
        var reached = false;
        for (var i = 0; i < 40; i++)
        {
            game.Step();
            Assert.InRange(hinge.JointAngle, -30.5f, 30.5f);
            // Stays true once the bar has come within half a degree of the limit. From then on the
            // next check runs in each step, so a bounce back of more than that fails.
            reached |= MathF.Abs(hinge.JointAngle - limit) < 0.5f;
            if (reached) Assert.InRange(hinge.JointAngle, limit - 0.5f, limit + 0.5f);
            Assert.InRange(flipper.Position.XY().Length(), 0f, 0.02f);
        }
        // Without this, a bar that never got to the limit would pass the loop.
        Assert.True(reached);
        Assert.InRange(hinge.JointSpeed, -1f, 1f);
    }

    [Fact]
    public void A_hinge_motor_turns_its_body_at_the_motor_speed()
    {
        var game = Flipper(h => { h.UseMotor = true; h.Motor = new JointMotor2D(90f, 1000f); }, gravity: false);

        game.StepSeconds(1f);

        var hinge = game.Get<HingeJoint2D>("Flipper");
        Assert.InRange(hinge.JointSpeed, 89f, 91f);
        // 90 degrees a second for one second gives about 90; the wider margin below leaves room
        // for the motor to get up to speed.
        Assert.InRange(hinge.JointAngle, 85f, 92f);
    }

    /// <summary>
    /// Force is spread over time: 10 / 2 × 0.02 = 0.1. Impulse acts at once: 10 / 2 = 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode2D.Force, 0.1f)]     // 10 N on 2 kg for one 0.02 s step
    [InlineData(ForceMode2D.Impulse, 5f)]
    public void A_force_changes_the_velocity_by_its_mass_whatever_the_collider_area(ForceMode2D mode, float expectedSpeed)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            // The 3 × 3 box has an area of 9, so a mass taken from the area instead of the 2 set
            // below would give a different speed.
            var crate = PhysicsFixtures.Box(e, "Crate", Vector2.Zero, new Vector2(3, 3));
            var body = crate.AddComponent<Rigidbody2D>();
            body.Mass = 2f;
            body.GravityScale = 0f;
        });
        game.Step();
        var body = game.Get<Rigidbody2D>("Crate");

        body.AddForce(new Vector2(10, 0), mode);
        game.Step();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        game.Step();
        // A further step leaves the speed unchanged, so the push was used once and not carried
        // over.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
    }

    [Fact]
    public void Stopping_a_body_drops_the_force_and_torque_added_for_the_next_step()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            var crate = PhysicsFixtures.Box(e, "Crate", Vector2.Zero, new Vector2(1, 1));
            crate.AddComponent<Rigidbody2D>().GravityScale = 0f;
        });
        game.Step();
        var body = game.Get<Rigidbody2D>("Crate");
        body.Velocity = new Vector2(3, -4);
        body.AngularVelocity = 90f;

        body.AddForce(new Vector2(500, 0));
        body.AddTorque(50f);
        // Must clear the velocities set above as well as the push still waiting for the next step.
        body.Stop();
        game.Step(3);

        Assert.Equal((Vector2.Zero, 0f), (body.Velocity, body.AngularVelocity));
        // A single step at the old velocity would already have moved the crate 0.06 to the right.
        Assert.Equal(Vector2.Zero, game.Engine.Find("Crate")!.Transform.Position.XY());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(2f)]
    public void Gravity_pulls_a_body_by_its_gravity_scale(float scale)
    {
        var game = PhysicsFixtures.Game(e => PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, gravityScale: scale));

        game.Step(25);

        // 25 steps of 0.02 s make 0.5 s, so a scale of 2 gives -9.81 and a scale of 0 leaves the
        // ball at rest.
        var expected = -9.81f * scale * 0.5f;
        Assert.InRange(game.Get<Rigidbody2D>("Ball").Velocity.Y, expected - 0.01f, expected + 0.01f);
    }

    [Fact]
    public void A_body_that_is_not_simulated_neither_moves_nor_answers_queries_until_switched_on()
    {
        var game = PhysicsFixtures.Game(e => PhysicsFixtures.Ball(e, "Bird", Vector2.Zero).GetComponent<Rigidbody2D>()!.Simulated = false);
        var bird = game.Get<Rigidbody2D>("Bird");

        game.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, bird.Transform.Position);
        // The ball is at this very point, but a body that is not simulated must stay hidden from
        // queries.
        Assert.Null(game.Engine.Physics.OverlapPoint(Vector2.Zero));

        bird.Simulated = true;
        game.StepSeconds(0.5f);
        // Half a second of free fall covers about 1.2 units, so -1 is passed only if gravity acted
        // for nearly all of it.
        Assert.True(bird.Transform.Position.Y < -1f);
        Assert.Equal("Bird", game.Engine.Physics.OverlapPoint(bird.Transform.Position.XY())?.Name);
    }

    [Fact]
    public void A_kinematic_body_moved_with_MovePosition_arrives_in_one_step_and_keeps_its_velocity()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            var paddle = PhysicsFixtures.Box(e, "Paddle", Vector2.Zero, new Vector2(2, 0.5f));
            paddle.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        });
        game.Step();
        var paddle = game.Get<Rigidbody2D>("Paddle");

        paddle.MovePosition(new Vector2(2, -1));
        // Covering 2 units in one 0.02 s step takes a speed of 100, which must not remain in
        // Velocity afterwards.
        game.Step();

        Assert.Equal(2f, paddle.Transform.Position.X, 4);
        Assert.Equal(-1f, paddle.Transform.Position.Y, 4);
        Assert.Equal(Vector2.Zero, paddle.Velocity);
    }

    [Fact]
    public void A_collider_added_before_its_body_moves_with_the_body()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            // Box makes the collider while there is no body yet; the body added next has to take
            // it over.
            var crate = PhysicsFixtures.Box(e, "Crate", Vector2.Zero, Vector2.One);
            crate.AddComponent<Rigidbody2D>();
        });

        game.StepSeconds(0.5f);

        var crate = game.Engine.Find("Crate")!;
        Assert.True(crate.Transform.Position.Y < -1f);
        // Queries the physics world at the new place, which shows that the collider's shape moved
        // and not just the transform.
        Assert.Equal("Crate", game.Engine.Physics.OverlapPoint(crate.Transform.Position.XY())?.Name);
    }

    [Fact]
    public void Values_that_are_not_finite_are_refused_and_the_old_ones_kept()
    {
        var game = PhysicsFixtures.Game(e => PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, gravityScale: 0f));
        var body = game.Get<Rigidbody2D>("Ball");
        // A valid value to fall back on: the refused assignment must leave this one in place, not
        // reset it to zero.
        body.Velocity = new Vector2(1, 0);

        body.Velocity = new Vector2(float.NaN, 0);
        body.AddForce(new Vector2(float.PositiveInfinity, 0), ForceMode2D.Impulse);
        game.Step(5);

        Assert.Equal(new Vector2(1, 0), body.Velocity);
        Assert.True(float.IsFinite(body.Transform.Position.X));
        // The message is matched word for word and must appear once, so rewording the log text or
        // repeating it in later steps breaks this test.
        Assert.Equal(1, Log.Memory.Count("Rigidbody2D on 'Ball': ignored a Velocity of <NaN, 0>, which is not a finite number."));
        Assert.Equal(1, Log.Memory.Count("Rigidbody2D on 'Ball': ignored a force of <Infinity, 0>, which is not a finite number."));
    }
}
