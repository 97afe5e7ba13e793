using System.Runtime.InteropServices;
using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

/// <summary>The X pointer driven as a real mouse would be, through the X server's test extension, on a connection of the test's own.</summary>
internal static unsafe partial class XTestPointer
{
    /// <summary>Moves the pointer to a point of the screen and waits until the server has sent the motion on.</summary>
    public static void MoveTo(nint display, int x, int y)
    {
        FakeMotion(display, 0, x, y, 0);
        X11Calls.Sync(display, 0);
    }

    /// <summary>Presses (or releases) a button at once, without waiting for the server.</summary>
    public static void Button(nint display, uint button, bool press) => FakeButton(display, button, press ? 1 : 0, 0);

    /// <summary>Where the pointer is on the screen.</summary>
    public static (int X, int Y) Where(nint display)
    {
        int x, y, windowX, windowY;
        nuint root, child;
        uint mask;
        QueryPointer(display, X11Calls.DefaultRootWindow(display), &root, &child, &x, &y, &windowX, &windowY, &mask);
        return (x, y);
    }

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeButtonEvent")]
    private static partial int FakeButton(nint display, uint button, int isPress, nuint delay);

    [LibraryImport("libXtst.so.6", EntryPoint = "XTestFakeMotionEvent")]
    private static partial int FakeMotion(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libX11.so.6", EntryPoint = "XQueryPointer")]
    private static partial int QueryPointer(nint display, nuint window, nuint* root, nuint* child, int* rootX, int* rootY, int* windowX, int* windowY, uint* mask);
}
