using System.Globalization;
using PocketArcade.App;
using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// Frames in a real 540 × 960 window with vsync off. Every measurement is a process of its own
/// (so its peak memory is its own), and they are interleaved: in each round the bare window, the
/// window with rectangles and text, then each scene. Printed per scene beside the references:
/// draw calls, texture switches (median and most), the covered area (median and mean) and the
/// share of frames shown from the kept picture; then the frame time (update, draw and present)
/// as median, mean and 99th percentile, with the median's and the mean's ratio to the window with
/// rectangles and text and the 99th percentile's to the scene's own median, and peak memory with
/// its ratio to the bare window. When the native build is there (see
/// <see cref="Startup.DefaultNativeBuild"/>), each scene is also measured in it, through its
/// hidden `window-sample` command, and its frame time and peak memory are printed beside: that
/// build is the one players run. Medians over the rounds.
/// </summary>
internal static class WindowFrames
{
    public const int WarmUpFrames = AppWindowBench.WarmUpFrames;

    public static int Run(string? scene, int frames, int rounds)
    {
        var scenes = Program.ScenesToRun(scene);
        var native = Startup.DefaultNativeBuild() is { } path && File.Exists(path) ? path : null;
        var bare = new List<WindowSample>();
        var drawn = new List<WindowSample>();
        var measured = scenes.ToDictionary(s => s, _ => new List<WindowSample>());
        var measuredNative = scenes.ToDictionary(s => s, _ => new List<WindowSample>());
        for (var round = 0; round < rounds; round++)
        {
            if (Child("reference", "--frames", frames) is { } b) bare.Add(b);
            if (Child("reference", "--shapes", "--frames", frames) is { } d) drawn.Add(d);
            foreach (var name in scenes)
            {
                if (Child("window-one", "--scene", name, "--frames", frames) is { } sample) measured[name].Add(sample);
                if (native is not null && NativeChild(native, name, frames) is { } built) measuredNative[name].Add(built);
            }
        }
        if (bare.Count == 0 || drawn.Count == 0) { Console.Error.WriteLine("The reference window could not be measured."); return 1; }

        Console.WriteLine($"window frames at 540 x 960, vsync off: {frames} frames after {WarmUpFrames} warm-up, {rounds} interleaved rounds, each figure the median over the rounds");
        if (native is null) Console.WriteLine("no native build (dotnet publish src/app -c Release -r linux-x64): its columns are left out");
        var bareMemory = Median(bare, s => s.PeakMegabytes);
        var reference = drawn;
        Console.WriteLine();
        Console.WriteLine("what a frame costs before it is presented (median CPU time of update and draw) and asks of the GPU (per frame;");
        Console.WriteLine("covered = views filled; kept = share of frames shown from what was kept of the last one)");
        Console.WriteLine($"{"",-22} {"cpu ms",7} {"draws",6} {"switches",8} {"most",5} {"covered",8} {"mean",6} {"kept",5}");
        PrintWork("bare Raylib-cs window", bare);
        PrintWork("  + rectangles, text", drawn);
        foreach (var name in scenes) PrintWork(name, native is not null && measuredNative[name].Count > 0 ? measuredNative[name] : measured[name]);

        Console.WriteLine();
        Console.WriteLine("frame time (update, draw and present) in ms; ratio = median over the median of the window with rectangles and text,");
        Console.WriteLine("mean ratio = mean over its mean, tail = p99 over the scene's own median; peak memory ratio to the bare window");
        var header = $"{"median",7} {"mean",7} {"p99",7} {"ratio",6} {"mean r",6} {"tail",5} {"peak MB",8} {"ratio",6}";
        Console.WriteLine($"{"",-22} {"JIT: " + header}" + (native is null ? "" : $" | native: {header}"));
        PrintTimes("bare Raylib-cs window", bare, null, reference, bareMemory);
        PrintTimes("  + rectangles, text", drawn, null, reference, bareMemory);
        var failed = false;
        foreach (var name in scenes)
        {
            if (measured[name].Count == 0) { Console.WriteLine($"{name,-22} not measured"); failed = true; continue; }
            PrintTimes(name, measured[name], native is null ? null : measuredNative[name], reference, bareMemory);
            if (native is not null && measuredNative[name].Count == 0) failed = true;
        }
        return failed ? 1 : 0;
    }

    private static void PrintWork(string name, List<WindowSample> samples)
    {
        if (samples.Count == 0) return;
        Console.WriteLine($"{name,-22} {Median(samples, s => s.CpuMs),7:0.000} {Median(samples, s => s.DrawCalls),6:0} {Median(samples, s => s.TextureSwitches),8:0} {samples.Max(s => s.MostSwitches),5:0} " +
                          $"{Median(samples, s => s.CoveredArea),8:0.00} {Median(samples, s => s.CoveredMean),6:0.00} {Median(samples, s => s.KeptShare),5:0%}");
    }

    private static void PrintTimes(string name, List<WindowSample> samples, List<WindowSample>? nativeSamples, List<WindowSample> reference, double bareMemory)
    {
        var line = $"{name,-22}      {Times(samples, reference, bareMemory)}";
        if (nativeSamples is { Count: > 0 }) line += $" |         {Times(nativeSamples, reference, bareMemory)}";
        else if (nativeSamples is not null) line += " | not measured";
        Console.WriteLine(line);
    }

    private static string Times(List<WindowSample> samples, List<WindowSample> reference, double bareMemory)
    {
        double median = Median(samples, s => s.FrameMs), mean = Median(samples, s => s.FrameMeanMs), p99 = Median(samples, s => s.FrameP99Ms);
        var memory = Median(samples, s => s.PeakMegabytes);
        return $"{median,7:0.000} {mean,7:0.000} {p99,7:0.000} {median / Median(reference, s => s.FrameMs),6:0.00} " +
               $"{mean / Median(reference, s => s.FrameMeanMs),6:0.00} {p99 / median,5:0.00} {memory,8:0.0} {memory / bareMemory,6:0.00}";
    }

    private static WindowSample? NativeChild(string native, string scene, int frames)
    {
        var output = ChildProcess.Run(native, ["window-sample", "--scene", scene, "--frames", frames.ToString(CultureInfo.InvariantCulture)]);
        return output is null ? null : WindowSample.Parse(output);
    }

    private static double Median(List<WindowSample> samples, Func<WindowSample, double> value) => WindowSample.Median(samples.Select(value));

    private static WindowSample? Child(params object[] arguments)
    {
        var output = ChildProcess.RunSelf([.. arguments.Select(a => Convert.ToString(a, CultureInfo.InvariantCulture)!)]);
        return output is null ? null : WindowSample.Parse(output);
    }

    /// <summary>One scene measured in this process (the child side of <see cref="Run"/>).</summary>
    public static int RunOne(string scene, int frames, FrameReuse reuse)
    {
        Console.WriteLine(AppWindowBench.Sample(scene, frames, reuse).ToLine());
        return 0;
    }

    /// <summary>The reference window measured in this process.</summary>
    public static int RunReference(bool shapes, int frames)
    {
        Console.WriteLine(ReferenceWindow.Run(shapes, frames, WarmUpFrames).ToLine());
        return 0;
    }
}
