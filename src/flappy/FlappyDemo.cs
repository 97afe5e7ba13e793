using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Puts a running flappy scene into a state worth a picture, as a player would have got there:
/// "intro", the bird hovering before its first flap; "flying", a flight between two pairs of pipes;
/// "dead", the bird fallen after hitting a pipe, with the death card; "paused", that flight paused.
/// </summary>
internal static class FlappyDemo
{
    public static IReadOnlyList<string> Names { get; } = ["intro", "flying", "dead", "paused"];

    public static void Apply(Engine engine, string name)
    {
        if (name is not ("flying" or "dead" or "paused")) return;
        var bird = engine.FindObjectOfType<FlappyBird>();
        var spawner = engine.FindObjectOfType<FlappyBirdPipeSpawner>();
        if (bird?.Body is null || spawner?.SpawnObject is null)
        {
            Log.Warning("The flappy demo found no bird or no pipes to play with.");
            return;
        }
        Fly(engine, bird);
        var at = bird.Transform.Position.XY();
        if (name is "flying" or "paused")
        {
            FlappyRun.Of(engine).Score = 7;
            // The bird has just come out of a gap, climbing after a flap; the next pair comes in sight ahead.
            PipePair(engine, spawner, new Vector2(at.X - 0.6f, at.Y - 0.15f));
            PipePair(engine, spawner, new Vector2(at.X + 2.4f, at.Y + 0.8f));
            bird.Body.Velocity = new Vector2(0f, 1.4f);
            bird.birdRotation = new Vector3(0f, 0f, 24f);
            bird.Transform.LocalAngle = 24f;
            if (name == "paused") engine.Services.Pause.SetStatus(true);
        }
        else
        {
            FlappyRun.Of(engine).Score = 23;
            // The gap is too high: the bird flies into the lower pipe's lip and falls.
            PipePair(engine, spawner, new Vector2(at.X + 0.45f, at.Y + 0.95f));
            bird.Body.Velocity = new Vector2(0f, 0.5f);
        }
    }

    /// <summary>The first flap, as a click would give it.</summary>
    private static void Fly(Engine engine, FlappyBird bird)
    {
        FlappyRun.Of(engine).GameState = GameState.Playing;
        bird.IntroGUI?.SetActive(false);
        bird.Body!.Simulated = true;
        FlappyBirdGameManager.InstanceOf(engine)?.HideBannerAd();
    }

    private static void PipePair(Engine engine, FlappyBirdPipeSpawner spawner, Vector2 gapCentre) =>
        engine.Instantiate(spawner.SpawnObject!, new Vector3(gapCentre, 0f), Quaternion.Identity);
}
