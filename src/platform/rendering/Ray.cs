/*
 * Immutable start point and direction, compared by value.
 */
using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// Direction is stored as given, never normalised here.
/// </summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);
