using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// Plays the game's four sounds on the audio sources of its own object, with a mute of its own
/// that is not stored and does not touch the app-wide sound preference.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    private const int DropSource = 0;
    private const int UiSource = 1;
    private const int LineClearSource = 2;

    public AudioClip? cursor;
    public AudioClip? drop;
    public AudioClip? control;
    public AudioClip? lineClear;

    internal readonly List<AudioSource> mAudioSources = [];
    internal bool mIsMute;

    protected override void Awake()
    {
        base.Awake();
        foreach (var component in GameObject.Components)
            if (component is AudioSource source) mAudioSources.Add(source);
    }

    /// <summary>Plays the clip on a source, cutting off what that source was playing.</summary>
    public void PlayAudio(AudioClip? clip, int source)
    {
        if (mIsMute) return;
        if (source < 0 || source >= mAudioSources.Count)
        {
            Log.Error($"The sound player has no audio source {source}; the sound was not played.");
            return;
        }
        var audioSource = mAudioSources[source];
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public void PlayDrop() => PlayAudio(drop, DropSource);

    public void PlayControl() => PlayAudio(control, UiSource);

    public void PlayCursor() => PlayAudio(cursor, UiSource);

    public void PlayLineClear() => PlayAudio(lineClear, LineClearSource);

    public void SetMute(bool mute)
    {
        mIsMute = mute;
        if (!mute) PlayCursor();
    }
}
