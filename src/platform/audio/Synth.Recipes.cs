namespace PocketArcade.Platform;

/// <summary>Ready-made sounds the games share. Each call builds a new clip, so keep the one you make.</summary>
public static partial class Synth
{
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, B5 = 987.77f;
    private const float C6 = 1046.50f, E6 = 1318.51f, G6 = 1567.98f;
    private const float E4 = 329.63f, F4 = 349.23f, FSharp4 = 369.99f, G4 = 392.00f;

    /// <summary>A short, soft tick for buttons and toggles.</summary>
    public static AudioClip Click() =>
        Tone("Click", 1800f, 0.035f, Waveform.Triangle, 0.6f, attack: 0.001f, release: 0.02f, decay: 0.008f);

    /// <summary>A plain square-wave beep, for moves, bounces and menu steps.</summary>
    public static AudioClip Blip(float frequency = 880f) =>
        Tone("Blip", frequency, 0.09f, Waveform.Square, 0.25f, attack: 0.003f, release: 0.04f);

    /// <summary>Two rising notes with a ringing tail.</summary>
    public static AudioClip Coin() => Sequence("Coin",
        Tone("Coin", B5, 0.07f, Waveform.Square, 0.25f, attack: 0.002f, release: 0.01f),
        Tone("Coin", E6, 0.32f, Waveform.Square, 0.25f, attack: 0.002f, release: 0.2f, decay: 0.09f));

    /// <summary>A dull noise burst over a falling thump.</summary>
    public static AudioClip Explosion() => Mix("Explosion",
        Noise("Explosion", 0.8f, 0.55f, seed: 7, lowPassHz: 900f, decay: 0.13f),
        Sweep("Explosion", 150f, 40f, 0.5f, Waveform.Sine, 0.45f, decay: 0.15f));

    /// <summary>A quick major arpeggio over a rising glide.</summary>
    public static AudioClip PowerUp() => Mix("Power-up",
        Arpeggio("Power-up", [C5, E5, G5, C6, E6, G6], 0.06f, Waveform.Square, 0.14f),
        Sweep("Power-up", 262f, 1046f, 0.36f, Waveform.Triangle, 0.165f));

    /// <summary>Three falling steps and a long low note.</summary>
    public static AudioClip GameOver() => Sequence("Game over",
        Tone("Game over", G4, 0.22f, Waveform.Triangle, 0.28f, release: 0.04f),
        Tone("Game over", FSharp4, 0.22f, Waveform.Triangle, 0.28f, release: 0.04f),
        Tone("Game over", F4, 0.22f, Waveform.Triangle, 0.28f, release: 0.04f),
        Tone("Game over", E4, 0.5f, Waveform.Triangle, 0.28f, release: 0.3f));

    /// <summary>A rising major triad that lands on a held high C with an octave below it.</summary>
    public static AudioClip Win() => Sequence("Win",
        Arpeggio("Win", [C5, E5, G5], 0.1f, Waveform.Square, 0.175f),
        Mix("Win",
            Tone("Win", C6, 0.45f, Waveform.Square, 0.155f, release: 0.3f),
            Tone("Win", C5, 0.45f, Waveform.Triangle, 0.245f, release: 0.3f)));
}
