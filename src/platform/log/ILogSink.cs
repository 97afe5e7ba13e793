namespace PocketArcade.Platform;

/// <summary>Where log lines go. Sinks are called on the main thread, in the order added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
