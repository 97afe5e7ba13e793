using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>Scrolls the floor strip to the left, two units a second, and puts it back once it has moved one repeat of its picture.</summary>
public sealed class FlappyBirdFloorMove : Component
{
    public const float RepeatLength = 3.35f;
    public const float Speed = 2f;

    protected override void FixedUpdate()
    {
        var local = Transform.LocalPosition;
        if (local.X < -RepeatLength) Transform.LocalPosition = local with { X = 0f };
        Transform.TranslateLocal(new Vector3(-Speed * Time.FixedDeltaTime, 0f, 0f));
    }
}
