using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>A trigger behind the bird's path: a pipe pair that reaches it has passed and is removed whole.</summary>
public sealed class FlappyBirdPipeDestroyer : Component
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var hit = other.GameObject;
        if (!hit.CompareTag(FlappyBird.PipeTag) && !hit.CompareTag(FlappyBird.PipeBlankTag)) return;
        var pair = hit.Transform.Parent;
        if (pair is not null) Destroy(pair.GameObject);
    }
}
