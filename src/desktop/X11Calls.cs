using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>The few Xlib calls the desktop needs beside raylib: probing the display and its size, catching its errors and reading button events.</summary>
internal static unsafe partial class X11Calls
{
    public const string Library = "libX11.so.6";

    /// <summary>
    /// The handler reads this struct through a raw pointer into Xlib's memory, so the order and
    /// widths of the fields must match C's XErrorEvent; nint and nuint stand for its pointer and
    /// unsigned long fields.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ErrorEvent
    {
        public int Type;
        public nint Display;
        public nuint ResourceId;
        public nuint Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport(Library, EntryPoint = "XOpenDisplay")]
    public static partial nint OpenDisplay(byte* name);

    [LibraryImport(Library, EntryPoint = "XQueryExtension", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int QueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library, EntryPoint = "XDefaultScreen")]
    public static partial int DefaultScreen(nint display);

    [LibraryImport(Library, EntryPoint = "XDisplayWidth")]
    public static partial int DisplayWidth(nint display, int screen);

    [LibraryImport(Library, EntryPoint = "XDisplayHeight")]
    public static partial int DisplayHeight(nint display, int screen);

    [LibraryImport(Library, EntryPoint = "XFree")]
    public static partial int Free(void* data);

    /// <summary>Installs an error handler; returns the one it replaces.</summary>
    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    public static partial nint SetErrorHandler(delegate* unmanaged[Cdecl]<nint, ErrorEvent*, int> handler);

    /// <summary>Puts back a handler <see cref="SetErrorHandler"/> returned.</summary>
    [LibraryImport(Library, EntryPoint = "XSetErrorHandler")]
    public static partial nint RestoreErrorHandler(nint handler);

    [LibraryImport(Library, EntryPoint = "XGetErrorText")]
    public static partial int GetErrorText(nint display, int code, byte* buffer, int length);

    [LibraryImport(Library, EntryPoint = "XGetErrorDatabaseText", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int GetErrorDatabaseText(nint display, string name, string message, string defaultText, byte* buffer, int length);

    [LibraryImport(Library, EntryPoint = "XSync")]
    public static partial int Sync(nint display, int discard);

    [LibraryImport(Library, EntryPoint = "XSetInputFocus")]
    public static partial int SetInputFocus(nint display, nuint window, int revertTo, nuint time);

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct Event
    {
        public fixed long Pad[24];
    }

    /// <summary>What every extension's generic event starts with (<c>XGenericEvent</c>).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventHead
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EventType;
    }

    /// <summary>A generic event with its data fetched from the server (<c>XGenericEventCookie</c>).</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct GenericEventCookie
    {
        public GenericEventHead Head;
        public uint Cookie;
        public void* Data;
    }

    public const int GenericEvent = 35;

    [LibraryImport(Library, EntryPoint = "XDefaultRootWindow")]
    public static partial nuint DefaultRootWindow(nint display);

    [LibraryImport(Library, EntryPoint = "XFlush")]
    public static partial int Flush(nint display);

    [LibraryImport(Library, EntryPoint = "XPending")]
    public static partial int Pending(nint display);

    [LibraryImport(Library, EntryPoint = "XNextEvent")]
    public static partial int NextEvent(nint display, Event* e);

    [LibraryImport(Library, EntryPoint = "XGetEventData")]
    public static partial int GetEventData(nint display, GenericEventCookie* cookie);

    [LibraryImport(Library, EntryPoint = "XFreeEventData")]
    public static partial void FreeEventData(nint display, GenericEventCookie* cookie);

    // XEventsQueued modes.
    public const int QueuedAfterReading = 1;

    public const int ConfigureNotify = 22;

    /// <summary>How many events are queued, after reading what has arrived, without waiting.</summary>
    [LibraryImport(Library, EntryPoint = "XEventsQueued")]
    public static partial int EventsQueued(nint display, int mode);

    /// <summary>Offers each queued event to the predicate, and takes out the first it accepts.</summary>
    [LibraryImport(Library, EntryPoint = "XCheckIfEvent")]
    public static partial int CheckIfEvent(nint display, Event* e, delegate* unmanaged[Cdecl]<nint, Event*, nint, int> predicate, nint argument);

    /// <summary>The part of an <c>XConfigureEvent</c> read here, in its order and with its padding.</summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct ConfigureEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint EventWindow;
        public nuint Window;
        public int X, Y;
        public int Width, Height;
    }

    [LibraryImport(Library, EntryPoint = "XGetPointerMapping")]
    public static partial int GetPointerMapping(nint display, byte* map, int count);
}
