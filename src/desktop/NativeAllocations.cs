using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// How the C heap under the GL driver holds large blocks. A software GL driver keeps each texture
/// in a block from the C heap. glibc serves a large block from a mapping of its own and gives it
/// back when freed, but after the first such block is freed it raises that size limit to the
/// block's size, so later textures come from the heap itself, whose freed middle is seldom given
/// back: textures made and let go as scenes come and go leave the process larger each time.
/// Fixing the limit keeps every large block in a mapping of its own.
/// </summary>
internal static partial class NativeAllocations
{
    private const string Library = "libc.so.6";

    // mallopt's parameter for the size from which blocks get mappings of their own.
    private const int MmapThreshold = -3;

    /// <summary>glibc's own starting value: blocks this large and larger are mapped.</summary>
    private const int LargeBlock = 128 * 1024;

    [LibraryImport(Library, EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    /// <summary>Keeps large native blocks in mappings of their own for the run (glibc on Linux; elsewhere nothing).</summary>
    public static void MapLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own way stands.
        }
    }
}
