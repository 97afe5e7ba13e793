/*
 * Turns each event or user property into one timestamped JSON object, keeps it in memory and, when
 * a data folder is set, appends it to a file there. Both public methods only build the record;
 * Append serializes and stores it.
 */
using System.Text.Json;

namespace PocketArcade.Platform;

/// <summary>Custom events and user properties, appended as JSON lines to a file in the data folder.</summary>
public sealed class Analytics(string? dataDirectory)
{
    private readonly string? _path = dataDirectory is null ? null : Path.Combine(dataDirectory, "analytics.jsonl");

    public List<string> Lines { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? data = null) =>
        Append(new Dictionary<string, object?> { ["event"] = name, ["data"] = data, ["time"] = DateTimeOffset.UtcNow.ToString("O") });

    public void SetUserProperty(string name, string value) =>
        Append(new Dictionary<string, object?> { ["property"] = name, ["value"] = value, ["time"] = DateTimeOffset.UtcNow.ToString("O") });

    private void Append(Dictionary<string, object?> record)
    {
        // Values inside data need a runtime type that AnalyticsJson knows, such as string, int or
        // bool; others throw here, before anything is kept.
        var line = JsonSerializer.Serialize(record, AnalyticsJson.Default.DictionaryStringObject);
        // Added before the file is tried, so Lines has the record even when writing fails.
        Lines.Add(line);
        if (_path is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not write analytics to '{_path}': {ex.Message}");
        }
    }
}
