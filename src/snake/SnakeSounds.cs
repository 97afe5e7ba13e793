using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>The snake's sounds, synthesized: the click of its buttons.</summary>
public static class SnakeSounds
{
    public static AudioClip ButtonClick() => Synth.Click();
}
