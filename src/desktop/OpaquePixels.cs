using System.Runtime.CompilerServices;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>Whether every pixel of a picture is fully opaque: drawn untinted, it replaces what is under it.</summary>
internal static class OpaquePixels
{
    // Runs over every pixel once per picture, mostly while the app starts: compiled optimised at
    // once, not first as the JIT's quick unoptimised code, which is several times slower at this.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool All(ReadOnlySpan<Color32> pixels)
    {
        foreach (var pixel in pixels)
            if (pixel.A != 255) return false;
        return pixels.Length > 0;
    }
}
