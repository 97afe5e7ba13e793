using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// A rubber that kicks a ball hitting it away along the contact, as a table's bumpers and
/// slingshots do, and flashes its light while it kicks (softly with the player's reduced motion).
/// A ball that only leans on it is not kicked.
/// </summary>
public sealed class Bumper : Component
{
    public const string BallTag = "Ball";

    /// <summary>The speed change a kick gives the ball, in world units per second.</summary>
    public float KickSpeed = 6f;

    /// <summary>Slower contacts than this (world units per second) are leaning, not hitting.</summary>
    public float MinimumHitSpeed = 1.5f;

    /// <summary>Lit for <see cref="FlashSeconds"/> after each kick.</summary>
    public SpriteRenderer? Light;
    public float FlashSeconds = 0.12f;

    private float _litUntil;
    private Color _lightColour = Color.White;

    // On waking, not at the first frame: an obstacle a difficulty step brings in would show its light for a frame.
    protected override void Awake()
    {
        if (Light is null) return;
        _lightColour = Light.Color;
        Light.Enabled = false;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (!collision.GameObject.CompareTag(BallTag) || collision.Rigidbody is not { } ball) return;
        if (collision.RelativeVelocity.Length() < MinimumHitSpeed || collision.ContactCount == 0) return;
        // The contact normal points from the ball towards this rubber: the kick goes the other way.
        var away = -collision.GetContact(0).Normal;
        ball.AddForce(away * (KickSpeed * ball.Mass), ForceMode2D.Impulse);
        _litUntil = Time.Time + FlashSeconds;
        if (Light is null) return;
        Light.Color = _lightColour.WithAlpha(_lightColour.A * Engine.Services.PlayerOptions.FlashScale);
        Light.Enabled = true;
    }

    protected override void Update()
    {
        if (Light is { Enabled: true } && Time.Time >= _litUntil) Light.Enabled = false;
    }
}
