namespace PocketArcade.Platform;

/// <summary>
/// Persisted integer, float and string values kept in one JSON file. Several instances of the
/// app may share the file: every write takes the data folder's lock, reads what is stored,
/// replaces only the keys this store changed since its last write, and writes the result
/// atomically (see <see cref="AtomicFileWriter"/>); the values in memory then follow the file.
/// A key keeps the type it was last written with; reading it as another type returns the default.
/// A failed load or save is logged and never thrown: the values in memory stay usable. A file
/// that cannot be used as it is (corrupt, a pipe, huge, holding entries of the wrong type) is
/// kept aside before anything replaces it.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Far more than any settings file holds; a larger file is not read.</summary>
    internal const int MaxFileBytes = 4 * 1024 * 1024;

    private Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // The keys set (a value) or deleted (null) since the last write that reached the file.
    private readonly Dictionary<string, object?> _changes = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly AsideFiles _aside;
    // When the file exists but could not be read, saving would overwrite values we never saw.
    private readonly bool _fileIsOffLimits;
    private bool _clearedAll;
    private bool _saveRequested;

    public SettingsStore(string filePath) : this(filePath, () => DateTime.Now) { }

    internal SettingsStore(string filePath, Func<DateTime> clock)
    {
        _aside = new AsideFiles(clock);
        try
        {
            _path = Path.GetFullPath(filePath);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Log.Warning($"Settings path '{filePath}' is not usable ({Sentence.WithoutFullStop(e.Message)}); settings will not be saved.");
            return;
        }
        _fileIsOffLimits = !Load(_path);
    }

    private SettingsStore() => _aside = new AsideFiles(() => DateTime.Now);

    /// <summary>A store with no file behind it, for tests.</summary>
    public static SettingsStore InMemory() => new();

    /// <summary>The full path of the settings file, or null for an in-memory store.</summary>
    public string? FilePath => _path;

    /// <summary>Runs after the temp file is written and before it replaces the settings file; tests make it throw.</summary>
    internal Action? BeforeReplace { get; set; }

    /// <summary>How long a write waits for another instance to finish its own.</summary>
    internal TimeSpan LockTimeout { get; set; } = TimeSpan.FromSeconds(2);

    private string Folder => Path.GetDirectoryName(_path)!;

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
        if (_values.Remove(key)) _changes[key] = null;
        SaveChanges();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _clearedAll = true;
        SaveChanges();
    }

    /// <summary>Writes the file now. Set and Delete already do; this retries after a failed write.</summary>
    public void Save()
    {
        _saveRequested = true;
        SaveChanges();
    }

    private void Set(string key, object value, string operation)
    {
        if (!IsUsableKey(key, operation)) return;
        if (!_values.TryGetValue(key, out var old) || !SameValue(old, value))
        {
            _values[key] = value;
            _changes[key] = value;
        }
        SaveChanges();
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

    private void SaveChanges()
    {
        if (_changes.Count == 0 && !_clearedAll && !_saveRequested) return;
        if (_path is null || _fileIsOffLimits) return;
        try
        {
            Directory.CreateDirectory(Folder);
            using var folderLock = DataFolderLock.TryAcquire(Folder, LockTimeout, out var lockProblem);
            if (folderLock is null)
            {
                Log.Warning($"Could not save settings to '{_path}': {lockProblem}.");
                return;
            }
            AtomicFileWriter.DeleteLeftovers(_path);
            if (StoredValuesForMerge() is not { } merged) return;
            if (_clearedAll) merged.Clear();
            foreach (var (key, value) in _changes)
            {
                if (value is null) merged.Remove(key);
                else merged[key] = value;
            }
            AtomicFileWriter.Replace(_path, stream => SettingsDocument.Write(stream, merged), folderLock, BeforeReplace);
            _values = merged;
            _changes.Clear();
            _clearedAll = false;
            _saveRequested = false;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not save settings to '{_path}': {e.Message}");
        }
    }

    /// <summary>
    /// What the file holds now, to merge this store's changes into; null when the file must not
    /// be written over. A file that cannot be used is kept aside first, and then this store's own
    /// values stand in for it.
    /// </summary>
    private Dictionary<string, object>? StoredValuesForMerge()
    {
        var path = _path!;
        var read = StoredFileReader.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return new Dictionary<string, object>(_values, StringComparer.Ordinal);
            case StoredFileOutcome.Failed:
                Log.Warning($"Could not save settings to '{path}': the stored file could not be read ({read.Problem}), so it was not written over.");
                return null;
            case StoredFileOutcome.Unsuitable:
                return TryMoveAside(path, read.Problem, "wrote this run's settings") ? new Dictionary<string, object>(_values, StringComparer.Ordinal) : null;
        }

        var document = SettingsDocument.Parse(read.Bytes);
        if (document.Problem is not null)
            return TryMoveAside(path, document.Problem, "wrote this run's settings") ? new Dictionary<string, object>(_values, StringComparer.Ordinal) : null;
        if (document.Rejected.Count > 0 && !TryCopyAside(path, read.Bytes)) return null;
        return document.Values;
    }

    /// <summary>Returns false when the file exists but could not be read, so it must not be overwritten.</summary>
    private bool Load(string path)
    {
        using var folderLock = Directory.Exists(Folder) ? DataFolderLock.TryAcquire(Folder, LockTimeout, out _) : null;
        var read = StoredFileReader.Read(path, MaxFileBytes);
        switch (read.Outcome)
        {
            case StoredFileOutcome.Missing:
                return true;
            case StoredFileOutcome.Failed:
                Log.Warning($"Could not read settings from '{path}': {read.Problem}; using defaults and not saving over it.");
                return false;
            case StoredFileOutcome.Unsuitable:
                TryMoveAside(path, read.Problem, "started with defaults");
                return true;
        }

        var document = SettingsDocument.Parse(read.Bytes);
        if (document.Problem is not null)
        {
            TryMoveAside(path, document.Problem, "started with defaults");
            return true;
        }
        foreach (var (key, problem) in document.Rejected)
            Log.Warning($"Settings file '{path}': skipped the unreadable entry '{key}' ({problem}).");
        _values = document.Values;
        return true;
    }

    private bool TryMoveAside(string path, string reason, string then)
    {
        try
        {
            var asidePath = _aside.MoveAside(path);
            Log.Warning($"Settings file '{path}' was unreadable ({reason}); moved it to '{asidePath}' and {then}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Settings file '{path}' was unreadable ({reason}) and could not be moved aside ({Sentence.WithoutFullStop(e.Message)}); started with defaults and left it as it is.");
            return false;
        }
    }

    /// <summary>Keeps the file as it was before a write drops the entries that could not be read.</summary>
    private bool TryCopyAside(string path, byte[] bytes)
    {
        try
        {
            var asidePath = _aside.CopyAside(path, bytes);
            Log.Warning($"Settings file '{path}' held entries that could not be read; kept a copy of it at '{asidePath}' before writing over it.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not save settings to '{path}': a copy of the entries that could not be read was not kept ({Sentence.WithoutFullStop(e.Message)}), so the file was not written over.");
            return false;
        }
    }
}
