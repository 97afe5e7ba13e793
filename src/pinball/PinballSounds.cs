using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// The pinball's sounds, synthesized: the flipper's clack, the gold chime, the ball's burst and
/// the end of a game. The scene takes them through the run's sound bank, so each is made once a run.
/// </summary>
public static class PinballSounds
{
    public static AudioClip ClickButton() => Synth.Click();

    /// <summary>A short knock: a click of noise over a low thump, like a flipper's coil.</summary>
    public static AudioClip Flipping() => Synth.Mix("Flipping",
        Synth.Noise("Flipping", 0.05f, 0.24f, seed: 3, lowPassHz: 2400f, decay: 0.012f),
        Synth.Sweep("Flipping", 180f, 70f, 0.08f, Waveform.Sine, 0.345f, decay: 0.025f));

    /// <summary>Two bright notes with a ringing tail.</summary>
    public static AudioClip HitGold() => Synth.Coin();

    /// <summary>A short burst of noise over a falling thump.</summary>
    public static AudioClip Exploring() => Synth.Mix("Exploring",
        Synth.Noise("Exploring", 0.4f, 0.3f, seed: 11, lowPassHz: 1600f, decay: 0.07f),
        Synth.Sweep("Exploring", 320f, 60f, 0.35f, Waveform.Triangle, 0.38f, decay: 0.1f));

    public static AudioClip GameOver() => Synth.GameOver();

    public static AudioClip Tick() => Synth.Tone("Tick", 1320f, 0.03f, Waveform.Triangle, 0.265f, attack: 0.001f, release: 0.02f);

    public static AudioClip Rewarded() => Synth.PowerUp();
}
