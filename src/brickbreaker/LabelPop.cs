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
