using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// Puts a running pinball scene into a state worth a picture, by playing as a player would:
/// "start", the first visit's panel; "playing", two balls and a target counting down after a
/// difficulty step; "inlane", the first ball rolling down the left inlane to its flipper; "final",
/// the panel after a game that fell short of the best score.
/// </summary>
internal static class PinballDemo
{
    public static IReadOnlyList<string> Names { get; } = ["start", "playing", "inlane", "final"];

    public static void Apply(Engine engine, string name)
    {
        var manager = PinBallGameManager.InstanceOf(engine);
        var ui = engine.FindObjectOfType<PinBallUIManager>();
        var scores = ScoreManager.InstanceOf(engine);
        if (!manager.IsAlive() || ui is null || scores is null)
        {
            Log.Warning("The pinball demo found no table to play on.");
            return;
        }
        if (name == "start") return;
        if (name == "final")
        {
            engine.Settings.SetInt(ScoreManager.HighScoreKey, 31);
            scores.Reset();
        }
        if (PinballRun.Of(engine).FirstLoad) ui.HandlePlayButton();
        if (name == "inlane")
        {
            // Just under the slingshot's foot, rolling down the inlane.
            var x = PinballScene.SlingFoot.X + 0.15f;
            var slope = Vector2.Normalize(PinballScene.ApronInner - PinballScene.ApronTop);
            var onInlane = new Vector2(x, PinballScene.PointOnApron(x)) + new Vector2(-slope.Y, slope.X) * PinballScene.BallRadius;
            Throw(manager!.listBall[0], onInlane, slope * 1.5f);
            return;
        }
        var points = name == "playing" ? 12 : 23;
        for (var i = 0; i < points; i++)
        {
            scores.AddScore(1);
            manager!.CheckAndUpdateValue();
        }
        if (name == "playing")
        {
            if (manager!.listBall.Count < 2) manager.CreateBall();
            Throw(manager.listBall[0], new Vector2(-1.7f, 2.6f), new Vector2(2.2f, 3.5f));
            Throw(manager.listBall[^1], new Vector2(2.4f, -2.4f), new Vector2(-1.2f, 5.5f));
            manager.AdvanceCountdown(7.5f);
        }
        else
        {
            manager!.AdvanceCountdown(manager.targetAliveTime);
        }
    }

    private static void Throw(GameObject ball, Vector2 at, Vector2 velocity)
    {
        ball.Transform.Position = new Vector3(at, 0f);
        if (ball.GetComponent<Rigidbody2D>() is { } body) body.Velocity = velocity;
    }
}
