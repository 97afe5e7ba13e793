using System.Globalization;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// A ball: it starts a little left or right of where it was made and falls, scores on the gold
/// target, explodes in the drain, and reports the fault of ever being outside the table.
/// </summary>
public sealed class BallController : Component
{
    public const string GoldTag = "Gold";
    public const string DeadTag = "Dead";

    /// <summary>How far from its spawn point a new ball starts, to one side or the other.</summary>
    public const float SpawnOffset = 0.2f;

    public PinBallGameManager? gameManager;

    /// <summary>The area the ball's centre never leaves in play; set by the scene.</summary>
    public Bounds2D TableBounds;

    /// <summary>The speed a ball is held under, in world units per second, so the physics can follow it.</summary>
    public float MaxSpeed = 40f;

    private SpriteRenderer? _sprite;
    private Rigidbody2D? _body;
    private bool _exploded;

    protected override void Start()
    {
        if (FindManager() is null) Log.Error("BallController found no PinBallGameManager on the object tagged \"GameController\".");
        GameObject.SetActive(false);
        _sprite = GetComponent<SpriteRenderer>();
        _body = GetComponent<Rigidbody2D>();
        var offset = Random.Value >= 0.5f ? SpawnOffset : -SpawnOffset;
        Transform.Position += new Vector3(offset, 0f, 0f);
        GameObject.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (_exploded || _body is null) return;
        var velocity = _body.Velocity;
        if (velocity.LengthSquared() > MaxSpeed * MaxSpeed) _body.Velocity = Vector2.Normalize(velocity) * MaxSpeed;
        ReportIfOffTheTable();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var gold = other.GameObject;
        // Only the target on the table counts: a second ball in the same step meets the one just taken.
        if (!gold.CompareTag(GoldTag) || FindManager() is null || gameManager!.gameOver || gold != gameManager.currentTarget) return;
        gameManager.PlaySound(Sounds?.hitGold);
        ScoreManager.InstanceOf(Engine)?.AddScore(1);
        gameManager.CheckAndUpdateValue();
        gameManager.TargetBurst(gold);
        Destroy(gold);
        gameManager.CreateTarget();
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(DeadTag)) return;
        Drain();
    }

    private void Drain()
    {
        if (FindManager() is null || gameManager!.gameOver || _exploded) return;
        gameManager.PlaySound(Sounds?.eploring);
        gameManager.CheckGameOver(GameObject);
        Exploring();
    }

    /// <summary>The ball bursts in its own colour and is gone; it touches nothing from now on.</summary>
    public void Exploring()
    {
        if (_exploded) return;
        _exploded = true;
        if (gameManager?.die is { } effect) gameManager.Burst(effect, Transform.Position, _sprite?.Color ?? Color.White);
        if (_body is not null) _body.Simulated = false;
        if (_sprite is not null) _sprite.Enabled = false;
        Destroy(GameObject);
    }

    private SoundManager? Sounds => SoundManager.InstanceOf(Engine);

    /// <summary>The table; a ball's first physics step can come before its first frame, so it is looked for on first need.</summary>
    private PinBallGameManager? FindManager() =>
        gameManager ??= FindWithTag(PinBallGameManager.ControllerTag)?.GetComponent<PinBallGameManager>();

    /// <summary>A ball outside the table is a fault of the table's walls: it is logged and counts as drained.</summary>
    private void ReportIfOffTheTable()
    {
        var centre = Transform.Position.XY();
        if (TableBounds.Contains(centre)) return;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Ball left the table at ({centre.X:0.00}, {centre.Y:0.00})"));
        Drain();
        if (!_exploded) Exploring();
    }
}
