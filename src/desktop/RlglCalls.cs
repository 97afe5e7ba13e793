using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>rlgl calls whose Raylib-cs bindings do not match raylib's own signatures.</summary>
internal static partial class RlglCalls
{
    private const string Library = "raylib";

    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBuffer = 0x4000;

    [LibraryImport(Library, EntryPoint = "rlBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    /// <summary>Copies pixels between the bound read and draw framebuffers; the corners are x0, y0, x1, y1 with GL's bottom-left origin.</summary>
    [LibraryImport(Library, EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int sourceX0, int sourceY0, int sourceX1, int sourceY1,
        int targetX0, int targetY0, int targetX1, int targetY1, int bufferMask);
}
