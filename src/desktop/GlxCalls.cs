using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// The few GLX calls the display probe needs to ask for the OpenGL context the window will want,
/// and the renderer to read the size of the window's drawable as GL sees it and the age of its back buffer.
/// </summary>
internal static unsafe partial class GlxCalls
{
    public const string Library = "libGL.so.1";

    // glXChooseFBConfig attributes: a double-buffered RGBA configuration that can draw to a window.
    public const int XRenderable = 0x8012;
    public const int DrawableType = 0x8010;
    public const int WindowBit = 0x1;
    public const int RenderType = 0x8011;
    public const int RgbaBit = 0x1;
    public const int DoubleBuffer = 5;

    // glXCreateContextAttribsARB attributes.
    public const int ContextMajorVersion = 0x2091;
    public const int ContextMinorVersion = 0x2092;
    public const int ContextProfileMask = 0x9126;
    public const int ContextCoreProfileBit = 0x1;

    [LibraryImport(Library, EntryPoint = "glXQueryExtensionsString")]
    public static partial byte* QueryExtensionsString(nint display, int screen);

    [LibraryImport(Library, EntryPoint = "glXChooseFBConfig")]
    public static partial nint* ChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Library, EntryPoint = "glXGetProcAddressARB", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint GetProcAddress(string name);

    // glXQueryDrawable attributes.
    public const int Width = 0x801D;
    public const int Height = 0x801E;
    public const int BackBufferAge = 0x20F4;

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDisplay")]
    public static partial nint GetCurrentDisplay();

    [LibraryImport(Library, EntryPoint = "glXGetCurrentDrawable")]
    public static partial nint GetCurrentDrawable();

    [LibraryImport(Library, EntryPoint = "glXQueryDrawable")]
    public static partial void QueryDrawable(nint display, nint drawable, int attribute, out uint value);

    [LibraryImport(Library, EntryPoint = "glXDestroyContext")]
    public static partial void DestroyContext(nint display, nint context);
}
