namespace PocketArcade.Platform;

/// <summary>What a settings file held.</summary>
/// <param name="Values">The entries that could be read (none when the file as a whole could not).</param>
/// <param name="Rejected">Entries that are there but could not be read, with why.</param>
/// <param name="Problem">Why the file as a whole is unreadable, or null.</param>
internal sealed record SettingsDocumentRead(
    Dictionary<string, object> Values,
    IReadOnlyList<(string Key, string Problem)> Rejected,
    string? Problem);
