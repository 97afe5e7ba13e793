using System.Globalization;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The ball: it stands still until the match launches it, nudges itself off a straight line
/// along an axis while in play, plays its contact sounds, and reports the fault of ever being
/// outside the screen.
/// </summary>
public sealed class BallScript : Component
{
    private const float LaunchSpreadX = 3f;
    private const float AxisBandCentre = 0.2f;
    private const float AxisBandHalfWidth = 0.2f;
    private const float BoostImpulse = 3f;

    public float SpeedY = 5f;
    public Vector2 InitialLocation;
    public AudioClip? sfxBrickHit;
    public AudioClip? sfxPaddleBorderHit;
    public AudioSource? audioSource;
    public Sprite[] BallSprites = [];

    private Rigidbody2D? _body;
    private CircleCollider2D? _collider;
    private bool _outsideReported;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _collider = GetComponent<CircleCollider2D>();
        if (_body is null) Log.Error("BallScript on 'Ball' has no Rigidbody2D; the ball cannot move.");
        InitialLocation = Transform.Position.XY();
        SetVelocity(Vector2.Zero);
        audioSource = GetComponent<AudioSource>();
        InitializeRandomBall();
    }

    protected override void Update()
    {
        if (BrickBreakerGameManager.CurrentGameState == BrickBreakerGameManager.GameState.Playing) GiveBoostIfMovingOnXorYAxis();
    }

    // Checked before every physics step, so the place every step left the ball in is seen.
    protected override void FixedUpdate() => ReportIfOutsideScreen();

    public void InitializeRandomBall()
    {
        Log.Info("InitializeRandomBall");
        if (BallSprites.Length == 0)
        {
            Log.Warning("BallScript has no sprites to choose from; the ball keeps its look.");
            return;
        }
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer is not null) renderer.Sprite = BallSprites[Random.Range(0, BallSprites.Length)];
    }

    public void StartBall()
    {
        Transform.Position = new Vector3(InitialLocation.X, InitialLocation.Y, 0f);
        SetVelocity(new Vector2(Random.Range(-LaunchSpreadX, LaunchSpreadX), SpeedY));
    }

    public void StopBall() => SetVelocity(Vector2.Zero);

    /// <summary>
    /// A speed from 0 to 0.4 along an axis (a band above 0, not around it) gets a push of 3 one
    /// way or the other along that axis.
    /// </summary>
    public void GiveBoostIfMovingOnXorYAxis()
    {
        if (_body is null) return;
        var vx = _body.Velocity.X;
        if (MathF.Abs(vx - AxisBandCentre) <= AxisBandHalfWidth)
            _body.AddForce(new Vector2(Random.Range(-1f, 1f) < 0f ? -BoostImpulse : BoostImpulse, 0f), ForceMode2D.Impulse);
        var vy = _body.Velocity.Y;
        if (MathF.Abs(vy - AxisBandCentre) <= AxisBandHalfWidth)
            _body.AddForce(new Vector2(0f, Random.Range(-1f, 1f) < 0f ? -BoostImpulse : BoostImpulse), ForceMode2D.Impulse);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.GameObject;
        if (other.CompareTag("Brick")) Play(sfxBrickHit);
        else if (other.CompareTag("Paddle") || other.CompareTag("Border")) Play(sfxPaddleBorderHit);
    }

    private void Play(AudioClip? clip)
    {
        if (audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    private void SetVelocity(Vector2 velocity)
    {
        if (_body is not null) _body.Velocity = velocity;
    }

    /// <summary>Logs an error once each time the ball's centre gets further than its radius outside the camera's view.</summary>
    private void ReportIfOutsideScreen()
    {
        var camera = Engine.MainCamera;
        if (camera is null) return;
        var centre = Transform.Position.XY();
        var offset = centre - camera.Transform.Position.XY();
        var scale = Transform.LossyScale;
        var radius = (_collider?.Radius ?? 0f) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var outside = MathF.Abs(offset.X) > camera.HalfWidth + radius || MathF.Abs(offset.Y) > camera.OrthographicSize + radius;
        if (outside && !_outsideReported)
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Ball left the screen at ({centre.X:0.00}, {centre.Y:0.00})"));
        _outsideReported = outside;
    }
}
