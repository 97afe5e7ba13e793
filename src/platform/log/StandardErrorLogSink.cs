namespace PocketArcade.Platform;

/// <summary>
/// Writes lines at or above a level to standard error. Error lines the code writes on purpose
/// (<see cref="IsDeliberateError"/>: a preference echoed at start, a known missing listener) are
/// not problems, so they are written only when info lines are.
/// </summary>
public sealed class StandardErrorLogSink(LogLevel minimum) : ILogSink
{
    public LogLevel Minimum { get; set; } = minimum;

    /// <summary>Names the error lines written on purpose; none by default.</summary>
    public Func<string, bool>? IsDeliberateError { get; set; }

    public void Write(LogLevel level, string text)
    {
        var shownAs = level == LogLevel.Error && IsDeliberateError?.Invoke(text) == true ? LogLevel.Info : level;
        if (shownAs < Minimum) return;
        Console.Error.WriteLine(level switch
        {
            LogLevel.Error => "error: " + text,
            LogLevel.Warning => "warning: " + text,
            _ => "info: " + text,
        });
    }
}
