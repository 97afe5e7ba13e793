using PocketArcade.App;

namespace PocketArcade.Bench;

/// <summary>Frames in a real 540 × 960 window with vsync off: CPU time of update plus draw.</summary>
internal static class WindowFrames
{
    public static int Run(string? scene, int frames)
    {
        Console.WriteLine("window frames at 540 x 960, vsync off (CPU time of update + draw, 120 warm-up frames not counted)");
        foreach (var name in Program.ScenesToRun(scene))
        {
            var stats = new FrameStats(frames);
            AppWindowBench.Measure(name, frames + 120, 120, stats);
            Console.WriteLine(stats.Summary(name));
        }
        return 0;
    }
}
