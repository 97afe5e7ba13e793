using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>
/// Puts a running scene into a state worth a picture, as a player would get there: "playing", a
/// round under way with stars in the air; "result", a round just over; "paused", the pause panel.
/// </summary>
internal static class StarfallDemo
{
    public static IReadOnlyList<string> Names { get; } = ["playing", "result", "paused"];

    public static void Apply(Engine engine, string name)
    {
        var manager = engine.FindObjectOfType<StarfallManager>();
        if (manager?.Dropper is null || manager.Basket is null)
        {
            Log.Warning("The demo found no round to play.");
            return;
        }
        engine.FindIncludingInactive("StartPanel")?.SetActive(false);
        manager.StartRound();
        manager.Dropper.Enabled = false;
        var arena = manager.Arena;
        for (var i = 0; i < 7; i++) manager.Caught();
        // Three stars at different heights, starting to fall, so the picture shows them all.
        for (var i = 0; i < 3; i++)
        {
            var star = manager.Dropper.Drop(arena.Min.X + arena.Size.X * (0.25f + 0.25f * i));
            if (star is null) continue;
            star.Transform.Position = star.Transform.Position with { Y = arena.Max.Y - 1f - 3f * i };
            star.GetComponent<Rigidbody2D>()!.Velocity = Vector2.Zero;
        }
        switch (name)
        {
            case "result":
                for (var i = 0; i < 5; i++) manager.Caught();
                manager.Dropper.Enabled = true;
                manager.EndNow();
                break;
            case "paused":
                manager.PauseRound();
                break;
        }
    }
}
