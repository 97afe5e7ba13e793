using System.Collections;
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Shakes the camera it sits on: every frame of a shake the camera stands at a random point within
/// the current intensity of its resting pose, and the intensity falls by <see cref="shakeDecay"/>.
/// Shakes that overlap share the intensity and the resting pose, and the last one to end puts the
/// camera back on that pose. With the player's reduced motion the camera stays on its pose: the
/// shake runs its course and draws its numbers, but its reach is scaled to nothing.
/// </summary>
public sealed class Pong_CameraShake : Component
{
    private const float RotationJitter = 0.2f;

    public Vector3 originPosition;
    public Quaternion originRotation;
    public float shakeDecay = 0.002f;
    public float shakeIntensity;

    private float _initShakeIntensity;
    private int _shaking;

    protected override void Awake() => _initShakeIntensity = shakeIntensity;

    /// <summary>True while at least one shake runs.</summary>
    public bool IsShaking => _shaking > 0;

    public IEnumerator Shake()
    {
        // A shake that starts during another keeps the resting pose, not the shaken one, as its origin.
        if (_shaking++ == 0)
        {
            originPosition = Transform.Position;
            originRotation = Transform.Rotation;
        }
        while (shakeIntensity > 0f)
        {
            var intensity = shakeIntensity * Engine.Services.PlayerOptions.ShakeScale;
            Transform.Position = originPosition + Random.InsideUnitSphere * intensity;
            Transform.Rotation = new Quaternion(
                originRotation.X + Jitter(intensity),
                originRotation.Y + Jitter(intensity),
                originRotation.Z + Jitter(intensity),
                originRotation.W + Jitter(intensity));
            shakeIntensity -= shakeDecay;
            yield return null;
        }
        shakeIntensity = _initShakeIntensity;
        if (--_shaking == 0)
        {
            Transform.Position = originPosition;
            Transform.Rotation = originRotation;
        }
    }

    /// <summary>(max − min) × r + min with r from the engine's generator.</summary>
    public float RandomRange(float min, float max) => (max - min) * Random.Value + min;

    /// <summary>The generator's next integer from <paramref name="min"/> up to but not including <paramref name="max"/>.</summary>
    public int RandomRange(int min, int max) => Random.Range(min, max);

    private float Jitter(float intensity) => (2f * intensity * Random.Value - intensity) * RotationJitter;
}
