using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>Holds the scene's camera and the shake on it.</summary>
public sealed class Pong_CameraManager : Component
{
    public Camera? main;
    public Pong_CameraShake? shaker;

    protected override void Awake() => shaker = main?.GetComponent<Pong_CameraShake>();
}
