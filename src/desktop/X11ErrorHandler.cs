using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using PocketArcade.Platform;

namespace PocketArcade.Desktop;

/// <summary>
/// Xlib's default error handler prints the error and ends the process, so one refused request
/// (a focus change on a window that was just unmapped, say) would end the game. This handler logs
/// the error as a warning and lets the game carry on. The window library installs its own
/// handler only around calls it checks, and puts the previous one back afterwards.
/// </summary>
internal static unsafe class X11ErrorHandler
{
    private const int TextLength = 256;

    /// <summary>Installs the handler for the whole process (Linux; elsewhere there is nothing to do).</summary>
    public static void Install()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            X11Calls.SetErrorHandler(&OnError);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Info($"X errors are handled by the window library alone ({ex.Message}).");
        }
    }

    /// <summary>The line logged for an error, e.g. "X error BadMatch (invalid parameter attributes) in X_SetInputFocus …".</summary>
    internal static string Describe(nint display, in X11Calls.ErrorEvent error) =>
        $"X error {ErrorName(display, error.ErrorCode)} in {RequestName(display, error.RequestCode)} " +
        $"(request {error.RequestCode}.{error.MinorCode}, resource 0x{error.ResourceId:x}); ignored it and carried on.";

    // Xlib calls this on the thread whose request failed; nothing may be thrown back into it.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, X11Calls.ErrorEvent* error)
    {
        try
        {
            Log.Warning(Describe(display, *error));
        }
        catch
        {
            // Losing the line is better than losing the game.
        }
        return 0;
    }

    private static string ErrorName(nint display, byte code)
    {
        var buffer = stackalloc byte[TextLength];
        buffer[0] = 0;
        X11Calls.GetErrorText(display, code, buffer, TextLength);
        return Read(buffer, "error " + code);
    }

    private static string RequestName(nint display, byte code)
    {
        var buffer = stackalloc byte[TextLength];
        buffer[0] = 0;
        var number = code.ToString(System.Globalization.CultureInfo.InvariantCulture);
        X11Calls.GetErrorDatabaseText(display, "XRequest", number, "", buffer, TextLength);
        return Read(buffer, "request " + number);
    }

    private static string Read(byte* text, string fallback) => Marshal.PtrToStringUTF8((nint)text) is { Length: > 0 } read ? read : fallback;
}
