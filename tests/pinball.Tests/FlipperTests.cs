using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball.Tests;

/// <summary>The flippers: which control turns which, their sound, their strength, and that nothing gets through them.</summary>
public sealed class FlipperTests
{
    /// <summary>
    /// Degrees from rest. The left hinge rises to positive angles and the right to negative ones,
    /// so checks on the right side compare with the negated value.
    /// </summary>
    private const float Raised = 40f;
    /// <summary>
    /// Slack either way for the small movement of a joint at its stop.
    /// </summary>
    private const float AtRest = 3f;

    [Fact]
    public void A_press_on_a_half_of_the_screen_turns_only_that_half_s_flipper_with_one_sound_per_press()
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);

        f.Game.Input.PointerDown(f.TablePoint(right: true));
        f.Game.Step(12);
        Assert.True(f.RightHinge.JointAngle < -Raised, $"right at {f.RightHinge.JointAngle}");
        Assert.InRange(f.LeftHinge.JointAngle, -AtRest, AtRest);
        Assert.Equal(1, f.Plays(PinballSounds.Flipping));

        f.Game.Input.PointerUp();
        f.Game.Step(20);
        // The flipper must be back down before the other half is pressed, or the next check could
        // not tell the two presses apart.
        Assert.InRange(f.RightHinge.JointAngle, -AtRest, AtRest);

        f.Game.Input.PointerDown(f.TablePoint(right: false));
        f.Game.Step(12);
        Assert.True(f.LeftHinge.JointAngle > Raised, $"left at {f.LeftHinge.JointAngle}");
        Assert.InRange(f.RightHinge.JointAngle, -AtRest, AtRest);
        Assert.Equal(2, f.Plays(PinballSounds.Flipping));
    }

    [Theory]
    [InlineData(Key.LeftArrow, true)]
    [InlineData(Key.A, true)]
    [InlineData(Key.Z, true)]
    [InlineData(Key.RightArrow, false)]
    [InlineData(Key.D, false)]
    [InlineData(Key.M, false)]
    public void Each_key_holds_its_own_flipper_up_and_sounds_once(Key key, bool left)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        f.Game.Input.Press(key);
        // Held for 30 frames, so a sound repeated per frame instead of per press would be counted.
        f.Game.Step(30);

        var (held, other) = left ? (f.LeftHinge.JointAngle, f.RightHinge.JointAngle) : (-f.RightHinge.JointAngle, f.LeftHinge.JointAngle);
        Assert.True(held > Raised, $"held at {held}");
        Assert.InRange(other, -AtRest, AtRest);
        Assert.Equal(1, f.Plays(PinballSounds.Flipping));

        f.Game.Input.Release(key);
        f.Game.Step(20);
        Assert.InRange(left ? f.LeftHinge.JointAngle : f.RightHinge.JointAngle, -AtRest, AtRest);
    }

    [Fact]
    public void A_click_on_a_button_of_the_score_bar_flips_nothing()
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        // The button lies over the table's screen, so the click must end at the button and not
        // also count as a press on a half.
        f.Game.Click(f.Object("SoundButton"));
        f.Game.Step(5);

        Assert.Equal(0, f.Plays(PinballSounds.Flipping));
        Assert.InRange(f.RightHinge.JointAngle, -AtRest, AtRest);
    }

    [Fact]
    public void Before_the_first_game_and_after_game_over_the_flippers_are_still_and_silent()
    {
        var f = PinballFixture.Start();
        Press(f);
        Assert.Equal(0, f.Plays(PinballSounds.Flipping));

        f.PressPlay();
        f.RunCountdownOut();
        Assert.True(f.Manager.gameOver);
        // The same input as before the first game, now after game over, so both idle states face
        // the same test.
        Press(f);

        Assert.Equal(0, f.Plays(PinballSounds.Flipping));
        Assert.InRange(f.LeftHinge.JointAngle, -AtRest, AtRest);
        Assert.InRange(f.RightHinge.JointAngle, -AtRest, AtRest);
    }

    private static void Press(PinballFixture f)
    {
        // The pointer works the right flipper and Z the left, so one call tries both sides and
        // both kinds of input.
        f.Game.Input.PointerDown(f.TablePoint(right: true));
        f.Game.Input.Press(Key.Z);
        f.Game.Step(10);
        f.Game.Input.PointerUp();
        f.Game.Input.Release(Key.Z);
        f.Game.Step(2);
    }

    [Theory]
    [InlineData(true, 0.6f)]
    [InlineData(true, 1.5f)]
    [InlineData(false, 0.6f)]
    [InlineData(false, 1.5f)]
    public void A_ball_resting_on_a_flipper_reaches_the_upper_table_when_flipped(bool left, float along)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        var ball = f.Balls[0];
        // The ball starts 0.01 above the flipper's top with no speed, so any height it gains comes
        // from the flip.
        PinballFixture.Throw(ball, PinballFixture.RestingOnFlipper(left, along), Vector2.Zero);
        f.Game.Input.Press(left ? Key.Z : Key.M);
        var highest = float.MinValue;
        for (var i = 0; i < 90 && ball.IsAlive(); i++)
        {
            f.Game.Step();
            // The ball falls back within the 90 frames, so its peak is kept, not its last height.
            highest = MathF.Max(highest, ball.Transform.Position.Y);
        }
        Assert.True(highest > PinballScene.ArchCentreY, $"The ball rose only to {highest}.");
    }

    /// <summary>
    /// A flip held and let go, balls fired down at 30 units a second on to the flipper just as it
    /// is flipped, and one fired up at it from under its raised blade: through all of it the
    /// flipper keeps within a couple of degrees of its travel, and it reaches the top of it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_flipper_keeps_to_its_travel_when_flipped_and_when_struck_by_a_fast_ball(bool left)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        var hinge = left ? f.LeftHinge : f.RightHinge;
        var key = left ? Key.Z : Key.M;
        var (lowest, highest) = (float.MaxValue, float.MinValue);
        void Watch(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                f.Game.Step();
                var angle = left ? hinge.JointAngle : -hinge.JointAngle;
                (lowest, highest) = (MathF.Min(lowest, angle), MathF.Max(highest, angle));
            }
        }
        // A ball of its own for each shot, so the game goes on when an earlier one drains.
        GameObject Fire(Vector2 at, Vector2 velocity)
        {
            f.Manager.CreateBall();
            f.Game.Step();
            var ball = f.Balls[^1];
            PinballFixture.Throw(ball, at, velocity);
            return ball;
        }

        f.Game.Input.Press(key);
        Watch(30);
        f.Game.Input.Release(key);
        Watch(30);

        foreach (var along in (ReadOnlySpan<float>)[0.6f, 1.0f])
            for (var lead = 0; lead < 4; lead++)
            {
                var onTop = PinballFixture.RestingOnFlipper(left, along);
                Fire(onTop + new Vector2(0f, 0.9f), new Vector2(0f, -30f));
                Watch(1 + lead);
                f.Game.Input.Press(key);
                Watch(20);
                f.Game.Input.Release(key);
                Watch(30);
            }

        f.Game.Input.Press(key);
        Watch(20);
        Fire(PinballFixture.UnderRaisedFlipper(left, 1.4f), new Vector2(0f, 30f));
        Watch(15);

        Assert.InRange(lowest, -2f, 2f);
        Assert.InRange(highest, PinballScene.FlipperTravel - 2f, PinballScene.FlipperTravel + 2f);
    }

    /// <summary>
    /// Balls thrown at every wall, the aprons and both flippers at the top speed the table lets a
    /// ball keep, and at half as much again: the table cuts a faster ball back to its top speed
    /// before each physics step, so the cap is lifted here for the ball to truly fly that fast,
    /// a margin over anything a kick or a flipper adds within one step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -4f, 0f)]
    [InlineData(0f, 0f, 4f, 0f)]
    [InlineData(0f, 0f, 0f, 4f)]
    [InlineData(0f, 0f, 3f, 3f)]
    [InlineData(-3f, 4f, -3f, 2f)]
    [InlineData(0f, 0f, -3f, -3f)]
    [InlineData(0f, 0f, 3f, -3f)]
    [InlineData(-1f, -3f, -0.6f, -2f)]
    [InlineData(1f, -3f, 0.6f, -2f)]
    [InlineData(-3.5f, -1f, -1f, -3f)]
    public void No_ball_leaves_the_table_however_hard_it_is_thrown(float x, float y, float dx, float dy)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        var ball = f.Balls[0];
        var body = ball.GetComponent<Rigidbody2D>()!;
        var controller = ball.GetComponent<BallController>()!;
        var top = controller.MaxSpeed;
        controller.MaxSpeed = 1.5f * top;
        // Up the open middle of the table, the lifted cap keeps the ball at the faster speed.
        PinballFixture.Throw(ball, new Vector2(0f, -1f), new Vector2(0f, 1.5f * top));
        f.Game.Step(2);
        Assert.InRange(body.Velocity.Length(), 1.45f * top, 1.5f * top);
        var direction = Vector2.Normalize(new Vector2(dx, dy));
        foreach (var speed in (ReadOnlySpan<float>)[top, 1.5f * top])
            foreach (var flipped in (ReadOnlySpan<bool>)[false, true])
            {
                if (!ball.IsAlive()) break;
                if (flipped) { f.Game.Input.Press(Key.Z); f.Game.Input.Press(Key.M); }
                PinballFixture.Throw(ball, new Vector2(x, y), direction * speed);
                for (var i = 0; i < 40 && ball.IsAlive(); i++)
                {
                    f.Game.Step();
                    if (ball.IsAlive()) Assert.True(PinballScene.TableBounds.Contains(ball.Transform.Position.XY()), $"The ball got out to {ball.Transform.Position}.");
                }
                f.Game.Input.Release(Key.Z);
                f.Game.Input.Release(Key.M);
            }
        Assert.DoesNotContain(f.Engine.Log.Memory.Lines(LogLevel.Error), l => l.StartsWith("Ball left the table", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fastest meeting on the table: a ball at the top speed the table lets it keep, falling
    /// onto a flipper that swings up into it at full power. Between them they close at some 90
    /// units a second, nearly 2 units in one physics step: the ball must bounce off and stay on
    /// the table, whichever flipper and wherever along its blade, never pass through to the
    /// drain. (Past the blade, on the round of the tip, a falling ball glances off downwards.)
    /// </summary>
    [Theory]
    [InlineData(true, 0.4f)]
    [InlineData(true, 0.8f)]
    [InlineData(true, 1.2f)]
    [InlineData(true, 1.6f)]
    [InlineData(false, 0.4f)]
    [InlineData(false, 0.8f)]
    [InlineData(false, 1.2f)]
    [InlineData(false, 1.6f)]
    public void A_ball_at_top_speed_meeting_a_flipper_swung_into_it_bounces_off(bool left, float along)
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(2);
        var ball = f.Balls[0];
        var body = ball.GetComponent<Rigidbody2D>()!;
        var topSpeed = ball.GetComponent<BallController>()!.MaxSpeed;
        var onFlipper = PinballFixture.RestingOnFlipper(left, along);
        // Half a step above the flipper at top speed, straight down onto it.
        var start = onFlipper + new Vector2(0f, topSpeed * f.Engine.Time.FixedDeltaTime * 0.5f);
        PinballFixture.Throw(ball, start, new Vector2(0f, -topSpeed));
        f.Game.Input.Press(left ? Key.Z : Key.M);

        var fastest = 0f;
        var lowest = float.MaxValue;
        for (var i = 0; i < 40 && ball.IsAlive(); i++)
        {
            f.Game.Step();
            if (!ball.IsAlive()) break;
            fastest = MathF.Max(fastest, body.Velocity.Length());
            lowest = MathF.Min(lowest, ball.Transform.Position.Y);
            Assert.True(PinballScene.TableBounds.Contains(ball.Transform.Position.XY()), $"The ball got out to {ball.Transform.Position}.");
        }

        Assert.True(ball.IsAlive(), "The ball went through the flipper into the drain.");
        Assert.True(lowest > PinballScene.FlipperPivot.Y - 1f, $"The ball fell through the flipper to {lowest}.");
        Assert.True(fastest > 0.9f * topSpeed, $"The ball was never this fast: at most {fastest}.");
        Assert.DoesNotContain(f.Engine.Log.Memory.Lines(LogLevel.Error), l => l.StartsWith("Ball left the table", StringComparison.Ordinal));
    }
}
