using PocketArcade.Desktop;

namespace PocketArcade.App;

/// <summary>Collects the measured frames of a scene in a window and sums them up as a <see cref="WindowSample"/>.</summary>
internal sealed class WindowFrameSink : AppWindowBench.IFrameSink
{
    private readonly List<FrameTiming> _frames = [];

    public void Add(FrameTiming timing) => _frames.Add(timing);

    public WindowSample Sample() => WindowSample.Of(
        [.. _frames.Select(f => f.FrameMilliseconds)],
        [.. _frames.Select(f => f.CpuMilliseconds)],
        [.. _frames.Select(f => (double)f.Render.DrawCalls)],
        [.. _frames.Select(f => (double)f.Render.TextureSwitches)],
        [.. _frames.Select(f => f.Render.CoveredArea)],
        [.. _frames.Select(f => f.Render.FromKeptPicture)]);
}
