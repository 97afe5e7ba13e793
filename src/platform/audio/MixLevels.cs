namespace PocketArcade.Platform;

/// <summary>
/// The player's three levels, each 0 to 1 (1 at start): master over everything, and one for each
/// bus. They act on top of the games' own volumes and the sound preference, and glide when set.
/// </summary>
public sealed class MixLevels
{
    private readonly AudioMixer _mixer;

    internal MixLevels(AudioMixer mixer) => _mixer = mixer;

    public float Master
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = value;
    }

    public float Effects
    {
        get => _mixer.EffectsVolume;
        set => _mixer.EffectsVolume = value;
    }

    public float Music
    {
        get => _mixer.MusicVolume;
        set => _mixer.MusicVolume = value;
    }
}
