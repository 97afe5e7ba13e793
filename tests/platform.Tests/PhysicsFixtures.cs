/*
 * Builds scenes for physics tests and records what the engine tells their objects. A test hands
 * Game a callback that creates objects with Box and Ball, then steps the returned game and fetches
 * components by object name with Get. Record attaches a ContactRecorder, or returns the one
 * already attached, so repeated calls share one log. The recorder's engine callbacks append
 * "frame:call" strings to Calls in the order they arrive, and Count searches those strings by
 * their ending.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>Builds small physics scenes: one physics step per frame, objects made in code.</summary>
internal static class PhysicsFixtures
{
    public static HeadlessGame Game(Action<Engine> scene)
    {
        var game = EngineFixtures.Game(scene);
        game.FrameTime = 0.02f;
        return game;
    }

    public static GameObject Box(Engine engine, string name, Vector2 at, Vector2 size, bool trigger = false)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        return obj;
    }

    /// <summary>
    /// Unlike Box, which adds only a collider, this adds a Rigidbody2D, so the ball falls unless
    /// gravityScale is 0.
    /// </summary>
    public static GameObject Ball(Engine engine, string name, Vector2 at, float radius = 0.5f, float bounciness = 0f, float gravityScale = 1f)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3(at, 0);
        var body = obj.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.Bounciness = bounciness;
        return obj;
    }

    public static ContactRecorder Record(this GameObject obj) => obj.GetComponent<ContactRecorder>() ?? obj.AddComponent<ContactRecorder>();

    /// <summary>
    /// A wrong name throws here, on the GetComponent call; a missing component comes back as null
    /// and only fails where the caller uses it.
    /// </summary>
    public static T Get<T>(this HeadlessGame game, string name) where T : class =>
        game.Engine.FindIncludingInactive(name)!.GetComponent<T>()!;
}

/// <summary>Writes down every physics step, frame, contact and trigger call of its object, with the frame number.</summary>
internal sealed class ContactRecorder : Component
{
    public readonly List<string> Calls = [];
    public readonly List<Collision2D> Collisions = [];
    /// <summary>
    /// Off by default, so Calls holds contacts and triggers without a line for each step and frame.
    /// </summary>
    public bool RecordSteps;

    /// <summary>Read inside each contact call, so a test can see the world as the call saw it.</summary>
    public Action<Collision2D>? OnContact;

    private void Add(string call) => Calls.Add($"{Time.FrameCount}:{call}");

    /// <summary>
    /// The frame number is ignored: "12:TriggerEnter Box" counts for "TriggerEnter Box". The added
    /// colon stops a partial call such as "Enter Box" from matching.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c.EndsWith(":" + call, StringComparison.Ordinal));

    protected internal override void FixedUpdate() { if (RecordSteps) Add("FixedUpdate"); }
    protected internal override void Update() { if (RecordSteps) Add("Update"); }

    /// <summary>
    /// Both lists are filled before OnContact runs, so the callback can already read the entry for
    /// its own contact.
    /// </summary>
    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        Add($"CollisionEnter {collision.Collider.Name}");
        Collisions.Add(collision);
        OnContact?.Invoke(collision);
    }

    /// <summary>
    /// Exits go into the same Collisions list as enters, so its length is not the number of enters.
    /// OnContact is not invoked here.
    /// </summary>
    protected internal override void OnCollisionExit2D(Collision2D collision)
    {
        Add($"CollisionExit {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other) => Add($"TriggerEnter {other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Add($"TriggerExit {other.Name}");
}
