using System.Buffers;
using System.Diagnostics;

namespace PocketArcade.Platform;

/// <summary>
/// Persisted integer, float and string values kept in one JSON file. Several instances of the
/// app may share the file: every write takes the data folder's lock, reads what is stored,
/// replaces only the keys this store changed since its last write, and writes the result
/// atomically (see <see cref="AtomicFileWriter"/>); the values in memory then follow the file.
/// A best score is written with <see cref="RaiseInt"/>, which never lowers what another instance
/// stored. A write that finds the lock held by another instance does not wait for it: the changes
/// stay pending and are written by a later frame (<see cref="RetryPendingSave"/>), and at the
/// latest when the run stops (<see cref="Flush"/>, which waits a little).
/// A key keeps the type it was last written with; reading it as another type returns the default.
/// A failed load or save is logged and never thrown: the values in memory stay usable. A file
/// that cannot be used as it is (corrupt, a pipe, huge, holding entries of the wrong type) is
/// kept aside before anything replaces it, and a write that would make a file too large to be
/// read back is refused.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>Far more than any settings file holds; a larger file is not read.</summary>
    internal const int MaxFileBytes = 4 * 1024 * 1024;

    private Dictionary<string, object> _values = new(StringComparer.Ordinal);
    // The keys set (a value) or deleted (null) since the last write that reached the file.
    private readonly Dictionary<string, object?> _changes = new(StringComparer.Ordinal);
    // The changed keys whose write must keep the larger of the stored value and this store's.
    private readonly HashSet<string> _raised = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly AsideFiles _aside;
    // When the file exists but could not be read, saving would overwrite values we never saw.
    private readonly bool _fileIsOffLimits;
    private bool _clearedAll;
    private bool _saveRequested;
    // When a write first found the lock held by another instance (a timestamp), or 0.
    private long _lockBusySince;
    private bool _warnedLockBusy;
    private bool _warnedTooLarge;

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

    /// <summary>
    /// How long reading the file at the start, and the last write when the run stops, wait for
    /// another instance to finish its own write. Other writes do not wait.
    /// </summary>
    internal TimeSpan LockTimeout { get; set; } = TimeSpan.FromSeconds(2);

    /// <summary>Whether some change has not reached the file yet (a write failed, or waits for the lock).</summary>
    public bool HasUnsavedChanges => _path is not null && !_fileIsOffLimits && (_changes.Count > 0 || _clearedAll || _saveRequested);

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

    /// <summary>
    /// Stores <paramref name="value"/> unless the key holds a larger integer: under the lock the
    /// larger of the stored and the new value is written, so that an instance which read an older
    /// best can never lower the best another instance stored since.
    /// </summary>
    public void RaiseInt(string key, int value)
    {
        if (!IsUsableKey(key, nameof(RaiseInt))) return;
        if (!_values.TryGetValue(key, out var old) || old is not int stored || stored < value)
        {
            _values[key] = value;
            _changes[key] = value;
            _raised.Add(key);
        }
        SaveChanges(TimeSpan.Zero);
    }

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
        if (_values.Remove(key))
        {
            _changes[key] = null;
            _raised.Remove(key);
        }
        SaveChanges(TimeSpan.Zero);
    }

    public void DeleteAll()
    {
        _values.Clear();
        _changes.Clear();
        _raised.Clear();
        _clearedAll = true;
        SaveChanges(TimeSpan.Zero);
    }

    /// <summary>Writes the file now. Set and Delete already do; this retries after a failed write.</summary>
    public void Save()
    {
        _saveRequested = true;
        SaveChanges(TimeSpan.Zero);
    }

    /// <summary>Writes the changes that wait for another instance's lock; does nothing (and costs nothing) when none wait.</summary>
    public void RetryPendingSave()
    {
        if (_lockBusySince != 0) SaveChanges(TimeSpan.Zero);
    }

    /// <summary>
    /// The last write of a run: writes whatever has not reached the file, waiting up to
    /// <see cref="LockTimeout"/> for another instance's lock, and says so when it could not.
    /// </summary>
    public void Flush()
    {
        if (!HasUnsavedChanges) return;
        // One line says it if the lock is not had in time, this one.
        _warnedLockBusy = true;
        SaveChanges(LockTimeout);
        if (_lockBusySince != 0)
            Log.Warning($"Could not save settings to '{_path}': another instance kept the data folder locked for {LockTimeout.TotalSeconds:0.#} s; the last changes were not saved.");
    }

    private void Set(string key, object value, string operation)
    {
        if (!IsUsableKey(key, operation)) return;
        if (!_values.TryGetValue(key, out var old) || !SameValue(old, value))
        {
            _values[key] = value;
            _changes[key] = value;
            _raised.Remove(key);
        }
        SaveChanges(TimeSpan.Zero);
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

    private void SaveChanges(TimeSpan lockWait)
    {
        if (!HasUnsavedChanges) return;
        try
        {
            PrivateFolder.Ensure(Folder);
            using var folderLock = DataFolderLock.TryAcquire(Folder, lockWait, _aside, out var lockProblem, out var busy);
            if (folderLock is null)
            {
                if (busy) NoteLockBusy();
                else Log.Warning($"Could not save settings to '{_path}': {lockProblem}.");
                return;
            }
            _lockBusySince = 0;
            _warnedLockBusy = false;
            AtomicFileWriter.DeleteLeftovers(_path!);
            if (StoredValuesForMerge() is not { } merged) return;
            if (_clearedAll) merged.Clear();
            foreach (var (key, value) in _changes)
            {
                if (value is null) merged.Remove(key);
                else if (!KeepsStoredValue(key, value, merged)) merged[key] = value;
            }
            if (Serialize(merged) is not { } contents) return;
            AtomicFileWriter.Replace(_path!, stream => stream.Write(contents.WrittenSpan), BeforeReplace);
            _values = merged;
            _changes.Clear();
            _raised.Clear();
            _clearedAll = false;
            _saveRequested = false;
        }
        catch (Exception e)
        {
            Log.Warning($"Could not save settings to '{_path}': {e.Message}");
        }
    }

    /// <summary>Whether the stored value stands instead of this store's: a raised integer below the stored one.</summary>
    private bool KeepsStoredValue(string key, object value, Dictionary<string, object> stored) =>
        _raised.Contains(key) && value is int raised && stored.TryGetValue(key, out var old) && old is int kept && kept > raised;

    /// <summary>The file's new contents; null (with one warning a run) when they would pass the size the store reads back.</summary>
    private ArrayBufferWriter<byte>? Serialize(Dictionary<string, object> values)
    {
        var contents = new ArrayBufferWriter<byte>(4096);
        SettingsDocument.Write(contents, values);
        if (contents.WrittenCount <= MaxFileBytes) return contents;
        if (!_warnedTooLarge)
        {
            _warnedTooLarge = true;
            Log.Warning($"Could not save settings to '{_path}': they would take {contents.WrittenCount} bytes, more than the {MaxFileBytes} a settings file may hold; kept the stored file, and the new values in memory only.");
        }
        return null;
    }

    /// <summary>Another instance is writing: the changes wait for a later frame; a lock held for long is said once.</summary>
    private void NoteLockBusy()
    {
        if (_lockBusySince == 0)
        {
            _lockBusySince = Stopwatch.GetTimestamp();
            return;
        }
        if (_warnedLockBusy || Stopwatch.GetElapsedTime(_lockBusySince) < LockTimeout) return;
        _warnedLockBusy = true;
        Log.Warning($"Settings for '{_path}' wait to be saved: another instance has held the data folder's lock for {LockTimeout.TotalSeconds:0.#} s; they are saved once it lets go.");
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
        using var folderLock = Directory.Exists(Folder) ? DataFolderLock.TryAcquire(Folder, LockTimeout, _aside, out _, out _) : null;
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
