namespace PocketArcade.Platform;

/// <summary>
/// Mixes every sound of the app into one stream of float samples, so what a test renders is what
/// the speakers get. A sound never starts or stops with a step: it starts at its clip's first
/// sample when that is silent (with a few-millisecond fade in otherwise), a volume change glides
/// over <see cref="GainRampSeconds"/>, and a sound stopped or replaced fades out over
/// <see cref="FadeOutSeconds"/>. Looping sounds wrap sample for sample. Music plays on its own
/// bus and gives way by <see cref="DuckDecibels"/> while effects sound.
/// <para>
/// Sounds are asked for on one thread and rendered on another (or the same): the two share only
/// per-voice mailboxes (see <see cref="MixerVoice"/>), so neither ever waits, and neither
/// <see cref="Play"/> nor <see cref="Render"/> allocates.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>How many sounds can play at once.</summary>
    public const int VoiceCount = 1 << SlotBits;

    public const float FadeOutSeconds = 0.006f;
    public const float FadeInSeconds = 0.003f;
    public const float GainRampSeconds = 0.01f;

    /// <summary>How far music gives way while effects sound.</summary>
    public const float DuckDecibels = -5f;

    private const int SlotBits = 6;
    private const int SlotMask = (1 << SlotBits) - 1;
    private const int MaxSerial = int.MaxValue >> SlotBits;
    private const int BlockFrames = 256;

    // A clip that starts below this needs no fade in.
    private const float SilentStart = 1e-3f;

    // Effects louder than this (about -50 dBFS) duck the music.
    private const float DuckThreshold = 0.00316f;

    // The safety limiter leaves the mix alone up to the knee and bends it under the ceiling above it.
    private const float LimiterKnee = 0.9f;
    private const float LimiterCeiling = 0.98f;

    private const float FadeOutSamples = FadeOutSeconds * SampleRate;
    private const float FadeInSamples = FadeInSeconds * SampleRate;
    private const float RampSamples = GainRampSeconds * SampleRate;
    private const float BusStep = 1f / RampSamples;

    private static readonly float DuckGain = MathF.Pow(10f, DuckDecibels / 20f);
    private static readonly float DuckAttack = Smoothing(0.015f);
    private static readonly float DuckRelease = Smoothing(0.25f);
    private static readonly float EnvelopeRelease = 1f - Smoothing(0.05f);

    private readonly MixerVoice[] _voices = new MixerVoice[VoiceCount];
    private readonly float[] _effects = new float[BlockFrames];
    private readonly float[] _music = new float[BlockFrames];
    private readonly float[] _mix = new float[BlockFrames];
    private int _serial;
    private long _plays;
    private bool _reportedFull;

    private volatile float _listener = 1f;
    private volatile float _master = 1f;
    private volatile float _effectsVolume = 1f;
    private volatile float _musicVolume = 1f;
    private volatile float _outputCompensation = 1f;
    private volatile bool _closing;

    // The rendering side's gliding copies of the levels above.
    private float _masterNow = 1f;
    private float _effectsNow = 1f;
    private float _musicNow = 1f;
    private float _duck = 1f;
    private float _envelope;

    public AudioMixer()
    {
        for (var i = 0; i < _voices.Length; i++) _voices[i] = new MixerVoice();
    }

    /// <summary>Raised on the asking thread for every sound asked for, with the gain it was asked at.</summary>
    public event Action<AudioClip, float>? PlayRequested;

    /// <summary>The app's sound preference, 0 (off) to 1: the master volume of the games' sound buttons.</summary>
    public float ListenerVolume
    {
        get => _listener;
        set => _listener = Level(value, _listener);
    }

    /// <summary>The player's overall level, 0 to 1, on top of the sound preference.</summary>
    public float MasterVolume
    {
        get => _master;
        set => _master = Level(value, _master);
    }

    /// <summary>The level of the effects bus, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Level(value, _effectsVolume);
    }

    /// <summary>The level of the music bus, 0 to 1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Level(value, _musicVolume);
    }

    /// <summary>
    /// The gain the output's own path puts on the mix (a backend's pan law, say). The mixer hands
    /// the output its mix divided by it, so the speakers get the mix at the level it was rendered.
    /// </summary>
    public float OutputGain
    {
        get => 1f / _outputCompensation;
        set
        {
            if (float.IsFinite(value) && value > 0f) _outputCompensation = 1f / value;
        }
    }

    /// <summary>Glides the whole mix to silence for good, so an output about to close stops without a click.</summary>
    public void FadeAway() => _closing = true;

    /// <summary>Starts a sound; returns its voice (never 0), or 0 when the clip is empty or every voice is busy.</summary>
    public int Play(AudioClip clip, float gain, bool loop, MixBus bus)
    {
        gain = Sanitize(gain);
        PlayRequested?.Invoke(clip, gain);
        if (clip.Samples.Length == 0) return 0;
        var slot = FreeSlot();
        if (slot < 0)
        {
            MakeRoom();
            return 0;
        }
        var voice = _voices[slot];
        _serial = _serial >= MaxSerial ? 1 : _serial + 1;
        var id = (_serial << SlotBits) | slot;
        voice.OwnerId = id;
        voice.StopAsked = false;
        voice.OwnerClip = clip;
        voice.OwnerLoops = loop;
        voice.StartedAt = ++_plays;
        voice.RequestClip = clip;
        voice.RequestLoop = loop;
        voice.RequestBus = bus;
        voice.TargetGain = gain;
        voice.RequestId = id;
        return id;
    }

    /// <summary>Fades the sound out; from now on it counts as stopped.</summary>
    public void Stop(int voice)
    {
        if (Owned(voice) is not { StopAsked: false } v) return;
        v.StopAsked = true;
        v.StopId = voice;
    }

    /// <summary>Glides the sound to a new gain.</summary>
    public void SetGain(int voice, float gain)
    {
        if (Owned(voice) is { } v) v.TargetGain = Sanitize(gain);
    }

    /// <summary>Whether the sound still plays: asked for, neither stopped nor at its clip's end.</summary>
    public bool IsPlaying(int voice) => Owned(voice) is { StopAsked: false } v && v.EndedId != voice;

    /// <summary>How many sounds still sound, fading ones included.</summary>
    public int VoicesInUse
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _voices.Length; i++)
                if (LiveClip(i) is not null) count++;
            return count;
        }
    }

    /// <summary>How many different clips the sounds that still play hold (a fading one included).</summary>
    public int ClipsInUse
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _voices.Length; i++)
            {
                var clip = LiveClip(i);
                if (clip is null) continue;
                var seen = false;
                for (var j = 0; j < i && !seen; j++) seen = LiveClip(j) == clip;
                if (!seen) count++;
            }
            return count;
        }
    }

    /// <summary>
    /// Renders the next stretch of the mix into <paramref name="output"/>: interleaved frames of
    /// <paramref name="channels"/> samples, every channel the same. Runs on the output's thread.
    /// </summary>
    public void Render(Span<float> output, int channels)
    {
        if (channels <= 0)
        {
            output.Clear();
            return;
        }
        var frames = output.Length / channels;
        var compensation = _outputCompensation;
        for (var done = 0; done < frames;)
        {
            var count = Math.Min(BlockFrames, frames - done);
            MixBlock(count);
            var block = output.Slice(done * channels, count * channels);
            if (channels == 1)
            {
                for (var i = 0; i < count; i++) block[i] = _mix[i] * compensation;
            }
            else
            {
                for (var i = 0; i < count; i++)
                {
                    var sample = _mix[i] * compensation;
                    for (var c = 0; c < channels; c++) block[i * channels + c] = sample;
                }
            }
            done += count;
        }
        output[(frames * channels)..].Clear();
    }

    private void MixBlock(int count)
    {
        var effects = _effects.AsSpan(0, count);
        var music = _music.AsSpan(0, count);
        effects.Clear();
        music.Clear();
        foreach (var voice in _voices)
        {
            TakeUp(voice);
            if (voice.ActiveId != 0) MixVoice(voice, voice.Bus == MixBus.Music ? music : effects);
        }
        var masterTarget = _closing ? 0f : _listener * _master;
        var effectsTarget = _effectsVolume;
        var musicTarget = _musicVolume;
        for (var i = 0; i < count; i++)
        {
            _masterNow = Glide(_masterNow, masterTarget, BusStep);
            _effectsNow = Glide(_effectsNow, effectsTarget, BusStep);
            _musicNow = Glide(_musicNow, musicTarget, BusStep);
            var effect = effects[i] * _effectsNow;
            var level = MathF.Abs(effect);
            _envelope = level > _envelope ? level : _envelope * EnvelopeRelease;
            var duckTarget = _envelope > DuckThreshold ? DuckGain : 1f;
            _duck += (duckTarget - _duck) * (duckTarget < _duck ? DuckAttack : DuckRelease);
            _mix[i] = Limit((effect + music[i] * _musicNow * _duck) * _masterNow);
        }
        if (_envelope < 1e-9f) _envelope = 0f;
    }

    /// <summary>Takes up what the asking side published for the voice: a new sound, a stop, a new gain.</summary>
    private static void TakeUp(MixerVoice voice)
    {
        var request = voice.RequestId;
        if (request != 0 && request != voice.HandledId)
        {
            voice.HandledId = request;
            var clip = voice.RequestClip;
            if (clip is null || clip.Samples.Length == 0 || voice.StopId == request)
            {
                voice.EndedId = request;
                return;
            }
            voice.ActiveId = request;
            voice.Clip = clip;
            voice.Position = 0;
            voice.Step = clip.SampleRate / (double)SampleRate;
            voice.Loop = voice.RequestLoop;
            voice.Bus = voice.RequestBus;
            voice.Target = voice.TargetGain;
            voice.Stopping = false;
            if (MathF.Abs(clip.Samples[0]) < SilentStart)
            {
                voice.Gain = voice.Target;
                voice.RampStep = BusStep;
            }
            else
            {
                voice.Gain = 0f;
                voice.RampStep = Math.Max(voice.Target / FadeInSamples, 1e-7f);
            }
        }
        if (voice.ActiveId == 0) return;
        if (!voice.Stopping && voice.StopId == voice.ActiveId)
        {
            voice.Stopping = true;
            voice.FadeStep = Math.Max(voice.Gain, 1e-3f) / FadeOutSamples;
        }
        var target = voice.TargetGain;
        if (target != voice.Target)
        {
            voice.Target = target;
            voice.RampStep = Math.Max(MathF.Abs(target - voice.Gain) / RampSamples, 1e-7f);
        }
    }

    private static void MixVoice(MixerVoice voice, Span<float> bus)
    {
        ReadOnlySpan<float> samples = voice.Clip!.Samples;
        var length = samples.Length;
        var gain = voice.Gain;
        var target = voice.Target;
        var position = voice.Position;
        var step = voice.Step;
        for (var i = 0; i < bus.Length; i++)
        {
            if (voice.Stopping)
            {
                gain -= voice.FadeStep;
                if (gain <= 0f)
                {
                    End(voice);
                    return;
                }
            }
            else if (gain != target)
            {
                gain = Glide(gain, target, voice.RampStep);
            }
            var index = (int)position;
            var sample = samples[index];
            if (step != 1.0)
            {
                var next = index + 1 < length ? samples[index + 1] : voice.Loop ? samples[0] : 0f;
                sample += (next - sample) * (float)(position - index);
            }
            bus[i] += sample * gain;
            position += step;
            if (position < length) continue;
            if (!voice.Loop)
            {
                End(voice);
                return;
            }
            position -= length;
        }
        voice.Gain = gain;
        voice.Position = position;
    }

    /// <summary>Lets the voice go; the end is published last, after which the asking side may reuse it.</summary>
    private static void End(MixerVoice voice)
    {
        var id = voice.ActiveId;
        voice.ActiveId = 0;
        voice.Clip = null;
        voice.Stopping = false;
        voice.EndedId = id;
    }

    private MixerVoice? Owned(int voice)
    {
        if (voice <= 0) return null;
        var v = _voices[voice & SlotMask];
        return v.OwnerId == voice ? v : null;
    }

    private AudioClip? LiveClip(int slot)
    {
        var voice = _voices[slot];
        return voice.OwnerId != 0 && voice.EndedId != voice.OwnerId ? voice.OwnerClip : null;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voices.Length; i++)
        {
            var voice = _voices[i];
            if (voice.OwnerId != 0 && voice.EndedId != voice.OwnerId) continue;
            voice.OwnerId = 0;
            voice.OwnerClip = null;
            return i;
        }
        return -1;
    }

    /// <summary>Every voice is busy: the oldest sound that does not loop fades out, so a later sound finds room.</summary>
    private void MakeRoom()
    {
        if (!_reportedFull)
        {
            _reportedFull = true;
            Log.Warning($"{VoiceCount} sounds play at once; a new sound was dropped and the oldest fades out to make room.");
        }
        MixerVoice? oldest = null;
        foreach (var voice in _voices)
            if (!voice.OwnerLoops && !voice.StopAsked && (oldest is null || voice.StartedAt < oldest.StartedAt)) oldest = voice;
        if (oldest is not null) Stop(oldest.OwnerId);
    }

    private static float Glide(float value, float target, float step) =>
        value < target ? Math.Min(value + step, target) : Math.Max(value - step, target);

    private static float Limit(float sample)
    {
        var size = MathF.Abs(sample);
        if (size <= LimiterKnee) return sample;
        const float room = LimiterCeiling - LimiterKnee;
        var limited = LimiterKnee + room * MathF.Tanh((size - LimiterKnee) / room);
        return sample < 0f ? -limited : limited;
    }

    /// <summary>The share of the way a one-pole smoother closes per sample to settle in about <paramref name="seconds"/>.</summary>
    private static float Smoothing(float seconds) => 1f - MathF.Exp(-1f / (seconds * SampleRate));

    private static float Sanitize(float gain) => float.IsFinite(gain) ? Math.Clamp(gain, 0f, 1f) : 0f;

    private static float Level(float value, float current) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : current;
}
