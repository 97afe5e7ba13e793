using System.Globalization;
using PocketArcade.App;
using PocketArcade.Desktop;

namespace PocketArcade.Bench;

/// <summary>
/// Each scene measured three ways in interleaved rounds, each in a process of its own: drawing
/// over the last frame the window kept (the default), through a kept picture of the view, and in
/// full every frame. In the native build when it has been published (the JIT otherwise). Shows
/// per scene whether keeping anything pays on this machine's GL, and how much.
/// </summary>
internal static class ReuseComparison
{
    private static readonly FrameReuse[] Ways = [FrameReuse.LastFrame, FrameReuse.Picture, FrameReuse.None];

    public static int Run(string? scene, int frames, int rounds)
    {
        var scenes = Program.ScenesToRun(scene);
        var native = Startup.DefaultNativeBuild() is { } path && File.Exists(path) ? path : null;
        var samples = new Dictionary<(string, FrameReuse), List<WindowSample>>();
        for (var round = 0; round < rounds; round++)
            foreach (var name in scenes)
                foreach (var way in Ways)
                {
                    string[] arguments = ["--scene", name, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--reuse", way.ToString()];
                    var output = native is not null ? ChildProcess.Run(native, ["window-sample", .. arguments]) : ChildProcess.RunSelf(["window-one", .. arguments]);
                    if (output is not null && WindowSample.Parse(output) is { } sample)
                    {
                        if (!samples.TryGetValue((name, way), out var list)) samples[(name, way)] = list = [];
                        list.Add(sample);
                    }
                }
        Console.WriteLine($"{(native is null ? "JIT" : "native build")}, 540 x 960, vsync off: {frames} frames, {rounds} interleaved rounds; mean frame ms (median of the rounds), covered views (mean)");
        Console.WriteLine($"{"",-14} {"last frame",18} {"kept picture",18} {"in full",18}");
        var failed = false;
        foreach (var name in scenes)
        {
            var line = $"{name,-14}";
            foreach (var way in Ways)
            {
                if (!samples.TryGetValue((name, way), out var list)) { line += $" {"not measured",18}"; failed = true; continue; }
                var mean = WindowSample.Median(list.Select(s => s.FrameMeanMs));
                var covered = WindowSample.Median(list.Select(s => s.CoveredMean));
                line += $" {mean,9:0.000} ({covered,5:0.00})";
            }
            Console.WriteLine(line);
        }
        return failed ? 1 : 0;
    }
}
