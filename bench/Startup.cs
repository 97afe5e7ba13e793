using System.Diagnostics;
using Raylib_cs;

namespace PocketArcade.Bench;

/// <summary>
/// Time from process start to the first presented frame, for the app's "MainGame" and for a
/// minimal program that only opens a window and presents one frame. Each is started as a new
/// process several times; the median is printed.
/// </summary>
internal static class Startup
{
    private const int Runs = 5;
    private const string Marker = "first-frame-ms: ";

    public static int Run()
    {
        var self = typeof(Startup).Assembly.Location;
        var app = Path.Combine(AppContext.BaseDirectory, "PocketArcade.dll");
        var data = Path.Combine(Path.GetTempPath(), "pocket-arcade-startup");
        var appTimes = Measure("dotnet", [app, "--frames", "1", "--print-startup", "--data-dir", data]);
        var minimalTimes = Measure("dotnet", [self, "minimal-window"]);
        if (appTimes is null || minimalTimes is null) return 1;
        Console.WriteLine($"startup to first presented frame (median of {Runs}): MainGame {appTimes:0} ms, minimal Raylib-cs window {minimalTimes:0} ms, ratio {appTimes / minimalTimes:0.00}");
        return 0;
    }

    private static double? Measure(string program, string[] arguments)
    {
        var times = new List<double>();
        for (var i = 0; i < Runs; i++)
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments) info.ArgumentList.Add(argument);
            using var process = Process.Start(info)!;
            var output = process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
            if (line is null)
            {
                Console.Error.WriteLine($"'{string.Join(' ', arguments)}' printed no start-up time (exit code {process.ExitCode}).");
                return null;
            }
            times.Add(double.Parse(line[Marker.Length..], System.Globalization.CultureInfo.InvariantCulture));
        }
        times.Sort();
        return times[times.Count / 2];
    }

    /// <summary>Opens a window, presents one frame and reports how long that took since the process started.</summary>
    public static int MinimalWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "minimal");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine(Marker + ms.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }
}
