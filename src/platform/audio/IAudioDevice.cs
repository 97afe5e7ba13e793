namespace PocketArcade.Platform;

/// <summary>Plays clips on the machine. Voices are numbers the device hands out.</summary>
public interface IAudioDevice
{
    bool IsReady { get; }
    int Play(AudioClip clip, float volume, bool loop);
    void Stop(int voice);
    bool IsPlaying(int voice);
    void SetVolume(int voice, float volume);
    float MasterVolume { get; set; }
}
