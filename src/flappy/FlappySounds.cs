using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy sounds, synthesized: a flap of the wings, a point, the hit of a fall, and the
/// buttons' click. The scene takes them through the run's sound bank, so each is made once a run.
/// </summary>
public static class FlappySounds
{
    /// <summary>A short airy whoosh over a quick rising chirp.</summary>
    public static AudioClip Flap() => Synth.Mix("Flap",
        Synth.Noise("Flap", 0.12f, 0.41f, seed: 3, lowPassHz: 2400f, decay: 0.03f),
        Synth.Sweep("Flap", 420f, 820f, 0.07f, Waveform.Triangle, 0.26f));

    /// <summary>Two bright bell notes, the second ringing on.</summary>
    public static AudioClip Point() => Synth.Sequence("Point",
        Synth.Tone("Point", 987.8f, 0.07f, Waveform.Sine, 0.365f, attack: 0.002f, release: 0.02f),
        Synth.Mix("Point",
            Synth.Tone("Point", 1318.5f, 0.3f, Waveform.Sine, 0.365f, attack: 0.002f, release: 0.15f, decay: 0.08f),
            Synth.Tone("Point", 2637f, 0.2f, Waveform.Sine, 0.11f, attack: 0.002f, release: 0.12f, decay: 0.05f)));

    /// <summary>A slap of noise over a falling thud.</summary>
    public static AudioClip Hit() => Synth.Mix("Hit",
        Synth.Noise("Hit", 0.18f, 0.5f, seed: 11, lowPassHz: 3200f, decay: 0.03f),
        Synth.Sweep("Hit", 220f, 55f, 0.35f, Waveform.Square, 0.3f, decay: 0.08f));

    public static AudioClip Click() => Synth.Click();
}
