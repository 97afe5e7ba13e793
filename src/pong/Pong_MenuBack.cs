using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>The back button of a menu panel: it closes the panel, shows the menu buttons again and stores the volumes.</summary>
public sealed class Pong_MenuBack : PongBehaviour
{
    public void OnClickBackButton()
    {
        var audio = Managers.Audio;
        audio.PlayClickSound();
        // The button sits on the panel's card, so the panel is two levels up.
        Transform.Parent?.Parent?.GameObject.SetActive(false);
        Pong_PersistentSingleton<Pong_MainMenu>.InstanceOf(Engine).menuButtons?.SetActive(true);
        if (audio.soundSource is { } sound) Engine.Settings.SetFloat(Pong_AudioManager.SoundKey, sound.Volume);
        if (audio.musicSource is { } music) Engine.Settings.SetFloat(Pong_AudioManager.MusicKey, music.Volume);
    }
}
