/*
 * Turns the bytes of a settings file into int, float and string values, and such values back into
 * indented JSON. Parse hands the root to ReadValues, which checks the frame and then calls
 * ReadEntry for each entry. A fault in the frame makes the whole file unreadable, while a fault in
 * one entry normally rejects that entry alone. SettingsStore relies on the split: it moves a file
 * with a Problem aside, but copies one with rejected entries before writing over it. Both public
 * Write overloads end in one private method, so a stream and a buffer get the same JSON.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace PocketArcade.Platform;

/// <summary>
/// The settings file's format: <c>{ "version": 1, "values": { "key": { "type": "int", "value": 3 } } }</c>,
/// with the types int, float and string. NaN and the infinities are written as the words
/// "NaN", "Infinity" and "-Infinity", since JSON numbers cannot hold them.
/// </summary>
internal static class SettingsDocument
{
    private const int FormatVersion = 1;
    private const string IntType = "int";
    private const string FloatType = "float";
    private const string StringType = "string";

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>The values of a file's bytes; a byte-order mark in front is allowed.</summary>
    public static SettingsDocumentRead Parse(byte[] bytes)
    {
        // Ordinal, as in SettingsStore, which takes this dictionary over as its own values:
        // "Volume" and "volume" stay two keys.
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        var rejected = new List<(string Key, string Problem)>();
        var json = new ReadOnlyMemory<byte>(bytes);
        // JsonDocument refuses a byte-order mark, which is three bytes in UTF-8, so it is sliced
        // off before parsing.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            // The exception counts lines and bytes from 0, the message from 1.
            return new SettingsDocumentRead(values, rejected, $"not valid JSON at line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}");
        }

        using (document)
        {
            string? problem;
            try
            {
                problem = ReadValues(document.RootElement, values, rejected);
            }
            catch (InvalidOperationException)
            {
                // The reader turns a key or a text into a string only when asked, and throws when it
                // holds half a UTF-16 pair or bytes that are not UTF-8: the file cannot be read whole.
                problem = "a key or a text in it is not valid Unicode";
            }
            if (problem is not null)
            {
                // The exception can come midway, after some entries were stored, so both
                // collections are emptied: a file with a Problem yields no values at all.
                values.Clear();
                rejected.Clear();
            }
            return new SettingsDocumentRead(values, rejected, problem);
        }
    }

    private static string? ReadValues(JsonElement root, Dictionary<string, object> values, List<(string Key, string Problem)> rejected)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the top level is not an object";
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
            return "'version' is missing or not a number";
        // Needs a whole number equal to FormatVersion: 2 is refused, and so is 1.0, because
        // TryGetInt32 takes no decimal point.
        if (!version.TryGetInt32(out var versionNumber) || versionNumber != FormatVersion)
            return $"version {version.GetRawText()} is not supported";
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            return "'values' is missing or not an object";

        foreach (var entry in entries.EnumerateObject())
        {
            // A key that occurs twice keeps its last readable value; a rejected repeat is listed
            // but leaves the earlier value in place.
            if (ReadEntry(entry.Value, out var problem) is { } value) values[entry.Name] = value;
            else rejected.Add((entry.Name, problem));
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
            // The type word and the JSON kind must agree, with no conversion: "int" with 3 gives
            // 3, but with 3.5 or 3000000000 gives null. A float such as 1e39 overflows to
            // infinity, hence the finite check; infinities are accepted only as words.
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

    public static void Write(Stream stream, IReadOnlyDictionary<string, object> values)
    {
        using var writer = new Utf8JsonWriter(stream, WriterOptions);
        Write(writer, values);
    }

    public static void Write(IBufferWriter<byte> buffer, IReadOnlyDictionary<string, object> values)
    {
        // Disposal flushes the writer as this method ends, so SettingsStore can count the buffer's
        // bytes as soon as it returns.
        using var writer = new Utf8JsonWriter(buffer, WriterOptions);
        Write(writer, values);
    }

    private static void Write(Utf8JsonWriter writer, IReadOnlyDictionary<string, object> values)
    {
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("values");
        // Sorting makes the file's bytes depend on the values alone, not on the order in which
        // keys were set.
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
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
                // Reached only by NaN and the infinities, on which WriteNumber would throw; the
                // invariant culture gives exactly the words NonFiniteFloat reads back.
                case float number:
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

    /// <summary>
    /// Holds a quoted value to 40 characters in a message: a text of 41 becomes its first 37 and
    /// three dots.
    /// </summary>
    private static string Shortened(string text) => text.Length <= 40 ? text : text[..37] + "...";

    private static float? NonFiniteFloat(string? text) => text switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        "-Infinity" => float.NegativeInfinity,
        _ => null,
    };
}
