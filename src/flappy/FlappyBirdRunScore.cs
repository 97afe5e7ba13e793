using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>The score of the current or last flappy game, kept for the whole run across scene loads.</summary>
public sealed class FlappyBirdRunScore : Component
{
    public int Score;

    public static FlappyBirdRunScore Of(Engine engine) => RunWide.Of<FlappyBirdRunScore>(engine);
}
