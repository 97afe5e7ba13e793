/*
 * Plays whole brick-breaker matches in the headless scene and checks that the match values,
 * labels, panels, sounds and ball agree at each turn of the game. Most tests start a fixture, tap
 * to launch, then either throw the ball at a chosen spot or knock bricks out directly, and step
 * until the state changes. Lives, Score, BlocksAlive and CurrentGameState come in through the
 * static using and need an engine at work on the thread, as the last test shows. GameState.None
 * covers the first wait, a lost life and both endings alike, so the panels and the status line are
 * what tell these apart.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.BrickBreaker.BrickBreakerGameManager;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>Lives, score, panels and the status line, played through the real scene with physics.</summary>
public sealed class MatchFlowTests
{
    /// <summary>
    /// Thrown from here at (-0.5, 6), the ball must meet the target brick before any other, so this
    /// point, that velocity and the brick's name have to change together.
    /// </summary>
    private static readonly Vector2 BelowTheWall = new(-0.265f, 0.3f);
    private const string TargetBrick = "Brick 8-4";

    [Fact]
    public void The_first_visit_waits_with_a_still_ball_and_a_tap_launches_it_from_where_it_stood()
    {
        var f = BrickBreakerFixture.Start();
        var ball = f.Object("Ball").Transform;
        var start = ball.Position.XY();
        // No tap comes in these thirty frames, so the exact comparison of positions below catches
        // even a slight drift.
        f.Game.Step(30);

        Assert.Equal(GameState.None, CurrentGameState);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        Assert.Equal(start, ball.Position.XY());
        // BlocksAlive is the match's own counter, while StandingBricks counts the active brick
        // objects; checking both shows that they have not parted.
        Assert.Equal((3, 0, BricksInWall), (Lives, Score, BlocksAlive));
        Assert.Equal(("Lives: 3  Score: 0", "3", "0"), (f.Status, f.LivesLabel, f.ScoreLabel));
        Assert.True(f.Manager.MainMenuPanel!.ActiveSelf);
        Assert.All([f.Manager.LostLifePanel, f.Manager.GameOverPanel, f.Manager.GameWinPanel], p => Assert.False(p!.ActiveSelf));
        Assert.Equal(BricksInWall, f.StandingBricks);
        Assert.Equal(BricksInWall, Log.Memory.Count("InitializeRandomBlock"));
        Assert.NotNull(AdManager._instance!.bannerView);

        f.TapPanel();
        f.Game.Step(2);

        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.False(f.Manager.MainMenuPanel.ActiveSelf);
        // The upward speed must match SpeedY to three decimals, whereas the sideways speed is only
        // held to a range.
        Assert.Equal(f.Ball.SpeedY, f.BallBody.Velocity.Y, 3);
        Assert.InRange(f.BallBody.Velocity.X, -3f, 3f);
        Assert.True(ball.Position.Y > start.Y, "The ball flies up from where it stood.");
    }

    [Fact]
    public void A_brick_the_ball_bounces_off_scores_20_once_and_hides_at_once()
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        var brick = f.Object(TargetBrick);
        f.Throw(BelowTheWall, new Vector2(-0.5f, 6f));

        // StepUntil tests its condition before every step, so it returns with no further frame
        // once the brick is hidden. Score, counter, labels and sound must therefore have changed
        // by that same frame.
        f.StepUntil(() => !brick.ActiveSelf, 1f, "the brick is knocked out");

        Assert.Equal((20, BricksInWall - 1), (Score, BlocksAlive));
        Assert.Equal(("Lives: 3  Score: 20", "20"), (f.Status, f.ScoreLabel));
        Assert.Contains(("Brick hit", 1f), f.Game.Audio.Played);
        Assert.True(f.BallBody.Velocity.Y < 0f, "The ball bounced back down.");
        // Following the ball down past the wall gives a second count the chance to show: the score
        // must still be 20 and only one brick gone.
        f.StepUntil(() => f.Object("Ball").Transform.Position.Y < -1f, 1f, "the ball falls away from the wall");
        Assert.Equal((20, BricksInWall - 1, BricksInWall - 1), (Score, BlocksAlive, f.StandingBricks));
    }

    [Fact]
    public void The_floor_takes_a_life_stops_the_ball_and_the_lives_label_follows_at_once()
    {
        var f = BrickBreakerFixture.Start();
        var start = f.Object("Ball").Transform.Position.XY();
        f.TapPanel();
        f.Game.Step(2);
        f.Throw(new Vector2(1.5f, -3.9f), new Vector2(0.6f, -6f));

        // The wait means something only because the tap and two frames have already made the state
        // Playing; were it still None, StepUntil would return without a step.
        f.StepUntil(() => CurrentGameState == GameState.None, 1f, "the ball reaches the floor");
        // Five more frames would reveal a second life taken for the same fall, or a ball that
        // creeps on after being stopped.
        f.Game.Step(5);

        Assert.Equal(2, Lives);
        Assert.Equal("Lost a life. Tap to continue", f.Status);
        // The label agrees with the panel over it (the rules would leave "3" until the next tap).
        Assert.Equal("2", f.LivesLabel);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
        Assert.True(f.Manager.LostLifePanel!.ActiveSelf);
        Assert.Contains(("Bounce", 1f), f.Game.Audio.Played);

        f.TapPanel();
        f.Game.Step();

        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.False(f.Manager.LostLifePanel.ActiveSelf);
        Assert.Equal(("Lives: 2  Score: 0", "2"), (f.Status, f.LivesLabel));
        // The ball has already flown for a frame after the relaunch, so its place is compared with
        // a tolerance and not exactly.
        Assert.True(Vector2.Distance(start, f.Object("Ball").Transform.Position.XY()) < 0.3f, "The ball starts again from its place.");
    }

    [Fact]
    public void The_last_life_ends_the_game_with_sound_and_an_interstitial_and_a_tap_rebuilds_the_wall()
    {
        // The interstitial is requested and given 0.6 s before play starts, so that one is ready
        // when the game ends.
        var f = BrickBreakerFixture.Start(loadInterstitial: true);
        f.TapPanel();
        f.Game.Step(2);
        // Thirty bricks at 20 points leave a score of 600 and a broken wall, so the reset checked
        // after the restart has something to undo.
        foreach (var brick in f.Bricks.Take(30)) brick.KnockOut();
        // Sprites are kept by position in the manager's list; the comparison after the restart
        // relies on that order staying the same.
        var looks = f.Manager.blocks.Select(b => b.GetComponent<SpriteRenderer>()!.Sprite).ToArray();
        Lives = 1;
        // Moved off centre so that finding it at 0 after the restart proves it was put back.
        f.Paddle.Transform.Position = f.Paddle.Transform.Position with { X = 2f };
        // Without this, the lines logged when the scene started would be added to those of the
        // rebuild, and the counts below would come out too high.
        Log.Memory.Clear();
        f.Throw(new Vector2(1.5f, -3.9f), new Vector2(0.6f, -6f));

        f.StepUntil(() => CurrentGameState == GameState.None, 1f, "the ball reaches the floor");

        Assert.Equal(0, Lives);
        Assert.Equal("Lost all lives. Tap to play again", f.Status);
        Assert.Equal("0", f.LivesLabel);
        Assert.True(f.Manager.GameOverPanel!.ActiveSelf);
        Assert.Contains(("Game over", EndSoundVolume), f.Game.Audio.Played);
        Assert.True(f.Engine.Services.Ads.IsShowingFullScreen, "An interstitial is on screen.");
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);

        // Escape closes the interstitial, and the restart tap is sent only after that.
        f.Game.Tap(Key.Escape);
        Assert.False(f.Engine.Services.Ads.IsShowingFullScreen);
        f.TapPanel();
        f.Game.Step();

        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.Equal((3, 0, BricksInWall, BricksInWall), (Lives, Score, BlocksAlive, f.StandingBricks));
        Assert.Equal(("Lives: 3  Score: 0", "3", "0"), (f.Status, f.LivesLabel, f.ScoreLabel));
        Assert.False(f.Manager.GameOverPanel.ActiveSelf);
        Assert.Equal(0f, f.Paddle.Transform.Position.X, 2);
        Assert.Equal(BricksInWall, Log.Memory.Count("InitializeRandomBlock"));
        Assert.Equal((1, 1), (Log.Memory.Count("InitializeRandomBall"), Log.Memory.Count("InitializeRandomPaddle")));
        // A redrawn brick may get its former sprite again, so a minimum of 30 changed looks is
        // asked for and not the full wall.
        var changed = f.Manager.blocks.Where((b, i) => b.GetComponent<SpriteRenderer>()!.Sprite != looks[i]).Count();
        Assert.InRange(changed, 30, BricksInWall);
    }

    [Fact]
    public void The_90th_brick_wins_for_1800_points_and_a_tap_plays_a_new_wall()
    {
        var f = BrickBreakerFixture.Start(loadInterstitial: true);
        f.TapPanel();
        f.Game.Step(2);
        // Knocks out 89 bricks for 1780 points; the one left is hit by the ball and brings the
        // score to 1800.
        foreach (var brick in f.Bricks.Where(b => b.Name != TargetBrick)) brick.KnockOut();
        Assert.Equal((1, GameState.Playing), (BlocksAlive, CurrentGameState));
        f.Throw(BelowTheWall, new Vector2(-0.5f, 6f));

        f.StepUntil(() => CurrentGameState == GameState.None, 1f, "the last brick falls");

        Assert.Equal((0, 1800, 0), (BlocksAlive, Score, f.StandingBricks));
        Assert.Equal("Game Wins!. Tap to play again", f.Status);
        Assert.True(f.Manager.GameWinPanel!.ActiveSelf);
        Assert.Contains(("Win", EndSoundVolume), f.Game.Audio.Played);
        Assert.True(f.Engine.Services.Ads.IsShowingFullScreen, "An interstitial is on screen.");
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);

        f.Game.Tap(Key.Escape);
        f.TapPanel();
        f.Game.Step();

        Assert.Equal((3, 0, BricksInWall, BricksInWall), (Lives, Score, BlocksAlive, f.StandingBricks));
        Assert.Equal(GameState.Playing, CurrentGameState);
        Assert.False(f.Manager.GameWinPanel.ActiveSelf);
    }

    [Fact]
    public void The_best_score_follows_the_score_is_stored_at_once_and_shows_at_the_next_run()
    {
        // A real file is needed here, since the best score has to pass from one settings store to
        // another.
        var folder = Directory.CreateTempSubdirectory("brick-best-");
        try
        {
            var file = Path.Combine(folder.FullName, "settings.json");
            var f = BrickBreakerFixture.Start(store: new SettingsStore(file));
            Assert.Equal("0", f.BestLabel);
            f.TapPanel();
            f.Game.Step(2);
            foreach (var brick in f.Bricks.Take(3)) brick.KnockOut();
            f.Game.Step();
            Assert.Equal(("60", "60"), (f.ScoreLabel, f.BestLabel));
            // A second store opened on the same file sees only what has reached the disk, so this
            // shows that the score was written during play.
            Assert.Equal(60, new SettingsStore(file).GetInt(BestScoreKey));

            var next = BrickBreakerFixture.Start(store: new SettingsStore(file));
            Assert.Equal(("0", "60"), (next.ScoreLabel, next.BestLabel));
            next.TapPanel();
            next.Game.Step(2);
            // One brick makes 20, which is below the stored 60, so the score label moves and the
            // best label must not.
            next.Bricks[0].KnockOut();
            next.Game.Step();
            Assert.Equal(("20", "60"), (next.ScoreLabel, next.BestLabel));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_floor_touch_by_anything_but_the_ball_changes_nothing()
    {
        var f = BrickBreakerFixture.Start();
        GameObject crate = null!;
        f.Engine.Build(() =>
        {
            crate = f.Engine.CreateObject("Crate");
            // The crate is 0.3 high, so it starts with a gap of 0.25 under it and comes to rest
            // with its centre about 0.15 above the floor, the middle of the range checked below.
            crate.Transform.Position = new Vector3(1.5f, FloorTop(f) + 0.4f, 0f);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(0.3f, 0.3f);
        });

        f.Game.StepSeconds(1f);

        Assert.InRange(crate.Transform.Position.Y, FloorTop(f) + 0.1f, FloorTop(f) + 0.2f);
        Assert.Equal((3, GameState.None), (Lives, CurrentGameState));
        Assert.Equal("Lives: 3  Score: 0", f.Status);
        Assert.False(f.Manager.LostLifePanel!.ActiveSelf);
    }

    private static float FloorTop(BrickBreakerFixture f) => f.Object("Bottom").GetComponent<BoxCollider2D>()!.Bounds.Max.Y;

    public enum LastVisitEnd { MidGame, GameOver, Win }

    /// <summary>
    /// A match left midway keeps its lives and its score of 5 × 20 = 100, while a finished one
    /// starts over with 3 and 0. The wall is full again in all three cases.
    /// </summary>
    [Theory]
    [InlineData(LastVisitEnd.MidGame, 2, 100)]
    [InlineData(LastVisitEnd.GameOver, 3, 0)]
    [InlineData(LastVisitEnd.Win, 3, 0)]
    public void A_new_visit_starts_waiting_with_a_full_wall_counted_as_such(LastVisitEnd end, int lives, int score)
    {
        var f = BrickBreakerFixture.Start();
        f.TapPanel();
        f.Game.Step(2);
        switch (end)
        {
            case LastVisitEnd.MidGame:
                foreach (var brick in f.Bricks.Take(5)) brick.KnockOut();
                Lives = 2;
                break;
            case LastVisitEnd.GameOver:
                Lives = 1;
                // Taking the last life by a direct call ends the game without flying the ball to
                // the floor.
                f.Manager.DecreaseLives();
                break;
            case LastVisitEnd.Win:
                foreach (var brick in f.Bricks) brick.KnockOut();
                break;
        }

        // Both scenes are loaded in the same engine, so match values can carry over from one visit
        // to the next.
        f.Engine.LoadSceneNow(MainMenu.SceneName);
        f.Engine.LoadSceneNow(BrickBreakerScene.SceneName);
        f.Game.Step(3);

        Assert.Equal(GameState.None, CurrentGameState);
        Assert.Equal((lives, score, BricksInWall, BricksInWall), (Lives, Score, BlocksAlive, f.StandingBricks));
        Assert.Equal($"Lives: {lives}  Score: {score}", f.Status);
        Assert.True(f.Manager.MainMenuPanel!.ActiveSelf);
        Assert.Equal(Vector2.Zero, f.BallBody.Velocity);
    }

    [Fact]
    public void The_back_key_opens_and_closes_the_exit_panel_whose_leave_button_fades_to_the_menu()
    {
        var f = BrickBreakerFixture.Start();
        var panel = f.Object("ExitPanel");
        var animation = panel.GetComponent<UIOpenCloseAnimation>()!;

        f.Game.Tap(Key.Escape);
        Assert.True(panel.ActiveSelf && animation.IsOpen);
        f.Game.Tap(Key.Escape);
        Assert.False(animation.IsOpen);
        // IsOpen turns false with the key press, but the panel is checked for being hidden only
        // after half a second, which gives the closing animation time to end.
        f.Game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);

        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        f.Game.Click(f.Object("Leave"));
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_ball_reports_once_when_its_centre_gets_off_the_screen()
    {
        var f = BrickBreakerFixture.Start();
        // Near the edge but with its centre still on screen, the ball must not be reported; the
        // throw to x = 4 below is the one that counts. Zero velocity keeps it where it is put.
        f.Throw(new Vector2(2.85f, 0f), Vector2.Zero);
        f.Game.Step(5);
        Assert.Empty(Log.Memory.Lines(LogLevel.Error));

        f.Throw(new Vector2(4f, -1.25f), Vector2.Zero);
        // Ten frames off the screen must give a single line, so a report repeated in every frame
        // would fail.
        f.Game.Step(10);

        Assert.Equal(["Ball left the screen at (4.00, -1.25)"], Log.Memory.Lines(LogLevel.Error));
    }

    /// <summary>
    /// The theory receives only the names and looks each action up. As a property it reads the
    /// dictionary when asked; a static field initialised here would run before the dictionary below
    /// exists.
    /// </summary>
    public static TheoryData<string> ClassWideUses => [.. ClassWideUse.Keys];

    /// <summary>
    /// The discard in the read entry is there because C# does not accept a bare property read as a
    /// statement.
    /// </summary>
    private static readonly Dictionary<string, Action> ClassWideUse = new()
    {
        ["lives written"] = () => BrickBreakerGameManager.Lives = 1,
        ["score read"] = () => _ = BrickBreakerGameManager.Score,
        ["game state written"] = () => BrickBreakerGameManager.CurrentGameState = BrickBreakerGameManager.GameState.Playing,
    };

    [Theory]
    [MemberData(nameof(ClassWideUses))]
    public void A_class_wide_match_value_used_where_no_engine_is_at_work_throws_rather_than_losing_the_write(string use)
    {
        var thrown = WithoutEngine.Exception(ClassWideUse[use]);

        Assert.Equal("No engine is at work on this thread, so there is no brick-breaker match to read or write.",
            Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
