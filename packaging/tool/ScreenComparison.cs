namespace PocketArcade.Packaging;

/// <summary>
/// How far two screenshots of the same scene are apart: the share of pixels whose colour differs
/// by more than <see cref="Tolerance"/> in some channel. Two builds drawing the same frames differ
/// only where something moved by a frame's time or an edge was rounded another way.
/// </summary>
internal sealed record ScreenComparison(int Width, int Height, int Differing, double MeanDifference)
{
    /// <summary>A channel difference up to this much (of 255) is rounding, not a different picture.</summary>
    public const int Tolerance = 24;

    public double DifferingShare => Differing / (double)(Width * Height);

    /// <summary>Null when the pictures are not the same size (<paramref name="problem"/> says so).</summary>
    public static ScreenComparison? Of(Screen expected, Screen actual, out string problem)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            problem = $"the pictures are {expected.Width} × {expected.Height} and {actual.Width} × {actual.Height} pixels";
            return null;
        }
        problem = "";
        var differing = 0;
        long total = 0;
        for (var i = 0; i < expected.Pixels.Length; i++)
        {
            var (a, b) = (expected.Pixels[i], actual.Pixels[i]);
            var most = 0;
            for (var shift = 8; shift <= 24; shift += 8)
                most = Math.Max(most, Math.Abs((int)((a >> shift) & 0xFF) - (int)((b >> shift) & 0xFF)));
            total += most;
            if (most > Tolerance) differing++;
        }
        return new ScreenComparison(expected.Width, expected.Height, differing, total / (double)expected.Pixels.Length);
    }
}
