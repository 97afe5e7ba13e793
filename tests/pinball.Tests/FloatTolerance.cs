namespace PocketArcade.Pinball.Tests;

/// <summary>Compares two numbers to within a tolerance.</summary>
internal sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
    public int GetHashCode(float value) => 0;
}
