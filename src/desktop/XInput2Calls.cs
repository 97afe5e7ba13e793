/*
 * Binds the libXi calls with which X11RawButtons settles a version, then selects raw button events
 * and reads their data through RawEvent.
 */
using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>The X Input 2 calls that read the pointer's raw button events.</summary>
internal static unsafe partial class XInput2Calls
{
    public const string Library = "libXi.so.6";

    public const int AllMasterDevices = 1;
    /// <summary>
    /// Event types double as bit numbers in the mask: 15 is bit 7 of byte 1, 16 is bit 0 of byte 2.
    /// </summary>
    public const int RawButtonPress = 15;
    public const int RawButtonRelease = 16;

    [StructLayout(LayoutKind.Sequential)]
    public struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    /// <summary>The head of <c>XIRawEvent</c>, up to the button number.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct RawEvent
    {
        /// <summary>
        /// Field order and widths must match the native struct, since Detail is read by offset from
        /// Xlib's memory.
        /// </summary>
        public X11Calls.GenericEventHead Head;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
        public int Flags;
    }

    /// <summary>
    /// Takes the version wanted and overwrites it with the one supported; zero means success.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "XIQueryVersion")]
    public static partial int QueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(Library, EntryPoint = "XISelectEvents")]
    public static partial int SelectEvents(nint display, nuint window, EventMask* masks, int count);
}
