using System.Globalization;

namespace PocketArcade.App;

/// <summary>
/// What one measuring process reports about frames in a window: the frame time (update, draw
/// and present) as median, mean and 99th percentile, the median CPU part, the GPU work per frame
/// (and the most texture switches of any frame), the covered area as median and mean, the share
/// of frames shown from the kept picture, and the process's peak resident memory. Medians alone
/// hide the few heavy frames (a scene that is calm most of the time but fills the view now and
/// then), so the mean and the tail travel with them. It goes from the child process to the
/// parent as one line of text.
/// </summary>
internal sealed record WindowSample(
    double FrameMs, double FrameMeanMs, double FrameP99Ms, double CpuMs,
    double DrawCalls, double TextureSwitches, double MostSwitches,
    double CoveredArea, double CoveredMean, double KeptShare, double PeakMegabytes)
{
    public const string Marker = "window-sample: ";
    private const int Fields = 11;

    /// <summary>Sums up measured frames: their frame times, CPU times and what each asked of the GPU.</summary>
    public static WindowSample Of(IReadOnlyList<double> frameMs, IReadOnlyList<double> cpuMs, IReadOnlyList<double> drawCalls,
        IReadOnlyList<double> switches, IReadOnlyList<double> covered, IReadOnlyList<bool> kept) => new(
        Median(frameMs), Mean(frameMs), Percentile(frameMs, 0.99), Median(cpuMs),
        Median(drawCalls), Median(switches), switches.Count == 0 ? 0 : switches.Max(),
        Median(covered), Mean(covered), kept.Count == 0 ? 0 : kept.Count(k => k) / (double)kept.Count,
        PeakMegabytesOfThisProcess());

    public string ToLine() => Marker + string.Join(' ',
        new[] { FrameMs, FrameMeanMs, FrameP99Ms, CpuMs, DrawCalls, TextureSwitches, MostSwitches, CoveredArea, CoveredMean, KeptShare, PeakMegabytes }
            .Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public static WindowSample? Parse(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
        if (line is null) return null;
        var v = line[Marker.Length..].Trim().Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return v.Length == Fields ? new WindowSample(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], v[9], v[10]) : null;
    }

    /// <summary>Peak resident memory of this process so far (Linux; 0 elsewhere).</summary>
    public static double PeakMegabytesOfThisProcess() => ProcessMemory.Now().Peak;

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    public static double Mean(IReadOnlyCollection<double> values) => values.Count == 0 ? 0 : values.Average();

    /// <summary>The value that <paramref name="share"/> of the values do not exceed (nearest rank).</summary>
    public static double Percentile(IEnumerable<double> values, double share)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return 0;
        var rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
