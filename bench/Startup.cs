using PocketArcade.App;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace PocketArcade.Bench;

/// <summary>
/// Time from process start to the first presented frame of the menu: the app run by `dotnet`
/// (JIT), the native build when there is one, and a bare Raylib-cs program that only opens a
/// window and presents one frame. Each start is a new process; the three are interleaved round
/// by round, and the medians are printed with their ratio to the bare window.
/// </summary>
internal static class Startup
{
    private const string Marker = "first-frame-ms: ";

    public static int Run(int rounds, string? nativePath)
    {
        var app = Path.Combine(AppContext.BaseDirectory, "PocketArcade.dll");
        var native = nativePath ?? DefaultNativeBuild();
        if (native is not null && !File.Exists(native))
        {
            Console.Error.WriteLine($"No native build at '{native}'; build it with: dotnet publish src/app -c Release -r linux-x64");
            native = null;
        }
        var data = Path.Combine(Path.GetTempPath(), "pocket-arcade-startup");
        var appArguments = new[] { "--frames", "1", "--print-startup", "--data-dir", data };
        var bare = new List<double>();
        var jit = new List<double>();
        var aot = new List<double>();
        for (var i = 0; i < rounds; i++)
        {
            if (Measure("dotnet", [ChildProcess.Self, "minimal-window"]) is { } b) bare.Add(b);
            if (Measure("dotnet", [app, .. appArguments]) is { } j) jit.Add(j);
            if (native is not null && Measure(native, appArguments) is { } n) aot.Add(n);
        }
        if (bare.Count == 0 || jit.Count == 0) return 1;
        var reference = WindowSample.Median(bare);
        Console.WriteLine($"start-up to the first presented frame, {rounds} interleaved rounds, medians");
        Console.WriteLine($"  bare Raylib-cs window       {reference,7:0} ms");
        Console.WriteLine($"  MainGame, dotnet (JIT)      {WindowSample.Median(jit),7:0} ms  ratio {WindowSample.Median(jit) / reference:0.00}");
        if (aot.Count > 0)
            Console.WriteLine($"  MainGame, native build      {WindowSample.Median(aot),7:0} ms  ratio {WindowSample.Median(aot) / reference:0.00}");
        else
            Console.WriteLine("  MainGame, native build      not measured (no native build)");
        return 0;
    }

    /// <summary>Where `dotnet publish src/app -c Release -r linux-x64` puts the executable, found from the source tree.</summary>
    internal static string? DefaultNativeBuild()
    {
        if (!OperatingSystem.IsLinux()) return null;
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            if (File.Exists(Path.Combine(directory.FullName, "PocketArcade.slnx")))
                return Path.Combine(directory.FullName, "src", "app", "bin", "Release", "net10.0", "linux-x64", "publish", "PocketArcade");
        return null;
    }

    private static double? Measure(string program, string[] arguments)
    {
        var output = ChildProcess.Run(program, arguments);
        var line = output?.Split('\n').FirstOrDefault(l => l.StartsWith(Marker, StringComparison.Ordinal));
        if (line is null)
        {
            if (output is not null) Console.Error.WriteLine($"'{program} {string.Join(' ', arguments)}' printed no start-up time.");
            return null;
        }
        return double.Parse(line[Marker.Length..], CultureInfo.InvariantCulture);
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
        Console.WriteLine(Marker + ms.ToString("0.0", CultureInfo.InvariantCulture));
        Raylib.CloseWindow();
        return 0;
    }
}
