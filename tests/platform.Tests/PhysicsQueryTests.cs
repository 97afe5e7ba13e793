/*
 * Checks the ray, line, point and camera-ray queries of Engine.Physics against colliders at known
 * coordinates, so each expected distance can be worked out by hand. Several tests share the scene
 * that Table builds, and the others create their own through PhysicsFixtures. Each test makes a
 * new game, so moving or scaling an object in one does not disturb the next.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class PhysicsQueryTests
{
    /// <summary>A 2 × 2 box at the origin, a ball of radius 0.5 at (5, 0) and a unit trigger at (0, 5).</summary>
    private static HeadlessGame Table() => PhysicsFixtures.Game(e =>
    {
        PhysicsFixtures.Box(e, "Box", Vector2.Zero, new Vector2(2, 2));
        // Without gravity the ball stays at (5, 0) even when a test steps the game.
        PhysicsFixtures.Ball(e, "Ball", new Vector2(5, 0), gravityScale: 0f);
        PhysicsFixtures.Box(e, "Trigger", new Vector2(0, 5), Vector2.One, trigger: true);
    });

    /// <summary>
    /// The box spans -1 to 1 on both axes, so a ray from x = -5 meets it after 4 units and one
    /// limited to 3.9 misses. Direction (3, 0) still gives 4, because distance is counted in world
    /// units and not in lengths of the direction. The ball's near side is at 5 - 0.5 = 4.5 and the
    /// trigger's lower edge at 5 - 0.5 = 4.5, each 2.5 from its ray's start at 2. From (10, 10) to
    /// the corner (1, 1) is 9 × √2 = 12.728.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.3f, 1f, 0f, float.PositiveInfinity, "Box", 0f, 0.2f, 0.3f)]        // starts inside: hit at the origin
    [InlineData(-5f, 0f, 1f, 0f, float.PositiveInfinity, "Box", 4f, -1f, 0f)]
    [InlineData(-5f, 0f, 3f, 0f, 10f, "Box", 4f, -1f, 0f)]                                    // the direction need not be a unit vector
    [InlineData(-5f, 0f, -1f, 0f, float.PositiveInfinity, null, 0f, 0f, 0f)]                 // pointing away
    [InlineData(-5f, 0f, 1f, 0f, 3.9f, null, 0f, 0f, 0f)]                                    // stops short
    [InlineData(2f, 0f, 1f, 0f, 3f, "Ball", 2.5f, 4.5f, 0f)]
    [InlineData(0f, 2f, 0f, 1f, float.PositiveInfinity, "Trigger", 2.5f, 0f, 4.5f)]          // triggers count
    [InlineData(10f, 10f, -1f, -1f, float.PositiveInfinity, "Box", 12.727922f, 1f, 1f)]     // diagonal onto a corner
    [InlineData(0f, 3f, 1f, 0f, float.PositiveInfinity, null, 0f, 0f, 0f)]                   // passes between
    public void A_ray_hits_the_first_collider_on_its_way(float ox, float oy, float dx, float dy, float distance,
        string? expected, float hitDistance, float px, float py)
    {
        var game = Table();

        var hit = game.Engine.Physics.Raycast(new Vector2(ox, oy), new Vector2(dx, dy), distance);

        Assert.Equal(expected, hit.Collider?.Name);
        // Rows that expect a miss end here, so their zero distance and point are fillers that are
        // not compared.
        if (expected is null) { Assert.False(hit); return; }
        Assert.True(hit);
        Assert.Equal(hitDistance, hit.Distance, 3);
        Assert.Equal(px, hit.Point.X, 3);
        Assert.Equal(py, hit.Point.Y, 3);
    }

    [Fact]
    public void A_ray_reports_the_surface_normal_and_the_share_of_its_length()
    {
        var game = Table();

        var hit = game.Engine.Physics.Raycast(new Vector2(-5, 0), Vector2.UnitX, 8f);
        var fromInside = game.Engine.Physics.Raycast(Vector2.Zero, Vector2.UnitY, 8f);

        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        // The hit is 4 units along a ray 8 long: 4 / 8 = 0.5.
        Assert.Equal(0.5f, hit.Fraction, 4);
        Assert.Same(game.Engine.Find("Box")!.Transform, hit.Transform);
        // A ray that starts inside crosses no surface, so its normal is the reversed direction: a
        // ray going up reports (0, -1).
        Assert.Equal(new Vector2(0, -1), fromInside.Normal);
        Assert.Equal(0f, fromInside.Distance);
    }

    [Fact]
    public void A_line_and_a_list_of_all_hits_see_every_collider_in_order()
    {
        var game = Table();
        var hits = new List<RaycastHit2D>();

        // The ray starts inside the box, which gives distance 0; the ball's near side at x = 4.5
        // is 4 units from 0.5. The trigger at y = 5 is off the line.
        var count = game.Engine.Physics.RaycastAll(new Vector2(0.5f, 0), Vector2.UnitX, hits);

        Assert.Equal(2, count);
        Assert.Equal(["Box", "Ball"], hits.Select(h => h.Collider!.Name));
        Assert.Equal([0f, 4f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal("Ball", game.Engine.Physics.Linecast(new Vector2(3, 0), new Vector2(7, 0)).Collider?.Name);
        // This line ends at x = 4.4, just 0.1 before the ball's near side.
        Assert.False(game.Engine.Physics.Linecast(new Vector2(3, 0), new Vector2(4.4f, 0)));
    }

    [Fact]
    public void A_query_sees_a_collider_where_code_just_put_it_without_waiting_for_a_step()
    {
        var game = Table();
        game.Step();
        var box = game.Engine.Find("Box")!;

        // No step runs between these changes and the queries, so the queries must take the
        // collider's place and size from the transform as it is now.
        box.Transform.Position = new Vector3(0, -10, 0);
        var atNewPlace = game.Engine.Physics.OverlapPoint(new Vector2(0, -10));
        var atOldPlace = game.Engine.Physics.OverlapPoint(Vector2.Zero);
        box.Transform.LocalScale = new Vector3(3, 1, 1);
        var widened = game.Engine.Physics.Raycast(new Vector2(-5, -10), Vector2.UnitX);

        Assert.Equal("Box", atNewPlace?.Name);
        Assert.Null(atOldPlace);
        // Scale 3 makes the 2-wide box 6 wide, from x = -3 to 3, so a ray from -5 travels 2. Its
        // height is unchanged, which puts the lower left corner at (-3, -11).
        Assert.Equal(2f, widened.Distance, 3);
        Assert.Equal(new Vector2(-3, -11), box.GetComponent<BoxCollider2D>()!.Bounds.Min);
    }

    [Fact]
    public void A_point_covered_by_several_colliders_answers_with_the_one_nearest_the_camera()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            // Box places objects at z = 0, so the depth is set afterwards. The smaller z counts as
            // nearer: -1 wins over 1.
            PhysicsFixtures.Box(e, "Back", Vector2.Zero, new Vector2(4, 4)).Transform.Position = new Vector3(0, 0, 1);
            PhysicsFixtures.Box(e, "Front", Vector2.Zero, Vector2.One).Transform.Position = new Vector3(0, 0, -1);
        });

        Assert.Equal("Front", game.Engine.Physics.OverlapPoint(Vector2.Zero)?.Name);
        // Front reaches only 0.5 from the centre and Back reaches 2, so (1.5, 0) lies on Back
        // alone and (2.5, 0) on neither.
        Assert.Equal("Back", game.Engine.Physics.OverlapPoint(new Vector2(1.5f, 0))?.Name);
        Assert.Null(game.Engine.Physics.OverlapPoint(new Vector2(2.5f, 0)));
    }

    [Fact]
    public void The_camera_ray_through_a_screen_point_finds_the_collider_drawn_there()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            var camera = e.CreateObject("Camera");
            camera.Tag = "MainCamera";
            camera.Transform.Position = new Vector3(0, 0, -10);
            camera.AddComponent<Camera>().OrthographicSize = 5f;
            PhysicsFixtures.Box(e, "Cell", new Vector2(2, 3), Vector2.One);
        });
        var camera = game.Engine.MainCamera!;

        // The world point is turned into a screen point and back into a ray, so both conversions
        // must agree for the hit to land. The cell covers x from 1.5 to 2.5, which holds 2.3 but
        // not 3.3.
        var onCell = game.Engine.Physics.GetRayIntersection(camera.ScreenPointToRay(game.WorldToScreen(new Vector2(2.3f, 2.8f))));
        var beside = game.Engine.Physics.GetRayIntersection(camera.ScreenPointToRay(game.WorldToScreen(new Vector2(3.3f, 2.8f))));

        Assert.Equal("Cell", onCell.Collider?.Name);
        // The distance runs along depth, from the camera at z = -10 to the cell at z = 0.
        Assert.Equal(10f, onCell.Distance, 3);
        Assert.False(beside);
    }

    [Fact]
    public void Shapes_follow_the_transform_scale_and_rotation_of_their_object()
    {
        var game = PhysicsFixtures.Game(e =>
        {
            var turned = PhysicsFixtures.Box(e, "Turned", Vector2.Zero, new Vector2(4, 0.5f));
            turned.Transform.Angle = 90f;
            var circle = e.CreateObject("Circle");
            circle.Transform.Position = new Vector3(10, 0, 0);
            circle.Transform.LocalScale = new Vector3(1, 3, 1);
            circle.AddComponent<CircleCollider2D>().Offset = new Vector2(0, 1);
            var outline = e.CreateObject("Outline");
            outline.Transform.Position = new Vector3(20, 0, 0);
            // An L: concave, so it is split into convex pieces.
            outline.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)];
        });
        var physics = game.Engine.Physics;

        // Turned by 90 degrees, the 4 × 0.5 box reaches 2 up and down but only 0.25 to each side.
        Assert.Equal("Turned", physics.OverlapPoint(new Vector2(0, 1.9f))?.Name);
        Assert.Null(physics.OverlapPoint(new Vector2(1.9f, 0)));
        // Offset (0, 1) scaled by 3 puts the centre at y = 3; the radius grows with the larger axis.
        Assert.Equal(11.5f, physics.Raycast(new Vector2(15, 3), -Vector2.UnitX).Point.X, 3);
        // The unset radius of 0.5 times 3 is 1.5. Around the centre (10, 3) that puts the right
        // side at x = 11.5 and the top at y = 4.5; scaling by the x axis alone would give 10.5 and
        // 3.5.
        Assert.Equal(4.5f, physics.Raycast(new Vector2(10, 8), -Vector2.UnitY).Point.Y, 3);
        Assert.Equal("Outline", physics.OverlapPoint(new Vector2(21.5f, 0.5f))?.Name);
        Assert.Equal("Outline", physics.OverlapPoint(new Vector2(20.5f, 1.5f))?.Name);
        // This point is in the notch of the L. It is inside the outline's bounding box, so a test
        // against bounds alone would wrongly report a hit.
        Assert.Null(physics.OverlapPoint(new Vector2(21.5f, 1.5f)));
    }

    [Fact]
    public void An_edge_collider_stops_rays_but_has_no_inside()
    {
        var game = PhysicsFixtures.Game(e =>
            e.CreateObject("Ground").AddComponent<EdgeCollider2D>().Points = [new(-5, 0), new(0, -1), new(5, 0)]);

        var hit = game.Engine.Physics.Raycast(new Vector2(0, 3), -Vector2.UnitY);

        Assert.Equal(4f, hit.Distance, 3);
        // The point is exactly on the middle vertex, where the ray above stopped after falling
        // from 3 to -1, and still nothing is found: a line has no area to cover it.
        Assert.Null(game.Engine.Physics.OverlapPoint(new Vector2(0, -1)));
    }

    [Fact]
    public void Queries_with_numbers_that_are_not_finite_miss_and_say_so()
    {
        var game = Table();

        var hit = game.Engine.Physics.Raycast(new Vector2(float.NaN, 0), Vector2.UnitX);
        var point = game.Engine.Physics.OverlapPoint(new Vector2(0, float.PositiveInfinity));

        Assert.False(hit);
        Assert.Null(point);
        // Each bad query returns a miss instead of throwing and logs its own message. The counts
        // are exact, so the log must hold no earlier copy of either message.
        Assert.Equal(1, Log.Memory.Count("Physics: ignored a ray query whose origin, direction or distance is not a number."));
        Assert.Equal(1, Log.Memory.Count("Physics: ignored a point query at a point that is not finite."));
    }
}
