using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>Breathes a UI element's size gently, for the "tap" prompt of a panel.</summary>
public sealed class Pulse : Component
{
    public float Amount = 0.05f;
    public float Period = 1.4f;

    private float _phase;

    protected override void OnEnable() => _phase = 0f;

    protected override void Update()
    {
        _phase = (_phase + Time.UnscaledDeltaTime / Period) % 1f;
        var scale = 1f + Amount * MathF.Sin(_phase * MathF.Tau);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
