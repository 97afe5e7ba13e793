using RlColor = Raylib_cs.Color;

namespace PocketArcade.Desktop;

/// <summary>How a frame's draw list is drawn (see <see cref="FrameLayers"/>).</summary>
/// <param name="Background">The colour the view is cleared to.</param>
/// <param name="First">The first command to draw.</param>
/// <param name="KeptEnd">Where the kept part ends: the commands from here on are drawn over it each frame.</param>
/// <param name="VeilHeld">Whether the veil that ends the kept part has the colour it had in the frame before.</param>
/// <param name="VeilSlow">Whether the veil keeps its colour now, or kept its last one for a few frames: the next frame will likely keep it.</param>
/// <param name="Veiled">The pixels of the view the veil tints (from the view's top-left corner).</param>
internal readonly record struct FrameSplit(RlColor Background, int First, int KeptEnd, bool VeilHeld = false, bool VeilSlow = false, PixelRect Veiled = default);
