using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// Counts the left button's presses and releases from the window's own messages on Windows: the
/// window's procedure is wrapped by one that counts them and hands every message on unchanged.
/// The counter is found from the window through a property, since the procedure is a plain function.
/// </summary>
internal sealed unsafe partial class Win32ButtonMessages : ILeftButtonEvents
{
    private const string User32 = "user32.dll";
    private const int WindowProcedureIndex = -4;
    private const uint LeftButtonDown = 0x0201;
    private const uint LeftButtonUp = 0x0202;
    private const uint LeftButtonDoubleClick = 0x0203;
    private const uint NonClientDestroy = 0x0082;

    // The property's name, made once as a native string: read for every message without allocating.
    private static readonly nint PropertyName = Marshal.StringToHGlobalUni("PocketArcade.LeftButtonEvents");

    private readonly nint _window;
    private nint _previous;
    private GCHandle _self;
    private int _presses;
    private int _releases;

    private Win32ButtonMessages(nint window) => _window = window;

    /// <summary>Starts counting for the window, or returns null when its procedure cannot be wrapped.</summary>
    public static Win32ButtonMessages? TryAttach(nint window)
    {
        if (window == 0) return null;
        var messages = new Win32ButtonMessages(window);
        try
        {
            messages._self = GCHandle.Alloc(messages);
            if (SetProp(window, PropertyName, GCHandle.ToIntPtr(messages._self)) == 0) return messages.Abandon();
            delegate* unmanaged<nint, uint, nuint, nint, nint> procedure = &WindowProcedure;
            messages._previous = SetWindowLongPtr(window, WindowProcedureIndex, (nint)procedure);
            return messages._previous == 0 ? messages.Abandon() : messages;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return messages.Abandon();
        }
    }

    public (int Presses, int Releases) Take()
    {
        var counts = (_presses, _releases);
        _presses = _releases = 0;
        return counts;
    }

    /// <summary>Puts the window's own procedure back, if nothing wrapped it again since.</summary>
    public void Dispose()
    {
        if (_previous == 0) return;
        delegate* unmanaged<nint, uint, nuint, nint, nint> procedure = &WindowProcedure;
        if (GetWindowLongPtr(_window, WindowProcedureIndex) != (nint)procedure) return;
        SetWindowLongPtr(_window, WindowProcedureIndex, _previous);
        Release();
    }

    private Win32ButtonMessages? Abandon()
    {
        if (_self.IsAllocated) RemoveProp(_window, PropertyName);
        if (_self.IsAllocated) _self.Free();
        return null;
    }

    private void Release()
    {
        RemoveProp(_window, PropertyName);
        if (_self.IsAllocated) _self.Free();
        _previous = 0;
    }

    [UnmanagedCallersOnly]
    private static nint WindowProcedure(nint window, uint message, nuint wParam, nint lParam)
    {
        var handle = GetProp(window, PropertyName);
        if (handle == 0 || GCHandle.FromIntPtr(handle).Target is not Win32ButtonMessages messages || messages._previous == 0)
            return DefWindowProc(window, message, wParam, lParam);
        if (message is LeftButtonDown or LeftButtonDoubleClick) messages._presses++;
        else if (message == LeftButtonUp) messages._releases++;
        var previous = messages._previous;
        if (message == NonClientDestroy) messages.Release();
        return CallWindowProc(previous, window, message, wParam, lParam);
    }

    [LibraryImport(User32, EntryPoint = "SetWindowLongPtrW")]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);

    [LibraryImport(User32, EntryPoint = "GetWindowLongPtrW")]
    private static partial nint GetWindowLongPtr(nint window, int index);

    [LibraryImport(User32, EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint previous, nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(User32, EntryPoint = "DefWindowProcW")]
    private static partial nint DefWindowProc(nint window, uint message, nuint wParam, nint lParam);

    [LibraryImport(User32, EntryPoint = "SetPropW")]
    private static partial int SetProp(nint window, nint name, nint data);

    [LibraryImport(User32, EntryPoint = "GetPropW")]
    private static partial nint GetProp(nint window, nint name);

    [LibraryImport(User32, EntryPoint = "RemovePropW")]
    private static partial nint RemoveProp(nint window, nint name);
}
