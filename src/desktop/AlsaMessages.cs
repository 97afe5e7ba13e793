using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace PocketArcade.Desktop;

/// <summary>
/// Keeps ALSA's own error messages off standard error. On a machine without sound hardware
/// ALSA prints a dozen lines while the audio device is looked for; the device's own log line
/// already says the game is silent.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    private static bool s_silenced;

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }

    public static void Silence()
    {
        if (s_silenced || !OperatingSystem.IsLinux()) return;
        s_silenced = true;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA here: nothing will print.
        }
    }
}
