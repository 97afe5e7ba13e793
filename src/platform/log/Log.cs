namespace PocketArcade.Platform;

/// <summary>
/// The debug log the code writes to. A line goes to the log of the engine working on this thread
/// (<see cref="Engine.Current"/>), or to the thread's own book when none is, and to the process's
/// sinks (the console the app was started from).
/// </summary>
public static class Log
{
    // The process's own outputs (standard error); an engine's lines reach them from any thread.
    private static readonly List<ILogSink> ProcessSinks = [];

    // Lines written on a thread where no engine has worked yet (tools, sprite drawing in tests).
    [ThreadStatic] private static LogBook? t_outsideAnyEngine;

    /// <summary>The book lines go to from this thread now.</summary>
    public static LogBook Current => Engine.Current?.Log ?? (t_outsideAnyEngine ??= new LogBook());

    /// <summary>The lines kept by the current book.</summary>
    public static MemoryLogSink Memory => Current.Memory;

    /// <summary>Adds a sink for the whole process (the console); an engine's own sinks go in its options.</summary>
    public static void AddSink(ILogSink sink)
    {
        lock (ProcessSinks)
            if (!ProcessSinks.Contains(sink)) ProcessSinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (ProcessSinks) ProcessSinks.Remove(sink);
    }

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text) => Current.Write(level, text);

    internal static void WriteToProcess(LogLevel level, string text)
    {
        lock (ProcessSinks)
            foreach (var sink in ProcessSinks) sink.Write(level, text);
    }
}
