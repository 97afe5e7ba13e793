using PocketArcade.Platform;

namespace PocketArcade.Shell;

/// <summary>
/// The shell's own sounds: the soft click of a button in a scene whose game has no sounds of its
/// own, and the two the Options panel plays as a volume moves, one on each bus.
/// </summary>
public static class ShellSounds
{
    private const float G5 = 783.99f, C6 = 1046.50f, C5 = 523.25f, E5 = 659.25f;

    public static AudioClip ButtonClick() => Synth.Click();

    /// <summary>A short bright chime, for the master and effects volumes: what a game's hits and jingles sound like at that level.</summary>
    public static AudioClip EffectsPreview() => Synth.Sequence("Effects preview",
        Synth.Tone("Effects preview", G5, 0.07f, Waveform.Triangle, 0.315f, attack: 0.002f, release: 0.015f),
        Synth.Tone("Effects preview", C6, 0.22f, Waveform.Triangle, 0.315f, attack: 0.002f, release: 0.12f, decay: 0.12f));

    /// <summary>A few gentle notes of a tune, for the music volume (played on the music bus).</summary>
    public static AudioClip MusicPreview() => Synth.Arpeggio("Music preview", [C5, E5, G5, E5], 0.14f, Waveform.Triangle, 0.235f);
}
