using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>A clip of the sound player and how many plays of it are under way.</summary>
public sealed class Sound
{
    public AudioClip? clip;
    public int simultaneousPlayCount;

    public Sound(AudioClip? clip) => this.clip = clip;
}
