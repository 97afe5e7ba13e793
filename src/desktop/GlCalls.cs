using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>The few OpenGL calls raylib does not offer in the form needed, taken straight from libGL (Linux).</summary>
internal static unsafe partial class GlCalls
{
    public const string Library = "libGL.so.1";

    public const int Renderer = 0x1F01;
    public const int Bgra = 0x80E1;
    public const int UnsignedByte = 0x1401;

    [LibraryImport(Library, EntryPoint = "glGetString")]
    public static partial byte* GetString(int name);

    /// <summary>Reads pixels of the bound read framebuffer; x and y count from its bottom-left corner.</summary>
    [LibraryImport(Library, EntryPoint = "glReadPixels")]
    public static partial void ReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
