using System.Globalization;

namespace PocketArcade.App;

/// <summary>
/// What one measuring process reports about frames in a window: medians of the frame time
/// (update, draw and present) and of the CPU part, the GPU work per frame (and the most texture
/// switches of any frame), and the process's
/// peak resident memory. It travels from the child process to the parent as one line of text.
/// </summary>
internal sealed record WindowSample(double FrameMs, double CpuMs, double DrawCalls, double TextureSwitches, double MostSwitches, double CoveredArea, double PeakMegabytes)
{
    public const string Marker = "window-sample: ";

    public string ToLine() => Marker + string.Join(' ',
        new[] { FrameMs, CpuMs, DrawCalls, TextureSwitches, MostSwitches, CoveredArea, PeakMegabytes }.Select(v => v.ToString("R", CultureInfo.InvariantCulture)));

    public static WindowSample? Parse(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
        if (line is null) return null;
        var v = line[Marker.Length..].Trim().Split(' ').Select(x => double.Parse(x, CultureInfo.InvariantCulture)).ToArray();
        return v.Length == 7 ? new WindowSample(v[0], v[1], v[2], v[3], v[4], v[5], v[6]) : null;
    }

    /// <summary>Peak resident memory of this process so far (Linux; 0 elsewhere).</summary>
    public static double PeakMegabytesOfThisProcess()
    {
        try
        {
            var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            if (line is null) return 0;
            return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        }
        catch (IOException) { return 0; }
        catch (UnauthorizedAccessException) { return 0; }
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
