using System.Globalization;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The ball: it rests on the centre spot until a kick-off pushes it, bounces off a paddle at an
/// angle set by where it hit and a little faster each time, counts a goal by the wall it touches,
/// and hands a power-up it flies through to the paddle that touched it last.
/// </summary>
public sealed class Pong_Ball : PongBehaviour
{
    public const string PaddleTag = "PongPaddle";
    public const string BottomWall = "BottomWall";
    public const string TopWall = "TopWall";

    /// <summary>Strength of the kick-off push (a force applied for one physics step).</summary>
    public float speed;

    /// <summary>Factor on the ball's speed at every paddle hit.</summary>
    public float speedMultiplier = 1f;

    public ParticleSystem? particle;
    public ParticleSystem? hitParticle;
    public Rigidbody2D? ballBody;
    public Pong_Paddle? lastTouchedPaddle;

    /// <summary>The field's inside, for telling that the ball got out of it (which the walls are there to prevent).</summary>
    public Bounds2D field = new(new Vector2(-100f), new Vector2(100f));

    public RallyRecord? rally;

    private CircleCollider2D? _collider;

    protected override void Awake()
    {
        ballBody = GetComponent<Rigidbody2D>();
        _collider = GetComponent<CircleCollider2D>();
        ResetBall();
    }

    // Looked at before every physics step, so the place every step left the ball in is seen.
    protected override void FixedUpdate() => KeepInsideField();

    /// <summary>Stops the ball on the centre spot and hides its trail; a kick-off push not yet applied is dropped.</summary>
    public void ResetBall()
    {
        ballBody?.Stop();
        Transform.Position = Vector3.Zero;
        particle?.GameObject.SetActive(false);
    }

    /// <summary>A push up or down, never to the left, that the next physics step turns into velocity; the trail shows.</summary>
    public void KickOffBall()
    {
        if (ballBody is null) return;
        ballBody.AngularVelocity = 0f;
        var r = Random.Value;
        var direction = r >= 0.5f ? new Vector2(r, 1f) : new Vector2(r, -1f);
        ballBody.AddForce(direction * speed, ForceMode2D.Force);
        particle?.GameObject.SetActive(true);
    }

    /// <summary>Where along the paddle the ball hit: 0 at its centre, ±0.5 at its ends.</summary>
    public float HitFactor(Vector2 ballPosition, Vector2 paddlePosition, float paddleWidth) =>
        (ballPosition.X - paddlePosition.X) / paddleWidth;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        hitParticle?.Play();
        var m = Managers;
        m.Audio.PlayCollisionSound();
        if (m.Cam.shaker is { } shaker) StartCoroutine(shaker.Shake());

        var other = collision.GameObject;
        if (other.Name == BottomWall)
        {
            m.Score.OnScore(PaddleOwner.AI);
            return;
        }
        if (other.Name == TopWall)
        {
            m.Score.OnScore(PaddleOwner.PLAYER);
            return;
        }
        if (other.CompareTag(PaddleTag)) Bounce(collision);
    }

    /// <summary>Sends the ball away from the paddle at an angle set by the hit, at the incoming speed times the multiplier.</summary>
    private void Bounce(Collision2D collision)
    {
        if (ballBody is null) return;
        var incoming = ballBody.Velocity;
        var paddle = collision.Transform.Position.XY();
        var width = collision.Collider.Bounds.Size.X;
        var hx = width > 0f ? HitFactor(Transform.Position.XY(), paddle, width) : 0f;
        var hy = paddle.Y > 1f ? -1f : 1f;
        ballBody.Velocity = Vector2.Normalize(new Vector2(hx, hy)) * incoming.Length() * speedMultiplier;
        lastTouchedPaddle = collision.GameObject.GetComponent<Pong_Paddle>();
        if (lastTouchedPaddle is { owner: PaddleOwner.PLAYER }) rally?.PlayerReturned();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (lastTouchedPaddle is null) return;
        var powerUp = other.GameObject.GetComponent<Pong_PowerUp>();
        if (powerUp is null) return;
        powerUp.PowerUp(lastTouchedPaddle);
        powerUp.FadePowerup(true);
    }

    /// <summary>Turns the trail so its forward axis points along (0, v.y, v.x), with the world's up.</summary>
    public void ParticleRotation()
    {
        if (particle is null || ballBody is null) return;
        var v = ballBody.Velocity;
        particle.Transform.LocalRotation = LookRotation(new Vector3(0f, v.Y, v.X), Vector3.UnitY);
    }

    /// <summary>The rotation that turns +z onto <paramref name="forward"/> and keeps +y as near <paramref name="up"/> as it can.</summary>
    internal static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        // Looking straight along the up axis leaves the sideways axis free; any perpendicular will do.
        x = x.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(
            x.X, x.Y, x.Z, 0f,
            y.X, y.Y, y.Z, 0f,
            z.X, z.Y, z.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// <summary>
    /// Reports, and undoes, the fault of the ball being outside the field: it goes back to the
    /// centre spot with the velocity it had, so the rally carries on.
    /// </summary>
    private void KeepInsideField()
    {
        var at = Transform.Position.XY();
        var radius = _collider?.Radius ?? 0f;
        if (at.X >= field.Min.X - radius && at.X <= field.Max.X + radius && at.Y >= field.Min.Y - radius && at.Y <= field.Max.Y + radius) return;
        Log.Error(string.Create(CultureInfo.InvariantCulture, $"The Pong ball left the field at ({at.X:0.00}, {at.Y:0.00}); it was put back on the centre spot."));
        Transform.Position = Vector3.Zero;
    }
}
