namespace PocketArcade.Platform;

/// <summary>
/// The run's sounds: each recipe is made once and the same clip is handed to every scene that
/// asks for it, so entering a game again makes and loads nothing new. A scene claims its sounds
/// while it is built, by asking for their recipes; once a scene is built, the device may let go
/// of its copy of every sound that scene did not claim (it loads it again if a later scene plays it).
/// </summary>
public sealed class SoundBank
{
    private sealed class Entry(AudioClip clip)
    {
        public readonly AudioClip Clip = clip;
        public int ClaimedInScene;
    }

    private readonly IAudioDevice? _device;
    // Keyed by the recipe's method.
    private readonly Dictionary<System.Reflection.MethodInfo, Entry> _entries = [];
    private int _scene;

    internal SoundBank(IAudioDevice? device) => _device = device;

    /// <summary>How many sounds this run has made.</summary>
    public int Count => _entries.Count;

    /// <summary>
    /// The run's clip of <paramref name="recipe"/>, made on first use. The recipe is a method
    /// that makes the sound from nothing else (a method of a game's sounds class), so one method
    /// is one sound for the whole run.
    /// </summary>
    public AudioClip Get(Func<AudioClip> recipe)
    {
        if (!_entries.TryGetValue(recipe.Method, out var entry))
        {
            entry = new Entry(recipe());
            _entries.Add(recipe.Method, entry);
        }
        entry.ClaimedInScene = _scene;
        return entry.Clip;
    }

    /// <summary>A scene is about to be built: what it asks for from now on is claimed by it.</summary>
    internal void BeginScene() => _scene++;

    /// <summary>The scene is built: the device may free its copy of every sound the scene did not claim.</summary>
    internal void ReleaseUnclaimed()
    {
        if (_device is null) return;
        foreach (var entry in _entries.Values)
            if (entry.ClaimedInScene != _scene) _device.Release(entry.Clip);
    }
}
