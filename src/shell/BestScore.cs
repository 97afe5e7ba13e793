using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// A game's best score kept in the settings store under a key of its own: read once when the
/// game opens, and written the moment a score beats it, so quitting at any point loses nothing.
/// The write keeps the larger of the stored and the new best, so a second instance of the game
/// that read an older best never lowers the stored one.
/// A stored value below zero is not a score: it is logged and read as 0, and left in place until
/// a real score replaces it.
/// </summary>
public sealed class BestScore
{
    private readonly SettingsStore _settings;
    private readonly string _key;

    public BestScore(SettingsStore settings, string key)
    {
        _settings = settings;
        _key = key;
        var stored = settings.GetInt(key);
        if (stored < 0) Log.Warning($"The stored best score '{key}' is {stored}; it counts as 0.");
        Value = Math.Max(0, stored);
    }

    public int Value { get; private set; }

    /// <summary>Raises and stores the best when <paramref name="score"/> beats it; true when it did.</summary>
    public bool Offer(int score)
    {
        if (score <= Value) return false;
        Value = score;
        _settings.RaiseInt(_key, score);
        return true;
    }
}
