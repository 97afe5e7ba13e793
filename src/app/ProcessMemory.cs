using System.Globalization;

namespace PocketArcade.App;

/// <summary>
/// This process's memory as the system counts it (Linux; zeros elsewhere), in MiB: resident now,
/// the anonymous part of it (heaps and other memory no file backs: where a software GPU keeps its
/// textures), and the peak resident size so far.
/// </summary>
internal readonly record struct ProcessMemory(double Resident, double Anonymous, double Peak)
{
    public static ProcessMemory Now()
    {
        try
        {
            double resident = 0, anonymous = 0, peak = 0;
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal)) resident = Megabytes(line);
                else if (line.StartsWith("RssAnon:", StringComparison.Ordinal)) anonymous = Megabytes(line);
                else if (line.StartsWith("VmHWM:", StringComparison.Ordinal)) peak = Megabytes(line);
            }
            return new ProcessMemory(resident, anonymous, peak);
        }
        catch (IOException) { return default; }
        catch (UnauthorizedAccessException) { return default; }
    }

    // "VmRSS:	  131072 kB"
    private static double Megabytes(string line) =>
        double.Parse(line[(line.IndexOf(':') + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
}
