using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy game's state for the whole run: every flappy component reads it, the bird and the
/// scene manager write it. It outlives scene loads, so a restart finds it where the bird left it.
/// </summary>
public sealed class GameStateManager : Component
{
    public GameState GameState = GameState.Intro;

    /// <summary>The run's state holder, made on first use.</summary>
    public static GameStateManager Of(Engine engine) => RunWide.Of<GameStateManager>(engine);
}
