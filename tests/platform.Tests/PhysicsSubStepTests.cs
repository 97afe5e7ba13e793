using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>A physics step taken in parts (<see cref="PhysicsWorld.SubSteps"/>): what it must keep of a whole step, and what it is for.</summary>
public sealed class PhysicsSubStepTests
{
    private const float WallX = 3f;

    /// <summary>A ball 0.5 across, at the origin, without gravity, moving right at <paramref name="speed"/> towards a wall 0.1 thick.</summary>
    private static HeadlessGame BallAtWall(int subSteps, CollisionDetectionMode2D detection, float speed, float bounciness = 0.5f) => PhysicsFixtures.Game(e =>
    {
        e.Physics.SubSteps = subSteps;
        e.Physics.Gravity = Vector2.Zero;
        PhysicsFixtures.Box(e, "Wall", new Vector2(WallX, 0), new Vector2(0.1f, 4)).Record();
        var ball = PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, radius: 0.25f, bounciness: bounciness);
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.CollisionDetection = detection;
        body.Velocity = new Vector2(speed, 0);
        ball.Record();
    });

    /// <summary>
    /// 80 units a second carries the ball 1.6 in a step of 0.02 s. In whole steps the library's
    /// sweep stops it at the wall; in parts the sweep is off, so two parts of 0.8 (more than the
    /// wall and the ball together) let it through, and eight of 0.2 stop it.
    /// </summary>
    [Theory]
    [InlineData(1, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(2, CollisionDetectionMode2D.Continuous, true)]
    [InlineData(8, CollisionDetectionMode2D.Continuous, false)]
    [InlineData(8, CollisionDetectionMode2D.Discrete, false)]
    public void A_ball_too_fast_for_one_step_passes_a_thin_wall_only_when_nothing_stops_it(int subSteps, CollisionDetectionMode2D detection, bool passes)
    {
        var game = BallAtWall(subSteps, detection, speed: 80f);

        game.Step(10);

        var x = game.Get<Rigidbody2D>("Ball").Position.X;
        if (passes) Assert.True(x > WallX, $"the ball should have gone through, it is at {x}");
        else
        {
            Assert.True(x < WallX, $"the ball went through the wall to {x}");
            Assert.Equal(1, game.Get<ContactRecorder>("Wall").Count("CollisionEnter Ball"));
        }
    }

    /// <summary>Forces, torques and gravity given for a step act over all of it, however many parts it is taken in.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(16)]
    public void What_pushes_a_body_acts_over_the_whole_step_in_any_number_of_parts(int subSteps)
    {
        var whole = Pushed(1);
        var parts = Pushed(subSteps);

        Assert.Equal(0.1f, whole.Crate, 4);          // 10 N on 2 kg for one step of 0.02 s
        Assert.Equal(0.1f, whole.CrateLater, 4);     // and nothing is left over for later steps
        Assert.InRange(whole.Faller, -9.81f * 0.5f * 0.52f - 0.01f, -9.81f * 0.5f * 0.52f + 0.01f);  // 26 steps
        Assert.Equal(whole.Crate, parts.Crate, 4);
        Assert.Equal(whole.CrateLater, parts.CrateLater, 4);
        Assert.Equal(whole.SpinnerRise, parts.SpinnerRise, 4);
        Assert.Equal(whole.Spin, parts.Spin, 0.001f * MathF.Abs(whole.Spin));
        Assert.Equal(whole.Faller, parts.Faller, 3);
    }

    /// <summary>What was given for a step and then stopped is not given again to the step's later parts.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void A_body_stopped_after_a_push_moves_nothing_in_any_part(int subSteps)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            e.Physics.SubSteps = subSteps;
            PhysicsFixtures.Box(e, "Crate", Vector2.Zero, new Vector2(1, 1)).AddComponent<Rigidbody2D>().GravityScale = 0f;
        });
        game.Step();
        var crate = game.Get<Rigidbody2D>("Crate");

        crate.AddForce(new Vector2(50, 0));
        crate.AddTorque(5f);
        crate.Stop();
        game.Step();

        Assert.Equal(Vector2.Zero, crate.Velocity);
        Assert.Equal(0f, crate.AngularVelocity);
    }

    /// <summary>A crate pushed for one step, a box pushed off its middle and twisted, and a ball under half gravity for 26 steps.</summary>
    private static (float Crate, float CrateLater, float SpinnerRise, float Spin, float Faller) Pushed(int subSteps)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            e.Physics.SubSteps = subSteps;
            var crate = PhysicsFixtures.Box(e, "Crate", Vector2.Zero, new Vector2(1, 1));
            var body = crate.AddComponent<Rigidbody2D>();
            body.Mass = 2f;
            body.GravityScale = 0f;
            var spinner = PhysicsFixtures.Box(e, "Spinner", new Vector2(5, 0), new Vector2(1, 1));
            spinner.AddComponent<Rigidbody2D>().GravityScale = 0f;
            PhysicsFixtures.Ball(e, "Faller", new Vector2(-5, 0), gravityScale: 0.5f);
        });
        game.Step();
        var crate = game.Get<Rigidbody2D>("Crate");
        var spinner = game.Get<Rigidbody2D>("Spinner");
        crate.AddForce(new Vector2(10, 0));
        spinner.AddTorque(2f);
        spinner.AddForceAtPosition(new Vector2(0, 4), new Vector2(5.5f, 0));
        game.Step();
        var (pushed, rise, spin) = (crate.Velocity.X, spinner.Velocity.Y, spinner.AngularVelocity);
        game.Step(24);
        return (pushed, crate.Velocity.X, rise, spin, game.Get<Rigidbody2D>("Faller").Velocity.Y);
    }

    /// <summary>A bounce over within one step still calls its hooks, meeting before parting, in the frame it happened.</summary>
    [Fact]
    public void A_touch_shorter_than_a_step_is_delivered_meeting_then_parting()
    {
        var game = BallAtWall(8, CollisionDetectionMode2D.Discrete, speed: 25f, bounciness: 1f);

        game.Step(10);

        var calls = game.Get<ContactRecorder>("Ball").Calls;
        var enter = calls.FindIndex(c => c.EndsWith(":CollisionEnter Wall", StringComparison.Ordinal));
        Assert.True(enter >= 0, string.Join(", ", calls));
        Assert.Equal(calls[enter].Split(':')[0] + ":CollisionExit Wall", calls[enter + 1]);
        Assert.True(game.Get<Rigidbody2D>("Ball").Velocity.X < -20f);
    }

    /// <summary>The library's sweep makes garbage each time it runs near a wall; steps in parts leave it off and make none.</summary>
    [Fact]
    public void Steps_in_parts_allocate_nothing_while_a_fast_ball_bounces_about()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            e.Physics.SubSteps = 8;
            e.Physics.Gravity = Vector2.Zero;
            PhysicsFixtures.Box(e, "Left", new Vector2(-3, 0), new Vector2(0.1f, 6));
            PhysicsFixtures.Box(e, "Right", new Vector2(3, 0), new Vector2(0.1f, 6));
            PhysicsFixtures.Box(e, "Top", new Vector2(0, 3), new Vector2(6, 0.1f));
            PhysicsFixtures.Box(e, "Bottom", new Vector2(0, -3), new Vector2(6, 0.1f));
            var ball = PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, radius: 0.25f, bounciness: 1f);
            var body = ball.GetComponent<Rigidbody2D>()!;
            body.CollisionDetection = CollisionDetectionMode2D.Continuous;
            body.Velocity = new Vector2(31f, 23f);
            ball.AddComponent<BounceCounter>();
        });
        game.Step(50);

        var allocated = SteadyAllocation.Fewest(() => game.Step(100));

        var position = game.Get<Rigidbody2D>("Ball").Position;
        Assert.True(MathF.Abs(position.X) < 3f && MathF.Abs(position.Y) < 3f, $"the ball got out to {position}");
        Assert.True(game.Get<BounceCounter>("Ball").Bounces > 20);
        Assert.Equal(0, allocated);
    }

    /// <summary>Counts contacts without keeping anything of them.</summary>
    private sealed class BounceCounter : Component
    {
        public int Bounces;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => Bounces += collision.ContactCount > 0 ? 1 : 0;
    }

    [Fact]
    public void Each_scene_starts_with_whole_steps()
    {
        var game = PhysicsFixtures.Game(e => e.Physics.SubSteps = 8);
        Assert.Equal(8, game.Engine.Physics.SubSteps);

        game.Engine.Physics.SubSteps = 99;
        Assert.Equal(PhysicsWorld.MostSubSteps, game.Engine.Physics.SubSteps);
        game.Engine.LoadSceneNow("Other");

        Assert.Equal(1, game.Engine.Physics.SubSteps);
    }
}
