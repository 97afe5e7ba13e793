namespace PocketArcade.Flappy;

/// <summary>
/// The flappy game's state for the whole run: every flappy component reads it, the bird and the
/// scene manager write it. Components reach it through <see cref="FlappyRun.Of"/> with their own engine.
/// </summary>
public static class GameStateManager
{
    public static GameState GameState
    {
        get => FlappyRun.Current.GameState;
        set => FlappyRun.Current.GameState = value;
    }
}
