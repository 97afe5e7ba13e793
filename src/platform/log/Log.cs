namespace PocketArcade.Platform;

/// <summary>
/// The debug log the code writes to. A line goes to the log of the engine working on this thread
/// (<see cref="Engine.Current"/>), or to the thread's own book when none is, and then to the
/// sinks added on this thread (the app's standard error, a test's recorder).
/// </summary>
public static class Log
{
    // Lines written on a thread where no engine has worked yet (tools, sprite drawing in tests).
    [ThreadStatic] private static LogBook? t_outsideAnyEngine;

    // Sinks for every line written on this thread, whichever engine wrote it: the app runs its
    // engines on the thread that parsed its command line, so its console sees them, and
    // engines on other threads (other tests) do not write into it.
    [ThreadStatic] private static List<ILogSink>? t_threadSinks;

    /// <summary>The book lines go to from this thread now.</summary>
    public static LogBook Current => Engine.Current?.Log ?? (t_outsideAnyEngine ??= new LogBook());

    /// <summary>The lines kept by the current book.</summary>
    public static MemoryLogSink Memory => Current.Memory;

    /// <summary>Adds a sink for every line written on this thread from now on; an engine's own sinks go in its options.</summary>
    public static void AddSink(ILogSink sink)
    {
        t_threadSinks ??= [];
        if (!t_threadSinks.Contains(sink)) t_threadSinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink) => t_threadSinks?.Remove(sink);

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text) => Current.Write(level, text);

    internal static void WriteToThreadSinks(LogLevel level, string text)
    {
        var sinks = t_threadSinks;
        if (sinks is null) return;
        for (var i = 0; i < sinks.Count; i++) sinks[i].Write(level, text);
    }
}
