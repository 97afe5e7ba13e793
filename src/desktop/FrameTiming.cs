using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>What one frame of <see cref="DesktopHost.Run"/> cost.</summary>
/// <param name="Frame">1 for the first frame.</param>
/// <param name="CpuMilliseconds">Update and draw, without waiting for the display or presenting.</param>
/// <param name="FrameMilliseconds">Wall time from the start of this frame until it was presented, waits included.</param>
/// <param name="AllocatedBytes">Managed bytes allocated on the main thread during update and draw.</param>
/// <param name="Render">What drawing the frame asked of the GPU.</param>
public readonly record struct FrameTiming(int Frame, double CpuMilliseconds, double FrameMilliseconds, long AllocatedBytes, RenderStats Render = default);
