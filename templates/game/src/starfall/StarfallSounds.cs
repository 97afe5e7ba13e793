using PocketArcade.Platform;

namespace PocketArcade.Starfall;

/// <summary>
/// The game's sounds, synthesized, one recipe each: the scene takes them through
/// <c>engine.Audio.Sounds.Get(StarfallSounds.Catch)</c>, so each is made once a run. Levelled to
/// the app's one loudness: the miss as a routine sound, the catch and the round's end as rewards.
/// </summary>
public static class StarfallSounds
{
    private const float E6 = 1318.51f, B6 = 1975.53f;
    private const float C5 = 523.25f, E5 = 659.25f, G5 = 783.99f, C6 = 1046.50f;

    /// <summary>Two quick bright notes.</summary>
    public static AudioClip Catch() => Synth.Sequence("Catch",
        Synth.Tone("Catch", E6, 0.06f, Waveform.Triangle, 0.4f, attack: 0.002f, release: 0.01f),
        Synth.Tone("Catch", B6, 0.16f, Waveform.Triangle, 0.4f, attack: 0.002f, release: 0.1f, decay: 0.06f));

    /// <summary>A soft falling glide.</summary>
    public static AudioClip Miss() => Synth.Sweep("Miss", 330f, 165f, 0.22f, Waveform.Triangle, 0.33f, decay: 0.12f);

    /// <summary>A rising arpeggio that lands on a held note.</summary>
    public static AudioClip RoundOver() => Synth.Sequence("Round over",
        Synth.Arpeggio("Round over", [C5, E5, G5], 0.09f, Waveform.Triangle, 0.3f),
        Synth.Tone("Round over", C6, 0.4f, Waveform.Triangle, 0.3f, release: 0.25f));
}
