using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// Plays the pinball sounds on its own audio source, which the pinball mute setting
/// ("MutePreference", 1 = muted) silences without touching the app's master volume. Each sound
/// may overlap itself up to <see cref="maxSimultaneousSounds"/> times; overlapping plays share
/// the volume, and a play beyond the limit is dropped.
/// </summary>
public sealed class SoundManager : PersistentSingleton<SoundManager>
{
    public const string MutePreferenceKey = "MutePreference";

    /// <summary>A play counts as under way for this share of its clip's length.</summary>
    public const float OverlapShare = 0.7f;

    public int maxSimultaneousSounds = 7;
    public Sound clickButton = new(null);
    public Sound flipping = new(null);
    public Sound hitGold = new(null);
    public Sound eploring = new(null);
    public Sound gameOver = new(null);
    public Sound tick = new(null);
    public Sound rewarded = new(null);
    public AudioSource? audioSource;

    public event Action<bool>? MuteStatusChanged;

    private readonly record struct PlayUnderWay(Sound Sound, float EndsAt);

    // Kept instead of a routine per play, so playing a sound allocates nothing.
    private readonly List<PlayUnderWay> _underWay = new(32);

    protected override void Start()
    {
        if (!IsRegistered) return;
        audioSource = GetComponent<AudioSource>();
        if (audioSource is null) Log.Error("SoundManager has no AudioSource; the pinball sounds are silent.");
        else audioSource.Mute = IsMuted();
    }

    protected override void Update()
    {
        var now = Time.Time;
        for (var i = _underWay.Count - 1; i >= 0; i--)
        {
            if (now + 1e-5f < _underWay[i].EndsAt) continue;
            _underWay[i].Sound.simultaneousPlayCount--;
            _underWay.RemoveAt(i);
        }
    }

    /// <summary>
    /// Plays the sound once over whatever plays. With <paramref name="autoScaleVolume"/> the n-th
    /// overlapping play gets 1/n of <paramref name="maxVolumeScale"/>.
    /// </summary>
    public void PlaySound(Sound sound, bool autoScaleVolume = true, float maxVolumeScale = 1f)
    {
        if (sound.simultaneousPlayCount >= maxSimultaneousSounds) return;
        sound.simultaneousPlayCount++;
        var volume = autoScaleVolume ? maxVolumeScale / sound.simultaneousPlayCount : maxVolumeScale;
        audioSource?.PlayOneShot(sound.clip, volume);
        var length = sound.clip is null ? 0f : (float)sound.clip.Length;
        _underWay.Add(new PlayUnderWay(sound, Time.Time + length * OverlapShare));
    }

    public bool IsMuted() => Engine.Settings.GetInt(MutePreferenceKey) == 1;

    public void ToggleMute()
    {
        var muted = !IsMuted();
        Engine.Settings.SetInt(MutePreferenceKey, muted ? 1 : 0);
        MuteStatusChanged?.Invoke(muted);
        if (audioSource is not null) audioSource.Mute = muted;
    }
}
