namespace PocketArcade.Platform;

/// <summary>
/// Where the app's sound goes: the machine's output, or a stand-in. The engine's
/// <see cref="AudioMixer"/> makes the sound; the device takes it from the mixer at its own pace
/// (a real output on its own thread, the headless stand-in as frame time passes).
/// </summary>
public interface IAudioDevice
{
    bool IsReady { get; }

    /// <summary>From now on the device plays what <paramref name="mixer"/> renders (it tells the mixer its own output gain).</summary>
    void Attach(AudioMixer mixer);
}
