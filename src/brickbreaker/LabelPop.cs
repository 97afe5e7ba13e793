using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>Makes a label swell for a moment and settle back, so a changing number catches the eye.</summary>
public sealed class LabelPop : Component
{
    public float PeakScale = 1.3f;
    public float Duration = 0.25f;

    private float _left;

    public void Pop() => _left = Duration;

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        var t = Duration > 0f ? _left / Duration : 0f;
        var scale = 1f + (PeakScale - 1f) * t * t;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}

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
