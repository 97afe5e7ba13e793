using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>The brick breaker's sounds, synthesized: a bright tick for a brick, a soft knock for the paddle and walls, and the two end tunes.</summary>
public static class BrickBreakerSounds
{
    public static AudioClip BrickHit() =>
        Synth.Tone("Brick hit", 1046.5f, 0.08f, Waveform.Square, 0.315f, attack: 0.002f, release: 0.03f, decay: 0.025f);

    public static AudioClip Bounce() => Synth.Tone("Bounce", 392f, 0.07f, Waveform.Triangle, 0.23f, attack: 0.002f, release: 0.04f);

    public static AudioClip GameOver() => Synth.GameOver();

    public static AudioClip GameWin() => Synth.Win();
}
