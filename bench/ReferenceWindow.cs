using PocketArcade.App;
using System.Diagnostics;
using Raylib_cs;

namespace PocketArcade.Bench;

/// <summary>
/// The yardstick: a bare Raylib-cs program in a 540 × 960 window with vsync off, presenting
/// frames that are only cleared, or that also hold a few dozen rectangles and two lines of text
/// (about what a simple game draws). It is measured exactly as a scene is.
/// </summary>
internal static class ReferenceWindow
{
    public const int Width = 540;
    public const int Height = 960;
    private const int Rectangles = 40;
    private const int TextSize = 40;

    public static WindowSample Run(bool shapes, int frames, int warmUp)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "reference");
        Raylib.SetTargetFPS(0);
        var frameMs = new List<double>(frames);
        var cpuMs = new List<double>(frames);
        for (var i = 0; i < warmUp + frames && !Raylib.WindowShouldClose(); i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(24, 28, 40, 255));
            if (shapes) DrawScene(i);
            var cpu = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Raylib.EndDrawing();
            if (i < warmUp) continue;
            frameMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            cpuMs.Add(cpu);
        }
        var covered = shapes ? CoveredArea() : 0;
        Raylib.CloseWindow();
        // raylib draws rectangles and its default font from one texture: one batch a frame.
        var drawCalls = shapes ? 1 : 0;
        var measured = frameMs.Count;
        return WindowSample.Of(frameMs, cpuMs, Enumerable.Repeat((double)drawCalls, measured).ToList(),
            Enumerable.Repeat((double)drawCalls, measured).ToList(), Enumerable.Repeat(covered, measured).ToList(), new bool[measured]);
    }

    private static void DrawScene(int frame)
    {
        for (var i = 0; i < Rectangles; i++)
        {
            var x = (i % 5) * 100 + 20 + (frame + i * 7) % 20;
            var y = (i / 5) * 100 + 150;
            Raylib.DrawRectangle(x, y, 80, 60, new Color(60 + i * 4, 200 - i * 3, 180, 255));
        }
        Raylib.DrawText("SCORE 1234", 20, 30, TextSize, Color.RayWhite);
        Raylib.DrawText("BEST 98765", 20, 80, TextSize, Color.Gold);
    }

    private static double CoveredArea()
    {
        double area = Rectangles * 80 * 60;
        area += (Raylib.MeasureText("SCORE 1234", TextSize) + Raylib.MeasureText("BEST 98765", TextSize)) * (double)TextSize;
        return area / (Width * Height);
    }
}
