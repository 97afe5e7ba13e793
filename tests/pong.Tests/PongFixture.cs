using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong.Tests;

/// <summary>The real Pong scene, headless with physics and the ad manager, with quick ways to its parts.</summary>
internal sealed class PongFixture
{
    /// <summary>Frames of 1/64 s are exact in binary, so the 1 s countdown steps fall on whole frames.</summary>
    public const float ExactFrame = 1f / 64f;

    private PongFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public PongRun M => PongRun.Of(Engine);
    public SettingsStore Settings => Engine.Settings;

    public static PongFixture Open(int seed = 1, SettingsStore? settings = null, bool loadInterstitial = false, bool throughMenu = false,
        string? dataDirectory = null, IScreenCapture? capture = null, int width = 540, int height = 960, float frameTime = ExactFrame)
    {
        var module = new PongModule();
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            ViewWidth = width,
            ViewHeight = height,
            Settings = settings ?? SettingsStore.InMemory(),
            DataDirectory = dataDirectory,
            ScreenCapture = capture,
        }, frameTime, throughMenu);
        var fixture = new PongFixture(game);
        if (loadInterstitial)
        {
            AdManager.Of(game.Engine)!.RequestInterstitial();
            game.StepSeconds(0.6f);
        }
        return fixture;
    }

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    public void Click(string name) => Game.Click(Find(name));

    public Pong_StateBase? State => M.Game.State;

    public Pong_Ball Ball => M.Match.ball!;
    public Rigidbody2D BallBody => Ball.ballBody!;
    public Vector2 BallAt => Ball.Transform.Position.XY();
    public Pong_Paddle Player => M.Match.playerPaddle!.GetComponent<Pong_Paddle>()!;
    public Pong_Paddle Ai => M.Match.aiPaddle!.GetComponent<Pong_Paddle>()!;
    public Text Info => M.UI.inGameUI!.info!;
    public string ScoreLabel => M.UI.inGameUI!.score!.Value;
    public List<string> Played => [.. Game.Audio.Played.Select(p => p.Clip)];

    /// <summary>Presses New Game and lets the countdown run out and the kick-off push land, so play has begun.</summary>
    public void StartMatch()
    {
        Click("NewGameButton");
        StepUntil(() => State is Pong_GamePlayState, 5f, "play begins");
        Game.Step(2);
    }

    /// <summary>Waits for play to go on after a goal, or starts a new match from the menu after game over.</summary>
    public void PlayOn()
    {
        StepUntil(() => State is Pong_GamePlayState or Pong_MenuState, 10f, "play or the menu");
        if (State is Pong_MenuState) StartMatch();
        else Game.Step(2);
    }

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

    /// <summary>Puts the ball at a world point moving with the velocity, before the next physics step.</summary>
    public void Throw(Vector2 at, Vector2 velocity)
    {
        Ball.Transform.Position = new Vector3(at, 0f);
        BallBody.Velocity = velocity;
    }

    /// <summary>Stops the computer from chasing, so a test can put its paddle where it likes.</summary>
    public void HoldComputer()
    {
        Ai.Enabled = false;
        Ai._rigidBody!.Velocity = Vector2.Zero;
    }

    /// <summary>Stops the ball at the side of the field, so the rally neither ends nor touches anything.</summary>
    public void ParkBall() => Throw(new Vector2(2.55f, 0f), Vector2.Zero);

    /// <summary>Stops new power-ups and clears the field of them, so a thrown ball meets nothing but walls and paddles.</summary>
    public void ClearPowerUps()
    {
        M.PowUps.canSpawnPowerup = false;
        M.PowUps.DestroyPowerups();
    }

    /// <summary>Moves the pointer to the screen point over a world x (at the bottom of the view).</summary>
    public void PointAt(float worldX) => Game.Input.MovePointer(new Vector2(Game.WorldToScreen(new Vector2(worldX, 0f)).X, 40f));
}
