using System.Globalization;
using System.Text.Json;

namespace PocketArcade.Platform;

/// <summary>
/// Persisted integer, float and string values kept in one JSON file. Every write replaces the
/// file atomically (temp file, flush, rename), so a crash leaves either the old or the new file.
/// A key keeps the type it was last written with; reading it as another type returns the default.
/// A failed load or save is logged and never thrown: the values in memory stay usable.
/// </summary>
public sealed class SettingsStore
{
    private const int FormatVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Func<DateTime> _clock;
    // When the file exists but could not be read, saving would overwrite values we never saw.
    private readonly bool _fileIsOffLimits;
    private bool _unsaved;

    public SettingsStore(string filePath) : this(filePath, () => DateTime.Now) { }

    internal SettingsStore(string filePath, Func<DateTime> clock)
    {
        _clock = clock;
        try
        {
            _path = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Settings path '{filePath}' is not usable ({e.Message}); settings will not be saved.");
            return;
        }
        _fileIsOffLimits = !Load(_path);
    }

    private SettingsStore()
    {
        _clock = () => DateTime.Now;
    }

    /// <summary>A store with no file behind it, for tests.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The full path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Runs after the temp file is written and before it replaces the settings file; tests make it throw.</summary>
    internal Action? BeforeReplace { get; set; }

    public int GetInt(string key, int defaultValue = 0) =>
        key is not null && _values.TryGetValue(key, out var value) && value is int stored ? stored : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        key is not null && _values.TryGetValue(key, out var value) && value is float stored ? stored : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        key is not null && _values.TryGetValue(key, out var value) && value is string stored ? stored : defaultValue;

    public bool HasKey(string key) => key is not null && _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value, nameof(SetInt));

    public void SetFloat(string key, float value) => Set(key, value, nameof(SetFloat));

    public void SetString(string key, string value)
    {
        if (value is null)
        {
            Log.Warning($"Settings: ignored {nameof(SetString)} of key '{key}' with a null value.");
            return;
        }
        Set(key, value, nameof(SetString));
    }

    public void DeleteKey(string key)
    {
        if (!IsUsableKey(key, nameof(DeleteKey))) return;
        if (_values.Remove(key)) _unsaved = true;
        SaveIfUnsaved();
    }

    public void DeleteAll()
    {
        if (_values.Count > 0) _unsaved = true;
        _values.Clear();
        SaveIfUnsaved();
    }

    /// <summary>Writes the file now. Set and Delete already do; this retries after a failed write.</summary>
    public void Save()
    {
        _unsaved = true;
        SaveIfUnsaved();
    }

    private void Set(string key, object value, string operation)
    {
        if (!IsUsableKey(key, operation)) return;
        if (!_values.TryGetValue(key, out var old) || !SameValue(old, value))
        {
            _values[key] = value;
            _unsaved = true;
        }
        SaveIfUnsaved();
    }

    // Compares floats by bits, so that writing NaN over NaN is a no-op and -0 replaces 0.
    private static bool SameValue(object old, object value) => (old, value) switch
    {
        (float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b),
        _ => old.Equals(value),
    };

    private static bool IsUsableKey(string key, string operation)
    {
        if (key is not null) return true;
        Log.Warning($"Settings: ignored {operation} with a null key.");
        return false;
    }

    private void SaveIfUnsaved()
    {
        if (!_unsaved || _path is null || _fileIsOffLimits) return;
        var tempPath = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteDocument(stream);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke();
            File.Move(tempPath, _path, overwrite: true);
            _unsaved = false;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not save settings to '{_path}': {e.Message}");
            TryDelete(tempPath);
        }
    }

    private void WriteDocument(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        foreach (var (key, value) in _values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WriteStartObject(key);
            switch (value)
            {
                case int number:
                    writer.WriteString("type", IntType);
                    writer.WriteNumber("value", number);
                    break;
                case float number when float.IsFinite(number):
                    writer.WriteString("type", FloatType);
                    writer.WriteNumber("value", number);
                    break;
                case float number:
                    // JSON numbers cannot hold NaN or infinities; these three words stand for them.
                    writer.WriteString("type", FloatType);
                    writer.WriteString("value", number.ToString(CultureInfo.InvariantCulture));
                    break;
                case string text:
                    writer.WriteString("type", StringType);
                    writer.WriteString("value", text);
                    break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>Returns false when the file exists but could not be read, so it must not be overwritten.</summary>
    private bool Load(string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return true;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            Log.Warning($"Could not read settings from '{path}': {e.Message}; using defaults and not saving over it.");
            return false;
        }

        var problem = ReadDocument(path, bytes);
        if (problem is not null) MoveAside(path, problem);
        return true;
    }

    /// <summary>Fills the values from the file; returns why the file as a whole is unreadable, or null.</summary>
    private string? ReadDocument(string path, byte[] bytes)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            return $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}";
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
                return "'version' is missing or not a number";
            if (!version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
                return $"version {version.GetRawText()} is not supported";
            if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return "'values' is missing or not an object";

            foreach (var entry in values.EnumerateObject())
            {
                if (ReadEntry(entry.Value, out var problem) is { } value)
                    _values[entry.Name] = value;
                else
                    Log.Warning($"Settings file '{path}': skipped the unreadable entry '{entry.Name}' ({problem}).");
            }
        }
        return null;
    }

    /// <summary>Returns the entry's value, or null and why it cannot be read.</summary>
    private static object? ReadEntry(JsonElement entry, out string problem)
    {
        problem = "";
        if (entry.ValueKind != JsonValueKind.Object) problem = "not an object";
        else if (!entry.TryGetProperty("type", out var type) || type.ValueKind != JsonValueKind.String) problem = "no text 'type'";
        else if (!entry.TryGetProperty("value", out var value)) problem = "no 'value'";
        else
        {
            var typeName = type.GetString();
            object? read = typeName switch
            {
                IntType when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) => number,
                FloatType when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) => number,
                FloatType when value.ValueKind == JsonValueKind.String && NonFiniteFloat(value.GetString()) is { } number => number,
                StringType when value.ValueKind == JsonValueKind.String => value.GetString(),
                _ => null,
            };
            if (read is not null) return read;
            problem = typeName is IntType or FloatType or StringType
                ? $"{Shortened(value.GetRawText())} is not a valid {typeName}"
                : $"unknown type '{typeName}'";
        }
        return null;
    }

    private static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static float? NonFiniteFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };

    private void MoveAside(string path, string reason)
    {
        var asidePath = FreeAsidePath(path);
        try
        {
            File.Move(path, asidePath);
            Log.Warning($"Settings file '{path}' was unreadable ({reason}); moved it to '{asidePath}' and started with defaults.");
        }
        catch (Exception e)
        {
            Log.Warning($"Settings file '{path}' was unreadable ({reason}) and could not be moved aside ({e.Message}); started with defaults.");
        }
    }

    private string FreeAsidePath(string path)
    {
        var basePath = $"{path}.corrupt-{_clock():yyyyMMddHHmmss}";
        var candidate = basePath;
        for (var counter = 2; File.Exists(candidate) || Directory.Exists(candidate); counter++)
            candidate = $"{basePath}-{counter}";
        return candidate;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next save overwrites it.
        }
    }
}
