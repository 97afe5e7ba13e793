namespace PocketArcade.Platform;

/// <summary>
/// Plays a clip. <see cref="Play"/> replaces the source's previous sound, which fades out, or,
/// with <see cref="OverlapPlays"/>, lets it ring on beside the new one; <see cref="PlayOneShot"/>
/// always overlaps. Volume, mute and <see cref="Stop"/> act on every sound the source plays. A
/// source that is disabled or destroyed (with its scene, say) fades out what loops and lets the
/// rest ring to its end, so the click of a button that leaves the scene is heard whole.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>How many overlapping sounds one source keeps; past it the oldest fades out.</summary>
    public const int MaxOverlapping = 16;

    private readonly int[] _overlapping = new int[MaxOverlapping];
    private readonly float[] _scales = new float[MaxOverlapping];
    private readonly bool[] _played = new bool[MaxOverlapping];
    private readonly bool[] _loops = new bool[MaxOverlapping];
    private int _next;
    private int _voice;
    private bool _voiceLoops;
    private float _volume = 1f;
    private bool _mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>The bus the source's sounds play in.</summary>
    public MixBus Bus { get; set; } = MixBus.Effects;

    /// <summary>When set, <see cref="Play"/> while a sound plays starts the new one beside it instead of fading the old one out.</summary>
    public bool OverlapPlays { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Whether a sound started by <see cref="Play"/> still plays.</summary>
    public bool IsPlaying
    {
        get
        {
            var audio = Engine.Audio;
            if (audio.IsPlaying(_voice)) return true;
            for (var i = 0; i < MaxOverlapping; i++)
                if (_played[i] && audio.IsPlaying(_overlapping[i])) return true;
            return false;
        }
    }

    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        var audio = Engine.Audio;
        if (OverlapPlays && audio.IsPlaying(_voice)) Keep(_voice, 1f, played: true, _voiceLoops);
        else audio.Stop(_voice);
        _voice = audio.Play(Clip, EffectiveVolume, Loop, Bus);
        _voiceLoops = Loop;
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        var scale = float.IsFinite(volumeScale) ? Math.Max(volumeScale, 0f) : 0f;
        Keep(Engine.Audio.Play(clip, EffectiveVolume * scale, loop: false, Bus), scale, played: false, loops: false);
    }

    public void Stop()
    {
        var audio = Engine.Audio;
        audio.Stop(_voice);
        _voice = 0;
        for (var i = 0; i < MaxOverlapping; i++)
        {
            audio.Stop(_overlapping[i]);
            _overlapping[i] = 0;
        }
    }

    protected internal override void OnDisable()
    {
        var audio = Engine.Audio;
        if (_voiceLoops) audio.Stop(_voice);
        _voice = 0;
        for (var i = 0; i < MaxOverlapping; i++)
        {
            if (_loops[i]) audio.Stop(_overlapping[i]);
            _overlapping[i] = 0;
        }
    }

    /// <summary>Keeps an overlapping sound, so volume, mute and stop reach it; the oldest kept one makes way.</summary>
    private void Keep(int voice, float scale, bool played, bool loops)
    {
        if (voice == 0) return;
        Engine.Audio.Stop(_overlapping[_next]);
        _overlapping[_next] = voice;
        _scales[_next] = scale;
        _played[_next] = played;
        _loops[_next] = loops;
        _next = (_next + 1) % MaxOverlapping;
    }

    private void ApplyVolume()
    {
        var audio = Engine?.Audio;
        if (audio is null) return;
        var volume = EffectiveVolume;
        audio.SetVolume(_voice, volume);
        for (var i = 0; i < MaxOverlapping; i++) audio.SetVolume(_overlapping[i], volume * _scales[i]);
    }
}
