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

    /// <summary>How many clips the device holds a copy of now (a loaded sound, a recorded voice).</summary>
    int LoadedSoundCount { get; }

    /// <summary>No scene needs the clip any more: free the device's copy of it once nothing plays it (it is loaded again if played again).</summary>
    void Release(AudioClip clip);
}
