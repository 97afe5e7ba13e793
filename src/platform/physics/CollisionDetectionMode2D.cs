namespace PocketArcade.Platform;

/// <summary>
/// Discrete bodies are still swept against static and kinematic bodies; continuous ones
/// (bullets) are swept against moving bodies as well.
/// </summary>
public enum CollisionDetectionMode2D { Discrete = 0, Continuous = 1 }
