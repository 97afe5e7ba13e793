/*
 * Checks the pieces one by one: the push a ball gets when it flies almost along an axis, the
 * paddle's steering and stops, and the placing of the walls. Ball tests throw it into open space
 * and read the velocity one frame later, before any contact can change it. Paddle tests hold a key
 * or a pointer and compare the distance covered. Wall tests work out positions from the 540 x 960
 * screen, which shows 10 world units in height and 5.625 in width.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.BrickBreaker.BrickBreakerGameManager;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>The ball's axis boost, the paddle's steering and limits, and the walls.</summary>
public sealed class PiecesTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.4f, true)]
    [InlineData(-0.01f, false)]
    [InlineData(-0.2f, false)]
    [InlineData(-0.4f, false)]
    [InlineData(0.45f, false)]
    public void A_sideways_speed_from_0_to_0_4_gets_a_push_of_3_and_one_just_below_0_does_not(float vx, bool pushed)
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        f.Throw(new Vector2(0f, -1f), new Vector2(vx, 5f));

        f.Game.Step();

        var after = f.BallBody.Velocity;
        // The push may go either way, so only its size is compared: 0.2 may become 3.2 or -2.8.
        // Both ends of the band, 0 and 0.4, are included, and slow speeds below zero are not.
        Assert.Equal(pushed ? 3f : 0f, MathF.Abs(after.X - vx), 3);
        Assert.Equal(5f, after.Y, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, true)]
    [InlineData(-0.3f, false)]
    public void A_vertical_speed_from_0_to_0_4_gets_a_push_of_3_up_or_down(float vy, bool pushed)
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        // The sideways 2 lies outside the band, so only the vertical speed can be pushed.
        f.Throw(new Vector2(0f, -1f), new Vector2(2f, vy));

        f.Game.Step();

        Assert.Equal(pushed ? 3f : 0f, MathF.Abs(f.BallBody.Velocity.Y - vy), 3);
    }

    [Fact]
    public void A_still_ball_waiting_for_a_tap_gets_no_push()
    {
        var f = BrickBreakerFixture.Start();
        f.Game.Step(20);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
    }

    [Theory]
    [InlineData(Key.LeftArrow, "Left", 0.5f)]
    [InlineData(Key.RightArrow, "Right", -0.5f)]
    public void The_paddle_stops_half_a_unit_inside_a_side_wall(Key key, string wall, float inside)
    {
        var f = BrickBreakerFixture.Start();
        // No tap comes first: the paddle already answers to keys while the game waits to start.
        f.Game.Input.Press(key);

        f.Game.StepSeconds(2f);

        // With the left wall at -2.8125 the paddle stops at -2.3125, and on the right at 2.3125.
        // Two seconds is long enough to reach either stop.
        Assert.Equal(f.Object(wall).Transform.Position.X + inside, f.Object("Paddle").Transform.Position.X, 4);
        Assert.Equal(-3.5f, f.Object("Paddle").Transform.Position.Y, 4);
    }

    [Theory]
    [InlineData(100f, false, -1f)]
    [InlineData(269f, false, -1f)]
    [InlineData(270f, false, 1f)]
    [InlineData(500f, false, 1f)]
    [InlineData(100f, true, 0f)]
    [InlineData(null, false, 0f)]
    public void A_finger_held_still_steers_at_full_speed_towards_its_half_and_a_sliding_one_does_not(float? x, bool sliding, float expected)
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        var paddle = f.Object("Paddle").Transform;
        var before = paddle.Position.X;
        const int frames = 12;
        if (x is { } at) f.Game.Input.PointerDown(new Vector2(at, 300f));
        f.Game.Step();
        for (var i = 1; i < frames; i++)
        {
            // Three pixels a frame is enough to count as sliding, which must give no steering at
            // all.
            if (sliding) f.Game.Input.MovePointer(new Vector2(x!.Value + 3f * i, 300f));
            f.Game.Step();
        }

        Assert.Equal(expected, f.Paddle.input);
        // The frame in which the finger lands does not steer yet, so 12 frames give 11 frames of
        // travel.
        var travel = f.Paddle.speed * f.Game.FrameTime * (frames - 1);
        Assert.Equal(expected * travel, paddle.Position.X - before, 3);
    }

    [Fact]
    public void The_walls_frame_the_play_area_under_the_header_and_over_the_banner_and_the_floor_carries_the_life_taker()
    {
        var f = BrickBreakerFixture.Start();
        const float w = 5.625f, unitsPerPixel = 10f / 960f;
        // The header's plate and the banner's slot (always kept) are left out of play.
        var top = 5f - f.Object("Header").RectTransform!.Placement.Size.Y * unitsPerPixel;
        var bottom = -5f + AdsSdk.BannerHeight(540) * unitsPerPixel;
        var h = top - bottom;
        Assert.True(top > 3.36f + 0.3f, "room for the ball over the top row of bricks");
        Assert.True(bottom < -3.5f - 0.3f, "room under the paddle");
        // A wall's position is the lower left corner of its box, with the collider offset by half
        // its size. Bottom is therefore set 0.1, its thickness, below the edge of play, so that
        // its upper face lies on that edge.
        var expected = new (string Name, Vector2 Position, Vector2 Size)[]
        {
            ("Top", new(-w / 2, top), new(w, 0.1f)),
            ("Bottom", new(-w / 2, bottom - 0.1f), new(w, 0.1f)),
            ("Left", new(-w / 2, bottom), new(0.1f, h)),
            ("Right", new(w / 2, bottom), new(0.1f, h)),
        };
        foreach (var (name, position, size) in expected)
        {
            var wall = f.Object(name);
            var box = wall.GetComponent<BoxCollider2D>()!;
            Assert.Equal("Border", wall.Tag);
            Assert.Equal(f.Object("ScreenColliders").Transform, wall.Transform.Parent);
            Assert.True(Vector2.Distance(position, wall.Transform.Position.XY()) < 1e-4f, $"{name} at {wall.Transform.Position}");
            Assert.True(Vector2.Distance(size, box.Size) < 1e-4f && Vector2.Distance(size * 0.5f, box.Offset) < 1e-4f, $"{name} sized {box.Size}");
        }
        Assert.NotNull(f.Object("Bottom").GetComponent<FloorScript>());
        Assert.Null(f.Object("Top").GetComponent<FloorScript>());
    }

    [Fact]
    public void The_walls_follow_a_camera_that_is_not_on_the_middle_line()
    {
        var module = new BrickBreakerModule();
        // Built by hand and not through the fixture, because the camera has to be moved inside the
        // scene builder, before the first frame. The ad manager must then be created here too,
        // ahead of loading the scene.
        var game = new HeadlessGame(new EngineOptions
        {
            Seed = 1,
            Scenes = new SceneCatalogue().Add(module.SceneName, engine =>
            {
                module.BuildScene(engine);
                engine.Find("Main Camera")!.Transform.Position = new Vector3(2f, 0f, -10f);
            }),
        });
        AdManager.Create(game.Engine);
        game.Load(module.SceneName);
        game.Step();

        // Half the view's width is 2.8125, so a camera at 2 puts the left edge at -0.8125 and the
        // right edge at 4.8125.
        Assert.Equal(2f - 2.8125f, game.Engine.Find("Left")!.Transform.Position.X, 4);
        Assert.Equal(2f + 2.8125f, game.Engine.Find("Right")!.Transform.Position.X, 4);
        Assert.Equal(2f - 2.8125f, game.Engine.Find("Top")!.Transform.Position.X, 4);
    }
}
