/*
 * Remembers the voice number of the sound `Play` began, so later volume, mute and stop calls reach
 * that voice alone; one-shots go to the audio system untracked.
 */
namespace PocketArcade.Platform;

/// <summary>Plays a clip: <see cref="Play"/> cuts off its previous sound, <see cref="PlayOneShot"/> overlaps.</summary>
public sealed class AudioSource : Component
{
    private int _voice;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        // With no engine yet, the value is only stored and takes effect at the next play.
        set { _volume = Math.Clamp(value, 0f, 1f); Engine?.Audio.SetVolume(_voice, EffectiveVolume); }
    }

    public bool Mute
    {
        get => _mute;
        set { _mute = value; Engine?.Audio.SetVolume(_voice, EffectiveVolume); }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    public bool IsPlaying => Engine.Audio.IsPlaying(_voice);

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        // Must come first: the next line overwrites the only handle to the old voice.
        Engine.Audio.Stop(_voice);
        _voice = Engine.Audio.Play(Clip, EffectiveVolume, Loop);
    }

    /// <summary>
    /// Volume is fixed at the start: 0.5 scaled by 0.5 plays at 0.25, and muting later doesn't
    /// reach it.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Engine.Audio.Play(clip, EffectiveVolume * volumeScale, loop: false);

    public void Stop()
    {
        Engine.Audio.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnDisable() => Stop();
}
