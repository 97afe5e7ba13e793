namespace PocketArcade.Platform;

/// <summary>How a screenshot went: the file it was saved to, or why it was not saved.</summary>
public readonly record struct ScreenshotOutcome(string? Path, string? Failure)
{
    public static ScreenshotOutcome SavedTo(string path) => new(path, null);

    public static ScreenshotOutcome NotSaved(string failure) => new(null, failure);
}
