using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The app's audio: the mixer every sound plays through, the master volume and the player's
/// levels. With no device everything is a silent no-op; that is logged once.
/// </summary>
public sealed class AudioSystem
{
    private bool _reportedSilent;

    public AudioSystem(IAudioDevice? device)
    {
        Device = device;
        Sounds = new SoundBank();
        Levels = new MixLevels(Mixer);
        device?.Attach(Mixer);
    }

    public IAudioDevice? Device { get; }

    /// <summary>Mixes every sound into the one stream the device plays.</summary>
    public AudioMixer Mixer { get; } = new();

    /// <summary>The run's sounds, each recipe made once and shared by every scene that uses it.</summary>
    public SoundBank Sounds { get; }

    /// <summary>The player's own master, effects and music levels, on top of every game's volumes.</summary>
    public MixLevels Levels { get; }

    public bool IsReady => Device?.IsReady == true;

    /// <summary>0..1; every sound is scaled by it. The games' sound buttons set it (0 for off, 1 for on).</summary>
    public float MasterVolume
    {
        get => Mixer.ListenerVolume;
        set => Mixer.ListenerVolume = value;
    }

    /// <summary>How many different clips the sounds that play now hold.</summary>
    public int ClipsInUse => Mixer.ClipsInUse;

    internal int Play(AudioClip? clip, float volume, bool loop, MixBus bus)
    {
        if (clip is null) return 0;
        if (!IsReady)
        {
            if (!_reportedSilent)
            {
                _reportedSilent = true;
                Log.Info("No audio device: sounds are silent.");
            }
            return 0;
        }
        return Mixer.Play(clip, volume, loop, bus);
    }

    internal void Stop(int voice)
    {
        if (voice != 0) Mixer.Stop(voice);
    }

    internal bool IsPlaying(int voice) => voice != 0 && IsReady && Mixer.IsPlaying(voice);

    internal void SetVolume(int voice, float volume)
    {
        if (voice != 0) Mixer.SetGain(voice, volume);
    }

    /// <summary>Plays a clip once at a point in the world (2D: the point only matters for the listener's sake).</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f) => Play(clip, volume, loop: false, MixBus.Effects);
}
