namespace PocketArcade.Platform;

/// <summary>Writes lines at or above a level to standard error.</summary>
public sealed class StandardErrorLogSink(LogLevel minimum) : ILogSink
{
    public LogLevel Minimum { get; set; } = minimum;

    public void Write(LogLevel level, string text)
    {
        if (level < Minimum) return;
        Console.Error.WriteLine(level switch
        {
            LogLevel.Error => "error: " + text,
            LogLevel.Warning => "warning: " + text,
            _ => "info: " + text,
        });
    }
}
