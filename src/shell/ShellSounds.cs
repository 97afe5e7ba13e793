using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>The shell's own sound: the soft click of a button in a scene whose game has no sounds of its own.</summary>
public static class ShellSounds
{
    public static AudioClip ButtonClick() => Synth.Click();
}
