using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>The pinball's sounds, synthesized once: the flipper's clack, the gold chime, the ball's burst and the end of a game.</summary>
public static class PinballSounds
{
    public static AudioClip ClickButton { get; } = Synth.Click();

    /// <summary>A short knock: a click of noise over a low thump, like a flipper's coil.</summary>
    public static AudioClip Flipping { get; } = MakeFlipping();

    /// <summary>Two bright notes with a ringing tail.</summary>
    public static AudioClip HitGold { get; } = Synth.Coin();

    /// <summary>A short burst of noise over a falling thump.</summary>
    public static AudioClip Exploring { get; } = MakeExploring();

    public static AudioClip GameOver { get; } = Synth.GameOver();

    public static AudioClip Tick { get; } = Synth.Tone("Tick", 1320f, 0.03f, Waveform.Triangle, 0.265f, attack: 0.001f, release: 0.02f);

    public static AudioClip Rewarded { get; } = Synth.PowerUp();

    private static AudioClip MakeFlipping() => Synth.Mix("Flipping",
        Synth.Decayed(Synth.Noise("Flipping", 0.05f, 0.24f, seed: 3, lowPassHz: 2400f), 0.012f),
        Synth.Decayed(Synth.Sweep("Flipping", 180f, 70f, 0.08f, Waveform.Sine, 0.345f), 0.025f));

    private static AudioClip MakeExploring() => Synth.Mix("Exploring",
        Synth.Decayed(Synth.Noise("Exploring", 0.4f, 0.44f, seed: 11, lowPassHz: 1600f), 0.07f),
        Synth.Decayed(Synth.Sweep("Exploring", 320f, 60f, 0.35f, Waveform.Triangle, 0.35f), 0.1f));
}
