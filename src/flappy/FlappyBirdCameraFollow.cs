using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>Keeps the camera half a unit ahead of the bird at a fixed height.</summary>
public sealed class FlappyBirdCameraFollow : Component
{
    public const float Lead = 0.5f;

    public Transform? Player;
    public float cameraZ;

    protected override void Start() => cameraZ = Transform.Position.Z;

    protected override void Update()
    {
        if (!Player.IsAlive()) return;
        Transform.Position = new Vector3(Player!.Position.X + Lead, 0f, cameraZ);
    }
}
