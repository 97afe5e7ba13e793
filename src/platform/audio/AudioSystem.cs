using System.Numerics;

namespace PocketArcade.Platform;

/// <summary>
/// The app's audio: the master volume and access to the device. With no device everything is a
/// silent no-op; that is logged once.
/// </summary>
public sealed class AudioSystem
{
    private float _masterVolume = 1f;
    private bool _reportedSilent;

    public AudioSystem(IAudioDevice? device)
    {
        Device = device;
        Sounds = new SoundBank(device);
    }

    public IAudioDevice? Device { get; }

    /// <summary>The run's sounds, each recipe made once and shared by every scene that uses it.</summary>
    public SoundBank Sounds { get; }
    public bool IsReady => Device?.IsReady == true;

    /// <summary>0..1; every sound is scaled by it.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _masterVolume;
            if (IsReady) Device!.MasterVolume = _masterVolume;
        }
    }

    internal int Play(AudioClip? clip, float volume, bool loop)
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
        return Device!.Play(clip, Math.Clamp(volume, 0f, 1f), loop);
    }

    internal void Stop(int voice)
    {
        if (voice != 0 && IsReady) Device!.Stop(voice);
    }

    internal bool IsPlaying(int voice) => voice != 0 && IsReady && Device!.IsPlaying(voice);

    internal void SetVolume(int voice, float volume)
    {
        if (voice != 0 && IsReady) Device!.SetVolume(voice, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>Plays a clip once at a point in the world (2D: the point only matters for the listener's sake).</summary>
    public void PlayClipAtPoint(AudioClip? clip, Vector3 point, float volume = 1f) => Play(clip, volume, loop: false);
}
