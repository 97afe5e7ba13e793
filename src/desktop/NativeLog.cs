using PocketArcade.Platform;
using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>How much of raylib's own output (printed to standard output) is let through.</summary>
internal static class NativeLog
{
    public static void Apply(LogLevel lowest) => Raylib.SetTraceLogLevel(lowest switch
    {
        LogLevel.Info => TraceLogLevel.Info,
        LogLevel.Warning => TraceLogLevel.Warning,
        LogLevel.Error => TraceLogLevel.Error,
        _ => TraceLogLevel.None,
    });
}
