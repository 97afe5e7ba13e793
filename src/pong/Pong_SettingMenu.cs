using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The settings panel: the sound-effect and music volumes in steps of one hundredth, shown as
/// 0 to 100, and the input method, stored at once.
/// </summary>
public sealed class Pong_SettingMenu : PongBehaviour
{
    public const float VolumeStep = 0.01f;

    public Text? soundVolumeText;
    public Text? musicVolumeText;
    public Dropdown? controllerSelectionDropdown;

    // Runs when the panel is first shown, after the audio manager has read the stored volumes.
    protected override void Awake()
    {
        var audio = Managers.Audio;
        ShowVolume(soundVolumeText, audio.soundSource);
        ShowVolume(musicVolumeText, audio.musicSource);
        controllerSelectionDropdown?.SetValueWithoutNotify((int)Pong_PlayerInputManager.StoredInputMethod(Engine));
    }

    public void IncrementSound() => StepSound(VolumeStep);
    public void DecrementSound() => StepSound(-VolumeStep);
    public void IncrementMusic() => StepMusic(VolumeStep);
    public void DecrementMusic() => StepMusic(-VolumeStep);

    private void StepSound(float step)
    {
        var audio = Managers.Audio;
        audio.SetSoundFxVolume(step);
        ShowVolume(soundVolumeText, audio.soundSource);
        audio.PlayClickSound();
    }

    private void StepMusic(float step)
    {
        var audio = Managers.Audio;
        audio.SetSoundMusicVolume(step);
        ShowVolume(musicVolumeText, audio.musicSource);
        audio.PlayClickSound();
    }

    /// <summary>Stores the dropdown's choice when it is one of the three methods, and steers by the stored one from now on.</summary>
    public void InputMethodChanged()
    {
        var chosen = controllerSelectionDropdown?.Value ?? -1;
        if (chosen is 0 or 1 or 2) Engine.Settings.SetInt(Pong_PlayerInputManager.InputKey, chosen);
        var m = Managers;
        m.Input.inputType = Pong_PlayerInputManager.StoredInputMethod(Engine);
        m.Audio.PlayClickSound();
    }

    private static void ShowVolume(Text? label, AudioSource? source)
    {
        if (label is not null && source is not null) label.Value = NumberText.Of(Pong_AudioManager.Hundredths(source.Volume));
    }
}
