namespace PocketArcade.Flappy;

/// <summary>Where a flappy game stands: waiting for the first flap, flying, or fallen.</summary>
public enum GameState
{
    Intro = 0,
    Playing = 1,
    Dead = 2,
}
