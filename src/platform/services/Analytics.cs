using System.Text;
using System.Text.Json;

namespace PocketArcade.Platform;

/// <summary>
/// Custom events and user properties, appended as JSON lines to a file in the data folder. The
/// file is only ever appended to as a regular file: on Linux it is opened without following a link
/// and without blocking, so a link planted at its name is never followed and a named pipe never
/// hangs the game. Anything else found there is set aside with a warning, and a new file started.
/// </summary>
public sealed class Analytics(string? dataDirectory)
{
    public const string FileName = "analytics.jsonl";

    private readonly string? _path = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
    private readonly AsideFiles _aside = new(() => DateTime.Now);

    public List<string> Lines { get; } = [];

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?>? data = null) =>
        Append(new Dictionary<string, object?> { ["event"] = name, ["data"] = data, ["time"] = DateTimeOffset.UtcNow.ToString("O") });

    public void SetUserProperty(string name, string value) =>
        Append(new Dictionary<string, object?> { ["property"] = name, ["value"] = value, ["time"] = DateTimeOffset.UtcNow.ToString("O") });

    private void Append(Dictionary<string, object?> record)
    {
        var line = JsonSerializer.Serialize(record, AnalyticsJson.Default.DictionaryStringObject);
        Lines.Add(line);
        if (_path is null) return;
        try
        {
            PrivateFolder.Ensure(Path.GetDirectoryName(_path)!);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            if (OperatingSystem.IsLinux()) AppendOnLinux(_path, bytes);
            else AppendElsewhere(_path, bytes);
        }
        catch (Exception ex)
        {
            Log.Warning($"Could not write analytics to '{_path}': {Sentence.WithoutFullStop(ex.Message)}.");
        }
    }

    private void AppendOnLinux(string path, byte[] bytes)
    {
        var handle = RegularFileOpener.TryOpen(path, append: true, out var unsuitable, out var problem);
        if (handle is null && unsuitable is not null)
        {
            SetAside(path, problem);
            handle = RegularFileOpener.TryOpen(path, append: true, out _, out problem);
        }
        if (handle is null) throw new IOException(problem);
        using (handle)
        {
            if (!LinuxFileCalls.TryWriteAll((int)handle.DangerousGetHandle(), bytes, out var error)) throw new IOException(LinuxFileCalls.Describe(error));
        }
    }

    private void AppendElsewhere(string path, byte[] bytes)
    {
        if (PathKind.At(path) is { } kind && kind != FileKind.Regular) SetAside(path, PathKind.Name(kind) + ", not a regular file");
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }

    private void SetAside(string path, string problem)
    {
        var asidePath = _aside.MoveAside(path);
        Log.Warning($"The analytics file '{path}' was {problem}; moved it to '{asidePath}' and started a new one.");
    }
}
