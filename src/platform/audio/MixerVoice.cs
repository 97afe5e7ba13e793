namespace PocketArcade.Platform;

/// <summary>
/// One voice of the <see cref="AudioMixer"/>, shared by the thread that asks for sounds and the
/// thread that renders them. The asking side fills the request and publishes it by writing
/// <see cref="RequestId"/> last; the rendering side takes it up, plays it, and reports the end
/// through <see cref="EndedId"/>. A voice is asked for again only once its last sound ended, so
/// neither side ever waits for the other.
/// </summary>
internal sealed class MixerVoice
{
    // The asking side's own view of the voice.
    public int OwnerId;
    public bool StopAsked;
    public AudioClip? OwnerClip;
    public long StartedAt;
    public bool OwnerLoops;

    // Written by the asking side, read while rendering.
    public AudioClip? RequestClip;
    public bool RequestLoop;
    public MixBus RequestBus;
    public volatile int RequestId;
    public volatile float TargetGain;
    public volatile int StopId;

    // Written while rendering, read by the asking side.
    public volatile int EndedId;

    // The rendering side's own state.
    public int ActiveId;
    public int HandledId;
    public AudioClip? Clip;
    public double Position;
    public double Step;
    public bool Loop;
    public MixBus Bus;
    public float Gain;
    public float Target;
    public float RampStep;
    public bool Stopping;
    public float FadeStep;
}
