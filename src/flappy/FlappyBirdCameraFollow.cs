using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Keeps the camera half a unit ahead of the bird at a fixed height: ahead of where the bird is
/// drawn, so the bird and the world around it do not shimmer against each other.
/// </summary>
public sealed class FlappyBirdCameraFollow : Component
{
    public const float Lead = 0.5f;

    public Transform? Player;
    public float cameraZ;

    protected override void Start() => cameraZ = Transform.Position.Z;

    protected override void Update()
    {
        if (!Player.IsAlive()) return;
        var place = new Vector3(Player!.DrawnPosition.X + Lead, 0f, cameraZ);
        // Once the bird has stopped, the camera and the colliders it carries stay put, and the
        // fallen bird can rest on the floor instead of being woken every frame.
        if (Transform.Position != place) Transform.Position = place;
    }
}
