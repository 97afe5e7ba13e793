using System.Collections;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// A power-up on the field: it blinks out five times over its life and vanishes, or, when the
/// ball flies through it, changes the paddle that touched the ball last and goes at once.
/// </summary>
public sealed class Pong_PowerUp : PongBehaviour
{
    public const int Blinks = 5;
    public const float SpeedUpBelow = 15f;
    public const float SpeedDownAbove = 5f;
    public const float EnlargeBelow = 0.7f;
    public const float ShrinkAbove = 0.1f;

    public PowerupType type;
    public float PowerupLifeDuration = 5f;
    public SpriteRenderer? _sprite;

    private Action? _onFaded;
    private bool _removed;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void Start() => FadePowerup(false);

    /// <summary>Applies this power-up's effect to <paramref name="pad"/>, with the sizes the manager holds.</summary>
    public void PowerUp(Pong_Paddle pad)
    {
        if (_removed) return;
        switch (type)
        {
            case PowerupType.PADDLE_SPEED_UP: PaddleSpeedUp(pad); break;
            case PowerupType.PADDLE_SPEED_DOWN: PaddleSpeedDown(pad); break;
            case PowerupType.PADDLE_ENLARGE: PaddleEnlarge(pad); break;
            case PowerupType.PADDLE_SHRINK: PaddleShrink(pad); break;
            case PowerupType.PADDLE_GHOST: PaddleGhost(pad); break;
        }
    }

    /// <summary>Collected: gone at once. Otherwise: blinks out over its life, then goes.</summary>
    public void FadePowerup(bool collected)
    {
        if (collected)
        {
            DisablePowerup();
            return;
        }
        if (_sprite is null) return;
        _onFaded ??= DisablePowerup;
        // Eased in, so each blink holds the chip in full view and drops it only at the end.
        _sprite.FadeTo(0f, PowerupLifeDuration / Blinks).SetEase(Ease.InCubic).SetLoops(Blinks).OnComplete(_onFaded);
    }

    /// <summary>Leaves the manager's list and the field.</summary>
    public void DisablePowerup()
    {
        if (_removed) return;
        _removed = true;
        Managers.PowUps.spawnedPowerupList.Remove(this);
        Destroy(GameObject);
    }

    public void TriggerPowerup(Pong_Paddle pad)
    {
        PowerUp(pad);
        FadePowerup(true);
    }

    /// <summary>Hides the power-up and stops it catching the ball, then removes it after the impact duration.</summary>
    public IEnumerator DisableEffect()
    {
        if (_sprite is not null) _sprite.Enabled = false;
        if (GetComponent<Collider2D>() is { } trigger) trigger.Enabled = false;
        yield return new WaitForSeconds(Managers.PowUps.powerupImpactDuration);
        DisablePowerup();
    }

    public void PaddleSpeedUp(Pong_Paddle pad)
    {
        if (pad.speed < SpeedUpBelow) pad.speed += Managers.PowUps.speedUpValue;
    }

    public void PaddleSpeedDown(Pong_Paddle pad)
    {
        if (pad.speed > SpeedDownAbove) pad.speed -= Managers.PowUps.speedDownValue;
    }

    public void PaddleEnlarge(Pong_Paddle pad)
    {
        var scale = pad.Transform.LocalScale;
        if (scale.X < EnlargeBelow) pad.Transform.LocalScale = scale with { X = scale.X + Managers.PowUps.enlargeValue };
    }

    public void PaddleShrink(Pong_Paddle pad)
    {
        var scale = pad.Transform.LocalScale;
        if (scale.X > ShrinkAbove) pad.Transform.LocalScale = scale with { X = scale.X - Managers.PowUps.shrinkValue };
    }

    /// <summary>Collected like the others; it changes nothing.</summary>
    public void PaddleGhost(Pong_Paddle pad) { }
}
