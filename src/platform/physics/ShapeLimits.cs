namespace PocketArcade.Platform;

/// <summary>Below these sizes a shape is left out (for example while a scale animation passes through zero).</summary>
internal static class ShapeLimits
{
    public const float MinimumLength = 0.005f;
    public const float MinimumArea = MinimumLength * MinimumLength;
}
