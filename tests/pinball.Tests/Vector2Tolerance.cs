using System.Numerics;

namespace PocketArcade.Pinball.Tests;

/// <summary>Compares two screen points to within a number of pixels.</summary>
internal sealed class Vector2Tolerance(float pixels) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= pixels;
    public int GetHashCode(Vector2 v) => 0;
}
