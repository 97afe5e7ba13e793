namespace PocketArcade.Shell;

/// <summary>Names and keys the shell and the scenes agree on.</summary>
public static class ShellNames
{
    /// <summary>The settings key of the sound preference ("OFF" means muted).</summary>
    public const string SoundPreferenceKey = "AudioListener.volume";

    /// <summary>The image the scene managers switch between their two sound sprites.</summary>
    public const string SoundOnOffImage = "SoundOnOffImage";

    public const string MainCameraTag = "MainCamera";
}
