/*
 * Plays Pong matches through PongFixture one frame at a time and checks where the ball and both
 * paddles end up. A typical test opens a fixture, starts a match, clears away whatever could
 * disturb the outcome, sets a position or an input, steps the game and then reads positions and
 * velocities. The expected values come from the scene's own constants, so a change of tuning moves
 * most of them along. The last tests follow the screenshot key instead, with RecordingCapture
 * standing where a window would be: a tap only queues a request, and nothing is written or
 * announced until Report is called.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong.Tests;

/// <summary>The ball's bounce, kick-off and speed, the computer's chase and the player's three ways to steer.</summary>
public sealed class BallAndPaddleTests
{
    /// <summary>
    /// The expected angle is the arctangent of the offset from the paddle's centre: a hit 0.5 to
    /// the right leaves with a sideways speed half its vertical speed, and atan(0.5) is 26.565
    /// degrees.
    /// </summary>
    [Theory]
    [InlineData(PaddleOwner.PLAYER, 0f, 0f)]
    [InlineData(PaddleOwner.PLAYER, 0.5f, 26.565f)]
    [InlineData(PaddleOwner.PLAYER, -0.5f, -26.565f)]
    [InlineData(PaddleOwner.AI, 0f, 0f)]
    [InlineData(PaddleOwner.AI, 0.5f, 26.565f)]
    public void A_paddle_hit_leaves_at_an_angle_set_by_where_it_hit_at_the_incoming_speed_times_the_multiplier(PaddleOwner owner, float offset, float degrees)
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        var paddle = owner == PaddleOwner.PLAYER ? f.Player : f.Ai;
        var other = owner == PaddleOwner.PLAYER ? f.Ai : f.Player;
        // The paddle that is not under test stands at the side, out of the straight path the ball
        // takes along X = -1 + offset.
        other.Transform.Position = other.Transform.Position with { X = 2.2f };
        paddle.Transform.Position = paddle.Transform.Position with { X = -1f };
        var down = owner == PaddleOwner.PLAYER;
        const float speed = 6f;

        // The paddles stand at Y = -4 and Y = 4, so the ball starts 1.5 units short of its target.
        // At 6 units a second it arrives after about a quarter of a second, well within the one
        // second allowed below.
        f.Throw(new Vector2(-1f + offset, down ? -2.5f : 2.5f), new Vector2(0f, down ? -speed : speed));
        f.StepUntil(() => f.Ball.lastTouchedPaddle == paddle, 1f, "the paddle is hit");

        var v = f.BallBody.Velocity;
        Assert.Equal(down ? 1f : -1f, MathF.Sign(v.Y));
        // The angle is measured from the vertical, and the absolute Y makes it come out the same
        // for a ball leaving upwards or downwards. The last argument is a tolerance of one degree.
        Assert.Equal(degrees, MathF.Atan2(v.X, MathF.Abs(v.Y)) * 180f / MathF.PI, 1f);
        Assert.Equal(speed * PongScene.SpeedMultiplier, v.Length(), 2);
    }

    /// <summary>
    /// A force F acting on mass m for one fixed step gives a speed of F / m × step, which is the
    /// expected vertical speed whatever the seed. The sideways speed may lie anywhere from zero up
    /// to that same value.
    /// </summary>
    [Fact]
    public void The_kick_off_pushes_up_or_down_by_the_push_over_one_step_and_never_to_the_left()
    {
        var seen = new HashSet<float>();
        for (var seed = 1; seed <= 24; seed++)
        {
            var f = PongFixture.Open(seed);
            f.Ball.KickOffBall();
            f.Game.Step(2);
            var v = f.BallBody.Velocity;
            var push = PongScene.KickOffPush / PongScene.BallMass * f.Engine.Time.FixedDeltaTime;
            Assert.Equal(push, MathF.Abs(v.Y), 3);
            // The small allowance on the upper bound takes up float rounding when the sideways
            // push is at its largest.
            Assert.InRange(v.X, 0f, push + 1e-3f);
            Assert.True(f.IsShown("Trail"));
            seen.Add(MathF.Sign(v.Y));
        }
        // The set must hold exactly these two signs, so the 24 seeds have to produce both
        // directions, and a ball without vertical speed would add a 0 and fail.
        Assert.Equal([-1f, 1f], seen.Order());
    }

    /// <summary>
    /// No match is started, so the ball rests at X = 0 and the computer comes to it from either
    /// side. More than 0.5 units in the first 0.1 s means an average above 5 units a second.
    /// </summary>
    [Theory]
    [InlineData(2f)]
    [InlineData(-2f)]
    public void The_computer_lines_up_with_a_resting_ball_within_the_dead_zone_and_stops(float from)
    {
        var f = PongFixture.Open();
        f.Ai.Transform.Position = new Vector3(from, 4f, 0f);
        f.Game.StepSeconds(0.1f);
        Assert.True(MathF.Abs(f.Ai.Transform.Position.X - from) > 0.5f, "the computer moves at full speed");

        f.Game.StepSeconds(1f);
        Assert.InRange(f.Ai.Transform.Position.X, -Pong_Paddle.DeadZone, Pong_Paddle.DeadZone);
        // The velocity has to be exactly zero: a paddle trembling about the ball inside the dead
        // zone would pass the position check but fail here.
        Assert.Equal(Vector2.Zero, f.Ai._rigidBody!.Velocity);
    }

    /// <summary>
    /// The ball stays at X = 2 throughout, so only the sign of its vertical speed decides whether
    /// the computer moves. It falls from Y = 1 to about 0.1 and climbs back, touching neither
    /// paddle nor wall.
    /// </summary>
    [Fact]
    public void The_computer_waits_while_the_ball_flies_away_from_it()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ClearPowerUps();
        f.Ai.Transform.Position = new Vector3(0f, 4f, 0f);
        f.Throw(new Vector2(2f, 1f), new Vector2(0f, -3f));
        f.Game.StepSeconds(0.3f);
        Assert.Equal(0f, f.Ai.Transform.Position.X, 3);

        f.BallBody.Velocity = new Vector2(0f, 3f);
        f.Game.StepSeconds(0.3f);
        Assert.True(f.Ai.Transform.Position.X > 1f, "the computer chases a ball coming its way");
    }

    /// <summary>
    /// Past the limit the two methods differ. With the pointer at 2.5, DragInput leaves the paddle
    /// at the 1 it had reached before, while KeyboardInput carries it to DragLimit. At -2.19 both
    /// follow the pointer.
    /// </summary>
    [Theory]
    [InlineData(InputMethod.DragInput, -2.19f, -2.19f)]
    [InlineData(InputMethod.DragInput, 2.5f, 1f)]
    [InlineData(InputMethod.DragInput, -3f, 1f)]
    [InlineData(InputMethod.KeyboardInput, -2.19f, -2.19f)]
    [InlineData(InputMethod.KeyboardInput, 2.5f, Pong_Paddle.DragLimit)]
    [InlineData(InputMethod.KeyboardInput, -3f, -Pong_Paddle.DragLimit)]
    [InlineData(InputMethod.KeyboardInput, 2.625f, Pong_Paddle.DragLimit)] // 60 px from the view's right side
    public void The_pointer_moves_the_paddle_inside_the_drag_limit_and_past_it_follow_the_mouse_stands_still_and_keys_or_mouse_holds_it_at_the_limit(
        InputMethod method, float pointer, float expected)
    {
        var f = PongFixture.Open();
        f.M.Input.inputType = method;
        f.StartMatch();
        // The paddle is first brought to X = 1, a place that is neither the centre nor a limit, so
        // that standing still can be told from being reset or clamped.
        f.PointAt(1f);
        f.Game.Step();
        Assert.Equal(new Vector2(1f, -4f), f.Player.Transform.Position.XY(), new Vector2Comparer(1e-3f));

        f.PointAt(pointer);
        f.Game.Step();

        Assert.Equal(expected, f.Player.Transform.Position.X, 2);
    }

    /// <summary>
    /// The pointer value matters only in the rows with Key.None; the rows that press a key leave it
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(InputMethod.KeyboardInput, Key.RightArrow, 0f)]
    [InlineData(InputMethod.KeyboardInput, Key.A, 0f)]
    [InlineData(InputMethod.KeyboardInput, Key.None, 3.3f)]
    [InlineData(InputMethod.KeyboardInput, Key.None, -3.3f)]
    [InlineData(InputMethod.DragInput, Key.None, 2.2f)]
    [InlineData(InputMethod.TouchLRInput, Key.None, 3.3f)]
    [InlineData(InputMethod.TouchLRInput, Key.None, -3.3f)]
    public void However_it_is_steered_to_a_side_the_players_paddle_stays_inside_the_side_walls(InputMethod method, Key key, float pointer)
    {
        var f = PongFixture.Open();
        f.M.Input.inputType = method;
        f.StartMatch();
        f.ClearPowerUps();
        f.ParkBall();

        // Each way of steering needs its own input: a key held down, a pointer pressed on one half
        // of the view, or a pointer merely moved. For the pressed one only the X comes from the
        // world point, and Y is a fixed 300 pixels.
        if (key != Key.None) f.Game.Input.Press(key);
        else if (method == InputMethod.TouchLRInput) f.Game.Input.PointerDown(f.Game.WorldToScreen(new Vector2(pointer, 0f)) with { Y = 300f });
        else f.PointAt(pointer);
        f.Game.StepSeconds(1.5f);

        var paddle = f.M.Match.playerPaddle!.GetComponent<BoxCollider2D>()!.Bounds;
        var left = f.Find("LeftWall").GetComponent<BoxCollider2D>()!.Bounds;
        var right = f.Find("RightWall").GetComponent<BoxCollider2D>()!.Bounds;
        // Without this check a paddle that never moved would pass the wall test below. One of its
        // edges must have gone beyond 2 units from the centre.
        Assert.True(Math.Abs(paddle.Min.X) > 2f || Math.Abs(paddle.Max.X) > 2f, $"the paddle went to the side: {paddle.Min.X} … {paddle.Max.X}");
        Assert.True(paddle.Min.X >= left.Max.X && paddle.Max.X <= right.Min.X,
            $"the paddle spans {paddle.Min.X} … {paddle.Max.X}, the field {left.Max.X} … {right.Min.X}");
    }

    [Theory]
    [InlineData(Key.RightArrow, 1f)]
    [InlineData(Key.D, 1f)]
    [InlineData(Key.LeftArrow, -1f)]
    [InlineData(Key.A, -1f)]
    public void The_keys_step_the_paddle_at_its_speed_and_stop_it_short_of_the_move_limit(Key key, float way)
    {
        var f = PongFixture.Open();
        f.StartMatch();
        var start = f.Player.Transform.Position.X;
        f.Game.Input.Press(key);
        f.Game.Step(8);
        // Eight frames must give exactly eight steps of PADDLE_SPEED × frame time. Multiplying by
        // way turns the same sum into a move to the left.
        Assert.Equal(start + way * Constants.PADDLE_SPEED * 8 * PongFixture.ExactFrame, f.Player.Transform.Position.X, 3);

        f.Game.StepSeconds(1f);
        f.Game.Input.Release(key);
        var x = f.Player.Transform.Position.X * way;
        // A full second is enough to reach the limit. The paddle may stop up to one step short of
        // it but not beyond, and multiplying by way above lets one range serve both sides.
        Assert.InRange(x, Pong_Paddle.MoveLimit - Constants.PADDLE_SPEED * PongFixture.ExactFrame, Pong_Paddle.MoveLimit);
    }

    /// <summary>
    /// The match is started by the pad's own button rather than by StartMatch, so the test covers
    /// the whole way from the menu through the kick-off to steering.
    /// </summary>
    [Fact]
    public void A_gamepad_starts_a_match_with_A_and_its_stick_steps_the_paddle_like_the_keys()
    {
        var f = PongFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Tap(GamepadButton.FaceDown);
        Assert.IsType<Pong_KickOfState>(f.State);
        f.StepUntil(() => f.State is Pong_GamePlayState, 5f, "play begins");
        var start = f.Player.Transform.Position.X;

        f.Game.Input.MoveStick(GamepadSide.Left, new Vector2(1f, 0f));
        f.Game.Step(8);
        f.Game.Input.MoveStick(GamepadSide.Left, Vector2.Zero);
        Assert.Equal(start + 8 * Constants.PADDLE_SPEED * PongFixture.ExactFrame, f.Player.Transform.Position.X, 3);
    }

    /// <summary>
    /// The paddle goes 8 steps right and then 16 left, so it ends 8 steps left of where it began.
    /// </summary>
    [Fact]
    public void Holding_the_mouse_on_a_half_drives_the_paddle_that_way_when_hold_left_or_right_is_chosen()
    {
        var f = PongFixture.Open();
        f.M.Input.inputType = InputMethod.TouchLRInput;
        f.StartMatch();
        var start = f.Player.Transform.Position.X;

        f.Game.Input.MovePointer(new Vector2(40f, 300f));
        f.Game.StepSeconds(0.2f);
        // The pointer is already over the left half but not pressed, and hovering alone must not
        // move the paddle.
        Assert.Equal(start, f.Player.Transform.Position.X, 3);

        f.Game.Input.PointerDown(new Vector2(f.Game.Width - 40f, 300f));
        f.Game.Step(8);
        f.Game.Input.PointerUp();
        // One more frame after the release shows that letting go stops the paddle; if it ran on,
        // the count would be 9 steps instead of 8.
        f.Game.Step();
        var step = Constants.PADDLE_SPEED * PongFixture.ExactFrame;
        Assert.Equal(start + 8 * step, f.Player.Transform.Position.X, 3);

        f.Game.Input.PointerDown(new Vector2(40f, 300f));
        f.Game.Step(16);
        f.Game.Input.PointerUp();
        f.Game.Step();
        Assert.Equal(start - 8 * step, f.Player.Transform.Position.X, 3);
    }

    /// <summary>
    /// A limit of 2 units a step and a top speed of 100 units a second go together at a fixed step
    /// of 0.02 s. The throw at 400 asks for four times that.
    /// </summary>
    [Fact]
    public void A_ball_faster_than_the_physics_allows_is_held_to_2_units_a_step_and_still_bounces_off_the_paddle()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.HoldComputer();
        f.ClearPowerUps();
        f.Player.Transform.Position = new Vector3(0f, -4f, 0f);

        f.Throw(new Vector2(0.2f, 3.5f), new Vector2(0f, -400f));
        // From Y = 3.5 to the paddle at -4 is 7.5 units, about four steps at the limit, so the
        // ball is still falling when its speed is read here.
        f.Game.Step(2);
        Assert.Equal(100f, f.BallBody.Velocity.Length(), 1);
        f.StepUntil(() => f.BallBody.Velocity.Y > 0f, 0.3f, "the ball comes back off the paddle");
        // The bounce gives 100 × 1.05; the next step holds it to 100 again.
        Assert.Equal(100f * PongScene.SpeedMultiplier, f.BallBody.Velocity.Length(), 1);
        f.Game.Step(2);
        Assert.Equal(100f, f.BallBody.Velocity.Length(), 1);

        Assert.IsType<Pong_GamePlayState>(f.State);
        Assert.Same(f.Player, f.Ball.lastTouchedPaddle);
        // At this speed the ball could pass the paddle between two steps, so its position is
        // checked as well as its direction.
        Assert.True(f.BallAt.Y > -4f, $"the ball is at {f.BallAt}, beyond the paddle");
    }

    /// <summary>
    /// Both random sources have fixed seeds, so a failing throw comes back at the same index on the
    /// next run.
    /// </summary>
    [Fact]
    public void Balls_thrown_at_any_speed_into_walls_corners_and_moving_paddles_never_leave_the_field()
    {
        var f = PongFixture.Open(seed: 5);
        f.StartMatch();
        var random = new GameRandom(17);
        var field = f.Ball.field;
        var r = PongScene.BallRadius;
        for (var throwIndex = 0; throwIndex < 60; throwIndex++)
        {
            // A throw can end in a goal, which takes the match out of play; it must be back in
            // play before the next throw.
            if (f.State is not Pong_GamePlayState) f.PlayOn();
            var angle = random.Range(0f, 2f * MathF.PI);
            var speed = random.Range(5f, 300f);
            f.Throw(random.InsideUnitCircle * 2f, new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed);
            f.PointAt(random.Range(-2.2f, 2.2f));
            for (var frame = 0; frame < 40 && f.State is Pong_GamePlayState; frame++)
            {
                f.Game.Step();
                var at = f.BallAt;
                // The ball's centre may go as far as one radius beyond the field's edge on each
                // side, and anything further counts as an escape.
                Assert.True(at.X >= field.Min.X - r && at.X <= field.Max.X + r && at.Y >= field.Min.Y - r && at.Y <= field.Max.Y + r,
                    $"throw {throwIndex}: the ball is at {at}");
            }
        }
        // Positions are sampled once a frame, so the error log is searched too for a ball reported
        // outside the field.
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), l => l.Contains("left the field"));
    }

    [Fact]
    public void Long_play_against_the_computer_speeds_the_ball_up_rally_by_rally_and_never_lets_it_out_of_the_field()
    {
        var f = PongFixture.Open(seed: 3);
        f.M.Input.inputType = InputMethod.DragInput;
        f.StartMatch();
        var random = new GameRandom(9);
        var field = f.Ball.field;
        var r = PongScene.BallRadius;
        var fastest = 0f;
        var offset = 0f;
        for (var frame = 0; frame < 90 * 64; frame++)
        {
            // Every 40 frames the aim shifts by up to half a unit from the ball, which makes the
            // paddle hit off centre and varies the angles of the rally.
            if (frame % 40 == 0) offset = random.Range(-0.5f, 0.5f);
            if (f.State is Pong_MenuState) f.Click("NewGameButton");
            // DragInput leaves the paddle standing when the pointer is past the drag limit, so the
            // aim is clamped to keep it following the ball.
            f.PointAt(Math.Clamp(f.BallAt.X + offset, -2.2f, 2.2f));
            f.Game.Step();
            var at = f.BallAt;
            Assert.True(at.X >= field.Min.X - r && at.X <= field.Max.X + r && at.Y >= field.Min.Y - r && at.Y <= field.Max.Y + r,
                $"frame {frame}: the ball is at {at}");
            fastest = MathF.Max(fastest, f.BallBody.Velocity.Length());
        }
        // The score can read 0–0 when the loop ends, in which case a recorded analytics line is
        // accepted as the sign that play took place.
        Assert.True(f.M.Score.playerScore + f.M.Score.aiScore > 0 || f.Engine.Services.Analytics.Lines.Count > 0, "the match went on");
        Assert.True(fastest > 12f, $"the fastest ball was {fastest}");
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), l => l.Contains("left the field"));
    }

    /// <summary>
    /// The ball starts in the computer's own row, between the paddle at 1.8 and the side wall, and
    /// the paddle then chases it outwards at 17.5. The slow upward drift makes the ball count as
    /// coming its way, so the computer does not wait.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_computer_pushing_the_ball_into_a_side_wall_cannot_squeeze_it_out_of_the_field(float side)
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ClearPowerUps();
        f.Ai.speed = 17.5f;
        f.Ai.Transform.Position = new Vector3(side * 1.8f, 4f, 0f);
        f.Throw(new Vector2(side * 2.45f, 4f), new Vector2(0f, 0.2f));
        for (var frame = 0; frame < 90 && f.State is Pong_GamePlayState; frame++)
        {
            f.Game.Step();
            Assert.InRange(f.BallAt.X, -PongScene.FieldHalfWidth - PongScene.BallRadius, PongScene.FieldHalfWidth + PongScene.BallRadius);
        }
        Assert.DoesNotContain(Log.Memory.Lines(LogLevel.Error), l => l.Contains("left the field"));
    }

    /// <summary>
    /// Files 1 and 3 exist beforehand. Numbering goes on from the highest, so the gap at 2 stays
    /// empty: the first game writes 4 and 5, and a second game on the same folder writes 6.
    /// </summary>
    [Fact]
    public void Each_press_of_space_saves_one_new_screenshot_after_the_highest_number_and_never_over_an_earlier_visits()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pong-tests-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(folder, "screenshots");
        Directory.CreateDirectory(shots);
        File.WriteAllText(Path.Combine(shots, "1.png"), "yesterday");
        File.WriteAllText(Path.Combine(shots, "3.png"), "the day before");
        try
        {
            var capture = new RecordingCapture();
            var f = PongFixture.Open(dataDirectory: folder, capture: capture);
            f.Game.Tap(Key.Space);
            capture.Report(null);
            f.Game.Tap(Key.Space);
            capture.Report(null);
            Assert.Equal(2, capture.Paths.Count);
            // Only the player's paddle counts the key presses; if the computer's paddle answered
            // the key too, each press would ask for two pictures.
            Assert.Equal((2, 0), (f.Player.cnt, f.Ai.cnt));

            var next = PongFixture.Open(dataDirectory: folder, capture: capture);
            next.Game.Tap(Key.Space);
            capture.Report(null);

            Assert.Equal(["1.png", "3.png", "4.png", "5.png", "6.png"], Directory.GetFiles(shots).Select(Path.GetFileName).Order());
            // The old files hold text rather than a picture, so any overwriting would show in
            // their contents.
            Assert.Equal(("yesterday", "the day before"), (File.ReadAllText(Path.Combine(shots, "1.png")), File.ReadAllText(Path.Combine(shots, "3.png"))));
            Assert.Equal("Screenshot: " + Path.Combine(shots, "6.png"), next.Game.Engine.Services.Notices.Current);
            Assert.Contains("Saving a screenshot into " + shots, Log.Memory.Lines(LogLevel.Info));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The notice follows the outcome, not the key: it stays empty until Report answers, then names
    /// either the file or the reason for the failure.
    /// </summary>
    [Fact]
    public void A_screenshot_is_announced_once_it_is_written_and_a_failed_one_says_so()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pong-tests-" + Guid.NewGuid().ToString("N"));
        var capture = new RecordingCapture();
        var f = PongFixture.Open(dataDirectory: folder, capture: capture);
        var notices = f.Game.Engine.Services.Notices;

        f.Game.Tap(Key.Space);
        // Nothing is said in the frame the picture is taken of.
        Assert.Null(notices.Current);
        capture.Report(null);
        Assert.Equal("Screenshot: " + Path.Combine(folder, "screenshots", "1.png"), notices.Current);

        f.Game.Tap(Key.Space);
        capture.Report("the disk is full");
        Assert.Equal("Screenshot not saved: the disk is full", notices.Current);
    }

    /// <summary>
    /// No capture is passed to the fixture, so the key has nothing to take a picture with. It must
    /// say so at once and must not leave an empty folder behind.
    /// </summary>
    [Fact]
    public void Without_a_window_the_screenshot_key_says_nothing_was_saved()
    {
        var folder = Path.Combine(Path.GetTempPath(), "pong-tests-" + Guid.NewGuid().ToString("N"));
        var f = PongFixture.Open(dataDirectory: folder);

        f.Game.Tap(Key.Space);

        Assert.Equal("Screenshot not saved: there is no window", f.Game.Engine.Services.Notices.Current);
        Assert.False(Directory.Exists(Path.Combine(folder, "screenshots")));
    }

    /// <summary>
    /// Takes captures as a window does: each waits for the frame to be drawn (<see cref="Report"/>),
    /// then is written the way the window writes it, with a few bytes for the picture.
    /// </summary>
    private sealed class RecordingCapture : IScreenCapture
    {
        /// <summary>
        /// Requests made since the last Report, in the order they came. Numbered tells whether
        /// Target is a folder or the full path of a file, and Saved is null when the caller wants
        /// no answer.
        /// </summary>
        private readonly List<(string Target, bool Numbered, Action<ScreenshotOutcome>? Saved)> _waiting = [];

        /// <summary>The path or folder of every capture asked for.</summary>
        public List<string> Paths { get; } = [];

        /// <summary>
        /// The plain callback takes only a failure text, so it is wrapped to receive the outcome's
        /// Failure. A missing callback stays null and Report skips it.
        /// </summary>
        public void Capture(string path, Action<string?>? saved = null) => Ask(path, false, saved is null ? null : o => saved(o.Failure));

        public void CaptureNumbered(string folder, Action<ScreenshotOutcome>? saved = null) => Ask(folder, true, saved);

        private void Ask(string target, bool numbered, Action<ScreenshotOutcome>? saved)
        {
            Paths.Add(target);
            _waiting.Add((target, numbered, saved));
        }

        /// <summary>Writes the captures asked for so far, or fails them all with <paramref name="failure"/>, and tells the game.</summary>
        public void Report(string? failure)
        {
            // A callback must not ask for another capture from inside this loop, because adding to
            // a list while it is being enumerated throws.
            foreach (var (target, numbered, saved) in _waiting)
            {
                if (failure is not null)
                {
                    saved?.Invoke(ScreenshotOutcome.NotSaved(failure));
                    continue;
                }
                // The number is picked at the moment of writing, not when the key was pressed, so
                // two waiting requests for one folder get different numbers.
                if (numbered) saved?.Invoke(ScreenshotOutcome.SavedTo(NumberedFile.CreateNext(target, ".png", WritePicture)));
                else
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                    AtomicFileWriter.ReplaceRegularFile(target, WritePicture);
                    saved?.Invoke(ScreenshotOutcome.SavedTo(target));
                }
            }
            // Requests that have been answered are dropped, or the next Report would write and
            // announce them a second time.
            _waiting.Clear();
        }

        private static void WritePicture(Stream stream) => stream.Write("picture"u8);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal but can differ in their bits, and equal
        /// values must share a hash code, so all of them get the same one.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
