using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The Pong music and sound effects on one source each. The two volumes are the player's Pong
/// volumes; the app-wide sound preference acts on top of them as the master volume.
/// </summary>
public sealed class Pong_AudioManager : Component
{
    public const string SoundKey = "Sound";
    public const string MusicKey = "Music";

    /// <summary>The volume of a fresh installation, so the game is not silent until the settings are found.</summary>
    public const float DefaultVolume = 1f;

    public AudioSource? musicSource;
    public AudioSource? soundSource;
    public AudioClip? gameMusic;
    public AudioClip? menuClickSound;
    public AudioClip? collisionSound;
    public AudioClip? loseSound;
    public AudioClip? winSound;

    protected override void Awake()
    {
        if (soundSource is not null) soundSource.Volume = StoredVolume(SoundKey);
        if (musicSource is not null) musicSource.Volume = StoredVolume(MusicKey);
    }

    public void PlayGameMusic() => Play(musicSource, gameMusic);

    public void StopGameMusic() => musicSource?.Stop();

    public void PlayClickSound() => Play(soundSource, menuClickSound);

    public void PlayCollisionSound() => Play(soundSource, collisionSound);

    public void PlayWinSound()
    {
        musicSource?.Stop();
        Play(soundSource, winSound);
    }

    public void PlayLoseSound()
    {
        musicSource?.Stop();
        Play(soundSource, loseSound);
    }

    /// <summary>Steps the sound-effect volume by <paramref name="value"/>; a step that would leave 0 to 1 is refused.</summary>
    public void SetSoundFxVolume(float value) => Step(soundSource, value);

    public void SetSoundMusicVolume(float value) => Step(musicSource, value);

    /// <summary>A volume in whole hundredths, as the settings panel shows it.</summary>
    public static int Hundredths(float volume) => (int)MathF.Round(volume * 100f);

    // Counted in whole hundredths, so a hundred steps of 0.01 land exactly on 0 … 1.
    private static void Step(AudioSource? source, float value)
    {
        if (source is null) return;
        var hundredths = Hundredths(source.Volume) + Hundredths(value);
        if (hundredths is < 0 or > 100) return;
        source.Volume = hundredths / 100f;
    }

    private float StoredVolume(string key)
    {
        var settings = Engine.Settings;
        if (!settings.HasKey(key)) return DefaultVolume;
        var stored = settings.GetFloat(key, DefaultVolume);
        if (float.IsFinite(stored)) return Math.Clamp(stored, 0f, 1f);
        Log.Warning($"The stored Pong volume '{key}' is not a number; {DefaultVolume} is used and the stored value is kept.");
        return DefaultVolume;
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source is null) return;
        source.Clip = clip;
        source.Play();
    }
}
