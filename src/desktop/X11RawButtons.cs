using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Counts the left button's presses and releases from the X server's raw pointer events, read on
/// a connection of its own (X Input 2.1 sends raw events to every client that asks, beside the
/// window library's own). They are the whole display's: the caller counts them only while the
/// window has the focus and the pointer. One connection serves the process and is never closed,
/// for the reason the display probe gives; a closed counter only stops listening on it.
/// </summary>
internal sealed unsafe class X11RawButtons : ILeftButtonEvents
{
    private const int MaskLength = 4;
    private const int MappedButtons = 32;
    private const int LeftButton = 1;

    private static readonly Lazy<Connection?> Shared = new(Connect);

    private readonly Connection _connection;
    private bool _disposed;

    private X11RawButtons(Connection connection)
    {
        _connection = connection;
        Listen(true);
        Take();
    }

    /// <summary>Starts counting, or returns null when the display offers no raw events (no X, or X Input older than 2.1).</summary>
    public static X11RawButtons? TryOpen() => Shared.Value is { } connection ? new X11RawButtons(connection) : null;

    public (int Presses, int Releases) Take()
    {
        if (_disposed) return (0, 0);
        var display = _connection.Display;
        var presses = 0;
        var releases = 0;
        X11Calls.Event e;
        while (X11Calls.Pending(display) > 0)
        {
            X11Calls.NextEvent(display, &e);
            var cookie = (X11Calls.GenericEventCookie*)&e;
            if (cookie->Head.Type != X11Calls.GenericEvent || cookie->Head.Extension != _connection.Opcode) continue;
            if (X11Calls.GetEventData(display, cookie) == 0) continue;
            var raw = (XInput2Calls.RawEvent*)cookie->Data;
            if (_connection.IsLeft(raw->Detail))
            {
                if (cookie->Head.EventType == XInput2Calls.RawButtonPress) presses++;
                else if (cookie->Head.EventType == XInput2Calls.RawButtonRelease) releases++;
            }
            X11Calls.FreeEventData(display, cookie);
        }
        return (presses, releases);
    }

    public void Dispose()
    {
        if (_disposed) return;
        Take();
        Listen(false);
        _disposed = true;
    }

    private void Listen(bool on)
    {
        var mask = stackalloc byte[MaskLength];
        new Span<byte>(mask, MaskLength).Clear();
        if (on)
        {
            mask[XInput2Calls.RawButtonPress >> 3] |= (byte)(1 << (XInput2Calls.RawButtonPress & 7));
            mask[XInput2Calls.RawButtonRelease >> 3] |= (byte)(1 << (XInput2Calls.RawButtonRelease & 7));
        }
        var selection = new XInput2Calls.EventMask { DeviceId = XInput2Calls.AllMasterDevices, MaskLength = MaskLength, Mask = mask };
        var display = _connection.Display;
        XInput2Calls.SelectEvents(display, X11Calls.DefaultRootWindow(display), &selection, 1);
        X11Calls.Flush(display);
    }

    private static Connection? Connect()
    {
        try
        {
            var display = X11Calls.OpenDisplay(null);
            if (display == 0) return null;
            if (X11Calls.QueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0) return Unavailable("the display has no X Input extension");
            int major = 2, minor = 1;
            if (XInput2Calls.QueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
                return Unavailable($"the display's X Input is {major}.{minor}, older than 2.1");
            return new Connection(display, opcode, LeftButtonsOf(display));
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return Unavailable(ex.Message);
        }
    }

    private static Connection? Unavailable(string why)
    {
        Log.Info($"Raw mouse button events are not read: {why}.");
        return null;
    }

    /// <summary>Which physical buttons act as the left one (a left-handed mapping swaps them); raw events name physical buttons.</summary>
    private static uint LeftButtonsOf(nint display)
    {
        var map = stackalloc byte[MappedButtons];
        var count = X11Calls.GetPointerMapping(display, map, MappedButtons);
        if (count <= 0) return 1u << LeftButton;
        var left = 0u;
        for (var physical = 1; physical <= Math.Min(count, MappedButtons - 1); physical++)
            if (map[physical - 1] == LeftButton) left |= 1u << physical;
        return left;
    }

    private sealed class Connection(nint display, int opcode, uint leftButtons)
    {
        public nint Display { get; } = display;
        public int Opcode { get; } = opcode;

        public bool IsLeft(int physical) => physical is > 0 and < MappedButtons && (leftButtons & (1u << physical)) != 0;
    }
}
