/*
 * Stores a particle's motion and its start and end looks; size and colour are worked out from its
 * age when read, so the simulation need only advance Age, Position and Velocity.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>One live particle.</summary>
public struct Particle
{
    public Vector2 Position { get; internal set; }
    public Vector2 Velocity { get; internal set; }
    public float Age { get; internal set; }
    public float Lifetime { get; internal set; }
    public float StartSize { get; internal set; }
    public float EndSize { get; internal set; }
    public Color StartColor { get; internal set; }
    public Color EndColor { get; internal set; }
    internal float BornAt { get; set; }

    /// <summary>
    /// A lifetime of zero counts as fully aged, avoiding a division by zero.
    /// </summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
    public readonly float Size => StartSize + (EndSize - StartSize) * NormalizedAge;
    public readonly Color Color => Color.Lerp(StartColor, EndColor, NormalizedAge);
}
