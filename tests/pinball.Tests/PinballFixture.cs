using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball.Tests;

/// <summary>The real pinball scene in the headless engine, with the ad manager, and quick ways to its parts.</summary>
internal sealed class PinballFixture
{
    private PinballFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;

    /// <summary>
    /// Loads the scene with the given settings (a fresh store by default) and runs its first frame.
    /// With <paramref name="play"/> the Play button is pressed, so a game runs with one ball.
    /// </summary>
    public static PinballFixture Start(int seed = 1, SettingsStore? settings = null, bool play = false, bool throughMenu = false,
        string platform = "Linux", PinballPages? pages = null, int width = 540, int height = 960, float? frameTime = null)
    {
        var module = new PinballModule();
        // Through the menu, a second there is long enough for the interstitial it asks for to load.
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            ViewWidth = width,
            ViewHeight = height,
            Settings = settings ?? SettingsStore.InMemory(),
            PlatformName = platform,
            Services = { new ShellConfig(), pages ?? new PinballPages() },
        }, frameTime, throughMenu: throughMenu, menuSeconds: 1f);
        var fixture = new PinballFixture(game);
        if (play) fixture.PressPlay();
        return fixture;
    }

    public PinBallGameManager Manager => PinBallGameManager.InstanceOf(Engine)!;
    public PinBallUIManager Ui => Engine.FindObjectOfType<PinBallUIManager>()!;
    public ScoreManager Scores => ScoreManager.InstanceOf(Engine)!;
    public SoundManager Sounds => SoundManager.InstanceOf(Engine)!;
    public List<GameObject> Balls => Manager.listBall;
    public Rigidbody2D LeftFlipper => Manager.leftFlipper!.GetComponent<Rigidbody2D>()!;
    public Rigidbody2D RightFlipper => Manager.rightFlipper!.GetComponent<Rigidbody2D>()!;

    public HingeJoint2D LeftHinge => Manager.leftFlipper!.GetComponent<HingeJoint2D>()!;
    public HingeJoint2D RightHinge => Manager.rightFlipper!.GetComponent<HingeJoint2D>()!;
    public bool PanelShown => Object("Buttons").ActiveSelf;

    /// <summary>The fill amount of the target point that shows now.</summary>
    public float Countdown => Manager.currentTargetPoint!.GetComponent<Image>()!.FillAmount;

    /// <summary>A screen point on the table, on the left or right half, clear of every button.</summary>
    public Vector2 TablePoint(bool right) => new(Game.Width * (right ? 0.75f : 0.25f), Game.Height * 0.45f);

    /// <summary>Runs the countdown out, so the game ends at the next frame.</summary>
    public void RunCountdownOut()
    {
        Manager.AdvanceCountdown(Manager.targetAliveTime);
        Game.Step();
    }

    public GameObject Object(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    /// <summary>Clicks Play, and runs one more frame so a new ball has taken its place.</summary>
    public void PressPlay()
    {
        Game.Click(Object("PlayButton"));
        Game.Step();
    }

    /// <summary>How many times a clip was played since the test began.</summary>
    public int Plays(Func<AudioClip> sound) => Game.Audio.Played.Count(p => p.Clip == Engine.Audio.Sounds.Get(sound).Name);

    /// <summary>Steps until the condition holds; fails after the given seconds of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds, string what)
    {
        var frames = (int)MathF.Ceiling(seconds / Game.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Game.Step();
        }
        Assert.Fail($"Within {seconds} s: {what}");
    }

    /// <summary>Puts a ball at a world point moving with the velocity, before the next physics step.</summary>
    public static void Throw(GameObject ball, Vector2 at, Vector2 velocity)
    {
        ball.Transform.Position = new Vector3(at, 0f);
        var body = ball.GetComponent<Rigidbody2D>()!;
        body.Velocity = velocity;
        body.AngularVelocity = 0f;
    }

    /// <summary>Lets the newest ball settle its spawn offset, then puts it on the gold target and steps until the point is scored.</summary>
    public void HitGold(GameObject? ball = null)
    {
        ball ??= Balls[0];
        var before = Scores.Score;
        var target = Manager.currentTarget!;
        Throw(ball, target.Transform.Position.XY(), Vector2.Zero);
        StepUntil(() => Scores.Score > before, 0.5f, "the ball takes the gold target");
    }

    /// <summary>Drops a ball into the drain and steps until it is gone.</summary>
    public void Drain(GameObject ball)
    {
        Throw(ball, PinballScene.DrainCentre + new Vector2(0f, 0.5f), new Vector2(0f, -3f));
        StepUntil(() => !ball.IsAlive(), 0.5f, "the ball drains");
    }

    /// <summary>Scores points the way gold hits do, without moving a ball.</summary>
    public void ScorePoints(int points)
    {
        for (var i = 0; i < points; i++)
        {
            Scores.AddScore(1);
            Manager.CheckAndUpdateValue();
        }
    }

    /// <summary>The place on a flipper's top, <paramref name="along"/> from its hinge, where a ball rests on it at rest.</summary>
    public static Vector2 RestingOnFlipper(bool left, float along)
    {
        var side = left ? 1f : -1f;
        var pivot = new Vector2(-side * PinballScene.FlipperPivot.X, PinballScene.FlipperPivot.Y);
        var angle = -PinballScene.FlipperRestAngle * MathF.PI / 180f;
        var direction = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle));
        var up = new Vector2(-direction.Y * side, direction.X * side);
        var thickness = PinballScene.FlipperBaseRadius + (PinballScene.FlipperTipRadius - PinballScene.FlipperBaseRadius) * along / PinballScene.FlipperLength;
        return pivot + direction * along + up * (thickness + PinballScene.BallRadius + 0.01f);
    }

    /// <summary>A place under a fully raised flipper, <paramref name="along"/> from its hinge, a ball's width below its blade.</summary>
    public static Vector2 UnderRaisedFlipper(bool left, float along)
    {
        var side = left ? 1f : -1f;
        var pivot = new Vector2(-side * PinballScene.FlipperPivot.X, PinballScene.FlipperPivot.Y);
        var angle = (PinballScene.FlipperTravel - PinballScene.FlipperRestAngle) * MathF.PI / 180f;
        var direction = new Vector2(side * MathF.Cos(angle), MathF.Sin(angle));
        var down = new Vector2(direction.Y * side, -direction.X * side);
        return pivot + direction * along + down * (PinballScene.FlipperBaseRadius + 2f * PinballScene.BallRadius);
    }
}
