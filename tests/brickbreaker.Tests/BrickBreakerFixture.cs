using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker.Tests;

/// <summary>The real scene in the headless engine, with the ad manager, and quick ways to its parts.</summary>
internal sealed class BrickBreakerFixture
{
    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;

    private BrickBreakerFixture(HeadlessGame game) => Game = game;

    public static BrickBreakerFixture Start(int seed = 1, bool loadInterstitial = false, SettingsStore? store = null, float? frameTime = null)
    {
        var module = new BrickBreakerModule();
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            Settings = store ?? SettingsStore.InMemory(),
        }, frameTime);
        var fixture = new BrickBreakerFixture(game);
        if (loadInterstitial)
        {
            AdManager._instance!.RequestInterstitial();
            game.StepSeconds(0.6f);
        }
        return fixture;
    }

    public BrickBreakerGameManager Manager => BrickBreakerGameManager.instance!;
    public BallScript Ball => Object("Ball").GetComponent<BallScript>()!;
    public Rigidbody2D BallBody => Object("Ball").GetComponent<Rigidbody2D>()!;
    public PaddleScript Paddle => Object("Paddle").GetComponent<PaddleScript>()!;
    public string Status => Object("Status").GetComponent<Text>()!.Value;
    public string LivesLabel => Manager.LivesText!.Value;
    public string ScoreLabel => Manager.ScoreText!.Value;
    public string BestLabel => Manager.BestText!.Value;

    public GameObject Object(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"The scene has no object named '{name}'.");

    public BlockScript[] Bricks => [.. Manager.blocks.Select(b => b.GetComponent<BlockScript>()!)];

    public int StandingBricks => Manager.blocks.Count(b => b.ActiveSelf);

    /// <summary>Taps the middle of the screen, where every tap panel reaches.</summary>
    public void TapPanel() => Game.Click(new Vector2(Game.Width * 0.5f, Game.Height * 0.45f));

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
        Object("Ball").Transform.Position = new Vector3(at, 0f);
        BallBody.Velocity = velocity;
    }

    public Vector2 WorldToScreen(Vector2 world) => Game.WorldToScreen(world);
}
