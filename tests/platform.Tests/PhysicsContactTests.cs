/*
 * Checks when contacts and trigger overlaps are reported, to whom and with what data, for
 * colliders that move, rest, leave the world or throw in a hook. Tests build a scene with
 * PhysicsFixtures and attach recorders through Record, whose Calls list holds entries of the form
 * frame:event. After some steps they compare those entries, mostly with the frame number cut off
 * by WithoutFrame, so a comparison of whole lists catches missing, extra and misordered calls
 * alike. The last test drives the physics world directly to measure allocation, and there the
 * events must be delivered after each step.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class PhysicsContactTests
{
    [Fact]
    public void A_bouncing_ball_gets_one_contact_begin_and_one_end_after_the_step_that_found_them()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            // One unit high and centred at -0.5, so the floor's top lies at y = 0. Other tests
            // here use the same floor.
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1)).Record();
            // RecordSteps adds the ball's FixedUpdate and Update calls to the list, which the
            // check on the order of calls below depends on.
            PhysicsFixtures.Ball(e, "Ball", new Vector2(0, 2), bounciness: 0.8f).Record().RecordSteps = true;
        });
        var ball = game.Get<ContactRecorder>("Ball");
        var floor = game.Get<ContactRecorder>("Floor");
        var body = game.Get<Rigidbody2D>("Ball");
        var seenInCall = new List<(float Velocity, Vector3 Transform, Vector2 Body)>();
        // Takes a snapshot during the call itself, because by the end of the frame later code
        // could have changed these values.
        ball.OnContact = _ => seenInCall.Add((body.Velocity.Y, ball.Transform.Position, body.Position));

        // Ends with the first exit, before the ball can fall back and start a second contact. The
        // limit of 200 frames turns a missing exit into a failed count instead of an endless loop.
        for (var frame = 0; frame < 200 && ball.Count("CollisionExit Floor") == 0; frame++) game.Step();

        Assert.Equal(1, ball.Count("CollisionEnter Floor"));
        Assert.Equal(1, ball.Count("CollisionExit Floor"));
        Assert.Equal(1, floor.Count("CollisionEnter Ball"));
        Assert.Equal(1, floor.Count("CollisionExit Ball"));

        // The call comes after the step's FixedUpdate and before the frame's Update: never inside the step.
        var enter = ball.Calls.FindIndex(c => c.EndsWith("CollisionEnter Floor"));
        // Entries begin with the frame number, so comparing it on both neighbours proves that the
        // three calls belong to one frame.
        var frameOfEnter = ball.Calls[enter].Split(':')[0];
        Assert.Equal($"{frameOfEnter}:FixedUpdate", ball.Calls[enter - 1]);
        Assert.Equal($"{frameOfEnter}:Update", ball.Calls[enter + 1]);

        // By then the step is complete: the bounce is solved and the transform holds the body's place.
        var (velocity, transform, position) = Assert.Single(seenInCall);
        Assert.True(velocity > 0f, $"the ball should already move up in the call, but its velocity is {velocity}");
        Assert.Equal(position, transform.XY());
    }

    [Fact]
    public void A_contact_is_seen_from_each_side_with_the_other_collider_and_a_normal_pointing_at_the_receiver()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1)).Record();
            PhysicsFixtures.Ball(e, "Ball", new Vector2(1, 1)).Record();
        });
        game.StepSeconds(1f);

        var ballSide = Assert.Single(game.Get<ContactRecorder>("Ball").Collisions);
        var floorSide = Assert.Single(game.Get<ContactRecorder>("Floor").Collisions);
        Assert.Equal("Floor", ballSide.GameObject.Name);
        // Take care with the names: GameObject is the other party, here the floor, while
        // OtherCollider is the receiver's own collider.
        Assert.Same(game.Get<CircleCollider2D>("Ball"), ballSide.OtherCollider);
        Assert.Same(game.Get<Rigidbody2D>("Ball"), floorSide.Rigidbody);
        // Rigidbody belongs to the other party, and the floor has none. A hook must expect null
        // here when it hits plain scenery.
        Assert.Null(ballSide.Rigidbody);

        Assert.Equal(1, ballSide.ContactCount);
        Assert.Equal(0f, ballSide.GetContact(0).Normal.X, 3);
        Assert.Equal(1f, ballSide.GetContact(0).Normal.Y, 3);
        // The sign turns with the receiver: the ball gets a normal pointing up, the floor one
        // pointing down.
        Assert.Equal(-1f, floorSide.GetContact(0).Normal.Y, 3);
        Assert.Equal(1f, ballSide.GetContact(0).Point.X, 2);
        Assert.Equal(0f, ballSide.GetContact(0).Point.Y, 1);
        // The velocity dates from before the impact was solved, otherwise the downward speed would
        // already be gone.
        Assert.True(ballSide.RelativeVelocity.Y < -2f, $"the ball came down, so relative to the floor it moved down, not {ballSide.RelativeVelocity}");
        Assert.Equal(-ballSide.RelativeVelocity, floorSide.RelativeVelocity);
    }

    /// <summary>
    /// The ways a box can cross the zone: without a body, with a body moved by its transform, or
    /// with a body that moves by velocity.
    /// </summary>
    public enum Mover { StaticMovedByTransform, KinematicMovedByTransform, KinematicWithVelocity, DynamicWithVelocity }

    [Theory]
    [InlineData(Mover.StaticMovedByTransform)]
    [InlineData(Mover.KinematicMovedByTransform)]
    [InlineData(Mover.KinematicWithVelocity)]
    [InlineData(Mover.DynamicWithVelocity)]
    public void A_collider_passing_through_a_static_trigger_reports_one_enter_and_one_exit_to_both(Mover mover)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Zone", Vector2.Zero, Vector2.One, trigger: true).Record();
            var box = PhysicsFixtures.Box(e, "Mover", new Vector2(-3, 0), new Vector2(0.5f, 0.5f));
            box.Record();
            // Returns before a body is added, which is what makes this box static.
            if (mover == Mover.StaticMovedByTransform) return;
            var body = box.AddComponent<Rigidbody2D>();
            body.GravityScale = 0f;
            body.BodyType = mover is Mover.DynamicWithVelocity ? RigidbodyType2D.Dynamic : RigidbodyType2D.Kinematic;
            // A speed of 10 covers 0.2 units in a 0.02 second step, the same as the Translate in
            // the loop below. In 40 frames the box goes from -3 to about 5, well past the zone.
            if (mover is Mover.KinematicWithVelocity or Mover.DynamicWithVelocity) body.Velocity = new Vector2(10, 0);
        });
        var moverObject = game.Engine.Find("Mover")!;
        for (var frame = 0; frame < 40; frame++)
        {
            if (mover is Mover.StaticMovedByTransform or Mover.KinematicMovedByTransform)
                moverObject.Transform.Translate(new Vector3(0.2f, 0, 0));
            game.Step();
        }

        Assert.True(moverObject.Transform.Position.X > 3f);
        var zone = game.Get<ContactRecorder>("Zone");
        var moving = game.Get<ContactRecorder>("Mover");
        // Comparing the full list also rules out a repeated enter or exit while the box is inside.
        Assert.Equal(["TriggerEnter Mover", "TriggerExit Mover"], zone.Calls.Select(WithoutFrame));
        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], moving.Calls.Select(WithoutFrame));
    }

    /// <summary>
    /// Fruit fills cell 0, from x = 0 to 1. In cells -1 and 1 the head shares an edge with it, and
    /// touching edges must not count as an overlap.
    /// </summary>
    [Fact]
    public void A_box_stepping_cell_by_cell_overlaps_a_trigger_only_on_its_cell_not_beside_it()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Fruit", new Vector2(0.5f, 0.5f), Vector2.One, trigger: true).Record();
            PhysicsFixtures.Box(e, "Head", new Vector2(-1.5f, 0.5f), Vector2.One);
        });
        var head = game.Engine.Find("Head")!.Transform;
        var calls = new List<string>();
        for (var cell = -1; cell <= 2; cell++)
        {
            head.Position = new Vector3(cell + 0.5f, 0.5f, 0);
            game.Step();
            // AddRange runs the lazy Select to its end right away, so the entries are copied
            // before Clear empties the list. Clearing per cell ties each event to the cell where
            // it arrived.
            calls.AddRange(game.Get<ContactRecorder>("Fruit").Calls.Select(c => $"cell {cell}: {WithoutFrame(c)}"));
            game.Get<ContactRecorder>("Fruit").Calls.Clear();
        }

        Assert.Equal(["cell 0: TriggerEnter Head", "cell 1: TriggerExit Head"], calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kinematic_paddle_hitting_a_dynamic_ball_is_reported_to_both(bool movedByTransform)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, gravityScale: 0f).Record();
            var paddle = PhysicsFixtures.Box(e, "Paddle", new Vector2(-3, 0), new Vector2(1, 2));
            paddle.Record();
            var body = paddle.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            // A speed of 5 gives 0.1 units per step, matching the Translate below, so both cases
            // follow the same path.
            if (!movedByTransform) body.Velocity = new Vector2(5, 0);
        });
        var paddle = game.Engine.Find("Paddle")!.Transform;
        for (var frame = 0; frame < 30; frame++)
        {
            if (movedByTransform) paddle.Translate(new Vector3(0.1f, 0, 0));
            game.Step();
        }

        Assert.Equal(1, game.Get<ContactRecorder>("Ball").Count("CollisionEnter Paddle"));
        Assert.Equal(1, game.Get<ContactRecorder>("Paddle").Count("CollisionEnter Ball"));
        // After 30 steps of 0.1 the paddle's centre has gone from -3 to 0 and its right edge is at
        // 0.5, so the ball must have been pushed beyond that.
        Assert.True(game.Engine.Find("Ball")!.Transform.Position.X > 0.5f, "the paddle should push the ball away");
    }

    /// <summary>
    /// Three ways for a collider to leave the physics world, each expected to look the same to its
    /// partner.
    /// </summary>
    public enum Removal { DestroyObject, DeactivateObject, DisableCollider }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DisableCollider)]
    public void A_collider_that_leaves_the_world_gives_its_partner_an_exit_and_no_longer_answers_queries(Removal removal)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
            PhysicsFixtures.Ball(e, "Ball", new Vector2(0, 0.6f)).Record();
        });
        game.StepSeconds(0.5f);
        var ball = game.Get<ContactRecorder>("Ball");
        // Makes sure the ball rests on the floor with one open contact. Without that, there would
        // be no exit to wait for.
        Assert.Equal(["CollisionEnter Floor"], ball.Calls.Select(WithoutFrame));
        var floor = game.Engine.Find("Floor")!;

        switch (removal)
        {
            case Removal.DestroyObject: game.Engine.Destroy(floor); break;
            case Removal.DeactivateObject: floor.SetActive(false); break;
            case Removal.DisableCollider: floor.GetComponent<BoxCollider2D>()!.Enabled = false; break;
        }
        game.Step(2);

        Assert.Equal(["CollisionEnter Floor", "CollisionExit Floor"], ball.Calls.Select(WithoutFrame));
        // Aimed at x = 3, where the floor was but the ball is not, so a hit could come only from
        // the removed collider.
        Assert.False(game.Engine.Physics.Raycast(new Vector2(3, 5), -Vector2.UnitY));
        Assert.Null(game.Engine.Physics.OverlapPoint(new Vector2(3, -0.5f)));
        game.StepSeconds(0.5f);
        // The ball was at rest on the floor, so falling shows that the removal also set it moving
        // again.
        Assert.True(game.Engine.Find("Ball")!.Transform.Position.Y < -0.5f, "with the floor gone the ball falls");
    }

    [Fact]
    public void A_sleeping_ball_learns_that_the_trigger_around_it_moved_away()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
            PhysicsFixtures.Box(e, "Zone", new Vector2(0, 0.5f), new Vector2(3, 2), trigger: true);
            PhysicsFixtures.Ball(e, "Ball", new Vector2(0, 0.5f)).Record();
        });
        game.StepSeconds(3f);
        // A precondition of the test: an awake ball would notice the change anyway and prove
        // nothing.
        Assert.False(game.Get<Rigidbody2D>("Ball").IsAwake);
        Assert.Equal(1, game.Get<ContactRecorder>("Ball").Count("TriggerEnter Zone"));

        // The zone has no body and is moved by its transform, so the exit has to come about while
        // neither side is being simulated as moving.
        game.Engine.Find("Zone")!.Transform.Position = new Vector3(20, 0.5f, 0);
        game.Step();

        Assert.Equal(1, game.Get<ContactRecorder>("Ball").Count("TriggerExit Zone"));
    }

    [Fact]
    public void A_trigger_placed_by_its_transform_sees_what_stands_where_it_now_is()
    {
        // A fruit-like trigger without a body jumps next to a transform-moved head, which then steps onto it.
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Fruit", new Vector2(0, 0), new Vector2(0.9f, 0.9f), trigger: true).Record();
            PhysicsFixtures.Box(e, "Head", new Vector2(5, 5), new Vector2(0.9f, 0.9f));
        });
        game.Step(3);
        // At (5, 4) the fruit is one unit below the head. With sides of 0.9 a gap of 0.1 remains,
        // so no enter may come yet.
        game.Engine.Find("Fruit")!.Transform.Position = new Vector3(5, 4, 0);
        game.Step(3);
        Assert.Equal(0, game.Get<ContactRecorder>("Fruit").Count("TriggerEnter Head"));

        // Puts the head exactly on the fruit's new place. An enter here shows that the trigger's
        // shape moved along with its transform.
        game.Engine.Find("Head")!.Transform.Position = new Vector3(5, 4, 0);
        game.Step(3);
        Assert.Equal(1, game.Get<ContactRecorder>("Fruit").Count("TriggerEnter Head"));
    }

    [Fact]
    public void A_dynamic_body_moved_only_by_its_transform_keeps_reporting_after_resting()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Zone", new Vector2(5, 0), Vector2.One, trigger: true);
            PhysicsFixtures.Ball(e, "Bird", Vector2.Zero, gravityScale: 0f).Record();
        });
        // Three seconds without gravity or speed give the bird time to come to rest before its
        // transform is moved.
        game.StepSeconds(3f);
        var bird = game.Engine.Find("Bird")!.Transform;
        // Fifty moves of 0.2 take the bird from 0 to 10, right through the zone around x = 5.
        for (var frame = 0; frame < 50; frame++)
        {
            bird.Translate(new Vector3(0.2f, 0, 0));
            game.Step();
        }

        Assert.Equal(["TriggerEnter Zone", "TriggerExit Zone"], game.Get<ContactRecorder>("Bird").Calls.Select(WithoutFrame));
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
            var body = e.CreateObject("Body");
            body.Transform.Position = new Vector3(0, 2, 0);
            body.AddComponent<Rigidbody2D>();
            body.Record();
            // The foot has a collider but no body of its own, so it belongs to the parent's body
            // and its contacts concern both objects.
            var foot = e.CreateObject("Foot", body.Transform);
            foot.Transform.LocalPosition = new Vector3(0, -1, 0);
            foot.AddComponent<CircleCollider2D>().Radius = 0.25f;
            foot.Record();
        });
        // Long enough for the foot, whose lowest point starts 0.75 above the floor, to land and
        // settle.
        game.StepSeconds(1.5f);

        Assert.Equal(["CollisionEnter Floor"], game.Get<ContactRecorder>("Foot").Calls.Select(WithoutFrame));
        Assert.Equal(["CollisionEnter Floor"], game.Get<ContactRecorder>("Body").Calls.Select(WithoutFrame));
        // Resting on the floor by its foot: 1 above the foot's centre, which is a radius above the floor.
        Assert.InRange(game.Engine.Find("Body")!.Transform.Position.Y, 1.25f, 1.27f);
    }

    [Theory]
    [InlineData(CollisionDetectionMode2D.Discrete)]
    [InlineData(CollisionDetectionMode2D.Continuous)]
    public void A_fast_ball_bounces_off_a_thin_wall_instead_of_passing_through(CollisionDetectionMode2D mode)
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Wall", new Vector2(5, 0), new Vector2(0.1f, 10));
            var ball = PhysicsFixtures.Ball(e, "Ball", Vector2.Zero, radius: 0.1f, bounciness: 1f, gravityScale: 0f);
            ball.Record();
            var body = ball.GetComponent<Rigidbody2D>()!;
            body.CollisionDetection = mode;
            // 80 units per second: 1.6 units per step, sixteen times the wall's thickness.
            body.Velocity = new Vector2(80, 0);
        });
        // Free flight would reach 1.6, 3.2, 4.8 and 6.4, so the fourth step jumps from one side of
        // the wall at x = 5 to the other. In both modes the ball must be caught there.
        game.Step(4);

        Assert.Equal(1, game.Get<ContactRecorder>("Ball").Count("CollisionEnter Wall"));
        // With a bounciness of 1 the speed turns round almost in full. The bound of -70 allows for
        // some loss.
        Assert.True(game.Get<Rigidbody2D>("Ball").Velocity.X < -70f);
        Assert.True(game.Engine.Find("Ball")!.Transform.Position.X < 5f);
    }

    /// <summary>
    /// Fails in its hook on purpose, to show that one component's exception stays its own.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnCollisionEnter2D(Collision2D collision) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_contact_hook_that_throws_is_logged_and_the_other_components_still_get_their_call()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            PhysicsFixtures.Box(e, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1)).Record();
            var ball = PhysicsFixtures.Ball(e, "Ball", new Vector2(0, 1));
            // Added ahead of the recorder on the same object, so a throw that ended the delivery
            // early would leave the recorder's count at zero.
            ball.AddComponent<Thrower>();
            ball.Record();
        });

        game.StepSeconds(1f);

        Assert.Equal(1, Log.Memory.Count("InvalidOperationException in Ball (Thrower).OnCollisionEnter2D: boom"));
        Assert.Equal(1, game.Get<ContactRecorder>("Ball").Count("CollisionEnter Floor"));
        Assert.Equal(1, game.Get<ContactRecorder>("Floor").Count("CollisionEnter Ball"));
    }

    [Fact]
    public void Steps_and_queries_in_a_scene_where_nothing_begins_or_ends_allocate_nothing()
    {
        // Only pairs that the library sweeps for tunnelling (a dynamic body touching a static or
        // kinematic one) are left out: its sweep allocates a little on its own.
        var game = PhysicsFixtures.Game(e =>
        {
            // Without gravity the balls stay at y = 0 and no body lands, so contacts neither begin
            // nor end during the measurement.
            e.Physics.Gravity = Vector2.Zero;
            // Reaches from x = -50 to 150, so the two balls moving right inside it do not come
            // near its edge.
            PhysicsFixtures.Box(e, "Field", new Vector2(50, 0), new Vector2(200, 10), trigger: true);
            PhysicsFixtures.Ball(e, "Pusher", new Vector2(-0.5f, 0)).GetComponent<Rigidbody2D>()!.Velocity = new Vector2(3, 0);
            PhysicsFixtures.Ball(e, "Pushed", new Vector2(0.49f, 0));
            PhysicsFixtures.Box(e, "Zone", new Vector2(0, 20), new Vector2(4, 4), trigger: true);
            PhysicsFixtures.Box(e, "Post", new Vector2(0, 20), Vector2.One);
            var paddle = PhysicsFixtures.Box(e, "Paddle", new Vector2(0, 40), Vector2.One);
            var body = paddle.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            body.Velocity = new Vector2(1, 0);
        });
        var physics = game.Engine.Physics;
        var zone = game.Engine.Find("Zone")!.Transform;
        void Run(int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                // Keeps the zone moving by up to one unit either way. It is four wide and the post
                // one, so they go on overlapping and the pair is worked on without an enter or
                // exit.
                zone.Position = new Vector3(MathF.Sin(i * 0.1f), 20, 0);
                physics.Step(0.02f);
                // Must follow the step, since events found by the step are handed out here,
                // outside of it.
                physics.DeliverEvents();
                _ = physics.Raycast(new Vector2(-10, 0), Vector2.UnitX);
                _ = physics.OverlapPoint(new Vector2(0, 20));
            }
        }
        // Run once beforehand, so the first contacts and any growth of buffers fall outside the
        // measured part.
        Run(50);

        var allocated = SteadyAllocation.Fewest(() => Run(100));

        Assert.Equal(0, allocated);
        // Confirms that the pairs were still touching at the end, so the zero was not measured on
        // a scene without contacts.
        Assert.True(physics.AreTouching(game.Get<Collider2D>("Zone"), game.Get<Collider2D>("Post")));
        Assert.True(physics.AreTouching(game.Get<Collider2D>("Pusher"), game.Get<Collider2D>("Pushed")));
        Assert.True(physics.AreTouching(game.Get<Collider2D>("Pushed"), game.Get<Collider2D>("Field")));
    }

    /// <summary>
    /// Cuts through the first colon: "12:TriggerExit Zone" becomes "TriggerExit Zone". Without a
    /// colon IndexOf gives -1, the slice starts at 0 and the text comes back whole.
    /// </summary>
    private static string WithoutFrame(string call) => call[(call.IndexOf(':') + 1)..];
}
