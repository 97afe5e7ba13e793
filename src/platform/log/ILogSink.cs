namespace PocketArcade.Platform;

/// <summary>Where log lines go. A sink is called on the thread that wrote the line, in the order the sinks were added.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string text);
}
