using System.Text.Json;

namespace PocketArcade.Shell;

/// <summary>
/// One section of the app's configuration file, read by the shell or by a game for its own
/// values. A value that is missing or of the wrong kind gives the caller's default, and so does
/// every value of a section the file does not have, so a faulty file never stops the app.
/// </summary>
public readonly struct ConfigSection
{
    private readonly JsonElement _node;

    /// <summary>A section over <paramref name="node"/>; a node that is not an object holds no values.</summary>
    public ConfigSection(JsonElement node) => _node = node;

    /// <summary>A section the file does not have: every value is its default.</summary>
    public static ConfigSection Missing => default;

    /// <summary>Whether the section holds a value named <paramref name="name"/>, of any kind.</summary>
    public bool Has(string name) => _node.ValueKind == JsonValueKind.Object && _node.TryGetProperty(name, out _);

    public string Text(string name, string fallback) =>
        TryGet(name, JsonValueKind.String, out var value) ? value.GetString() ?? fallback : fallback;

    public float Number(string name, float fallback) =>
        TryGet(name, JsonValueKind.Number, out var value) && value.TryGetSingle(out var number) && float.IsFinite(number) ? number : fallback;

    private bool TryGet(string name, JsonValueKind kind, out JsonElement value)
    {
        value = default;
        return _node.ValueKind == JsonValueKind.Object && _node.TryGetProperty(name, out value) && value.ValueKind == kind;
    }
}
