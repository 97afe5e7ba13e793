using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy sounds, synthesized once for every visit and restart: a flap of the wings, a point,
/// the hit of a fall, and the buttons' click.
/// </summary>
public static class FlappySounds
{
    public static AudioClip Flap { get; } = MakeFlap();
    public static AudioClip Point { get; } = MakePoint();
    public static AudioClip Hit { get; } = MakeHit();
    public static AudioClip Click { get; } = Synth.Click();

    /// <summary>A short airy whoosh over a quick rising chirp.</summary>
    private static AudioClip MakeFlap()
    {
        var air = Synth.Noise("Flap", 0.12f, 0.35f, seed: 3, lowPassHz: 2400f);
        Synth.ApplyDecay(air.Samples, air.SampleRate, 0.03f);
        var chirp = Synth.Sweep("Flap", 420f, 820f, 0.07f, Waveform.Triangle, 0.22f);
        return Synth.Mix("Flap", air, chirp);
    }

    /// <summary>Two bright bell notes, the second ringing on.</summary>
    private static AudioClip MakePoint()
    {
        var ring = Synth.Tone("Point", 1318.5f, 0.3f, Waveform.Sine, 0.4f, attack: 0.002f, release: 0.15f);
        Synth.ApplyDecay(ring.Samples, ring.SampleRate, 0.08f);
        var shimmer = Synth.Tone("Point", 2637f, 0.2f, Waveform.Sine, 0.12f, attack: 0.002f, release: 0.12f);
        Synth.ApplyDecay(shimmer.Samples, shimmer.SampleRate, 0.05f);
        return Synth.Sequence("Point",
            Synth.Tone("Point", 987.8f, 0.07f, Waveform.Sine, 0.4f, attack: 0.002f, release: 0.02f),
            Synth.Mix("Point", ring, shimmer));
    }

    /// <summary>A slap of noise over a falling thud.</summary>
    private static AudioClip MakeHit()
    {
        var slap = Synth.Noise("Hit", 0.18f, 0.5f, seed: 11, lowPassHz: 3200f);
        Synth.ApplyDecay(slap.Samples, slap.SampleRate, 0.03f);
        var thud = Synth.Sweep("Hit", 220f, 55f, 0.35f, Waveform.Square, 0.3f);
        Synth.ApplyDecay(thud.Samples, thud.SampleRate, 0.08f);
        return Synth.Mix("Hit", slap, thud);
    }
}
