using PocketArcade.Desktop;

namespace PocketArcade.App;

/// <summary>Collects the measured frames of a scene in a window and sums them up as a <see cref="WindowSample"/>.</summary>
internal sealed class WindowFrameSink : AppWindowBench.IFrameSink
{
    private readonly List<FrameTiming> _frames = [];

    public void Add(FrameTiming timing) => _frames.Add(timing);

    public WindowSample Sample() => new(
        WindowSample.Median(_frames.Select(f => f.FrameMilliseconds)),
        WindowSample.Median(_frames.Select(f => f.CpuMilliseconds)),
        WindowSample.Median(_frames.Select(f => (double)f.Render.DrawCalls)),
        WindowSample.Median(_frames.Select(f => (double)f.Render.TextureSwitches)),
        _frames.Count == 0 ? 0 : _frames.Max(f => f.Render.TextureSwitches),
        WindowSample.Median(_frames.Select(f => f.Render.CoveredArea)),
        WindowSample.PeakMegabytesOfThisProcess());
}
