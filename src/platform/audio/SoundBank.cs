namespace PocketArcade.Platform;

/// <summary>
/// The run's sounds: each recipe is made once and the same clip is handed to every scene that
/// asks for it, so entering a game again makes nothing new. The mixer plays a clip's own
/// samples, so a sound costs nothing beyond its clip.
/// </summary>
public sealed class SoundBank
{
    // Keyed by the recipe's method.
    private readonly Dictionary<System.Reflection.MethodInfo, AudioClip> _clips = [];

    internal SoundBank()
    {
    }

    /// <summary>How many sounds this run has made.</summary>
    public int Count => _clips.Count;

    /// <summary>
    /// The run's clip of <paramref name="recipe"/>, made on first use. The recipe is a method
    /// that makes the sound from nothing else (a method of a game's sounds class), so one method
    /// is one sound for the whole run.
    /// </summary>
    public AudioClip Get(Func<AudioClip> recipe)
    {
        if (!_clips.TryGetValue(recipe.Method, out var clip))
        {
            clip = recipe();
            _clips.Add(recipe.Method, clip);
        }
        return clip;
    }
}
