using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The Pong sounds, all synthesized: the pip of a contact, the click, the two match ends and a
/// looping tune. The scene takes them through the run's sound bank, so each is made once a run.
/// </summary>
public static class PongSounds
{
    private const float Beat = 0.5f;
    private const int Bars = 4;

    // One bar each, at 120 beats a minute: A minor, F major, C major, G major.
    private static readonly float[] Roots = [110.00f, 87.31f, 130.81f, 98.00f];

    private static readonly float[][] Chords =
    [
        [440.00f, 523.25f, 659.25f],
        [349.23f, 440.00f, 523.25f],
        [392.00f, 523.25f, 659.25f],
        [392.00f, 493.88f, 587.33f],
    ];

    /// <summary>The short square pip of every ball contact and countdown tick.</summary>
    public static AudioClip Collision() =>
        Synth.Tone("Pip", 660f, 0.07f, Waveform.Square, 0.31f, attack: 0.002f, release: 0.03f, decay: 0.03f);

    public static AudioClip Click() => Synth.Click();

    public static AudioClip Win() => Synth.Win();

    public static AudioClip Lose() => Synth.GameOver();

    /// <summary>
    /// Eight seconds that loop without a seam: a triangle bass on eighth notes, a plucked square
    /// arpeggio on sixteenths and a soft noise hat on the off-beats, over four chords.
    /// </summary>
    /// <remarks>
    /// The voices are sequences of clips. A note that comes again is the same clip again, and so
    /// is a rest of the same length: the piece is laid into one array, and the clips it is laid
    /// from are all the memory it needs besides.
    /// </remarks>
    public static AudioClip Music()
    {
        var bass = new List<AudioClip>();
        var arpeggio = new List<AudioClip>();
        var hats = new List<AudioClip>();
        var made = new Dictionary<(string Voice, float Value), AudioClip>();
        var eighth = Beat / 2f;
        var sixteenth = Beat / 4f;
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = Roots[bar];
            for (var i = 0; i < 8; i++)
                bass.Add(Once(("Bass", i % 4 == 2 ? root * 2f : root), key =>
                    Synth.Tone("Bass", key.Value, eighth, Waveform.Triangle, 0.218f, attack: 0.004f, release: 0.06f)));
            var chord = Chords[bar];
            for (var i = 0; i < 16; i++)
            {
                var note = chord[(i % 4) switch { 0 => 0, 1 => 1, 2 => 2, _ => 1 }] * (i >= 8 ? 2f : 1f);
                arpeggio.Add(Once(("Arpeggio", note), key =>
                    Synth.Tone("Arpeggio", key.Value, sixteenth, Waveform.Square, 0.05f, attack: 0.002f, release: 0.04f, decay: 0.05f)));
            }
            for (var i = 0; i < 4; i++)
            {
                hats.Add(Once(("Rest", eighth), key => Synth.Silence("Rest", key.Value)));
                hats.Add(Synth.Noise("Hat", 0.04f, 0.047f, seed: 11 + bar * 4 + i, decay: 0.012f));
                hats.Add(Once(("Rest", eighth - 0.04f), key => Synth.Silence("Rest", key.Value)));
            }
        }
        return Synth.MixSequences("Pong music", [.. bass], [.. arpeggio], [.. hats]);

        AudioClip Once((string Voice, float Value) key, Func<(string Voice, float Value), AudioClip> make)
        {
            if (!made.TryGetValue(key, out var clip)) made.Add(key, clip = make(key));
            return clip;
        }
    }
}
