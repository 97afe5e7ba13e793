using PocketArcade.Platform;

namespace PocketArcade.TicTacToe;

/// <summary>The game's sounds, synthesized: a soft knock for each piece and a tune for each result.</summary>
public static class TicTacToeSounds
{
    public static AudioClip PlaceX() => Synth.Tone("Place X", 587.33f, 0.09f, Waveform.Triangle, 0.26f, attack: 0.002f, release: 0.06f);
    public static AudioClip PlaceO() => Synth.Tone("Place O", 440f, 0.09f, Waveform.Triangle, 0.26f, attack: 0.002f, release: 0.06f);
    public static AudioClip Won() => Synth.Win();
    public static AudioClip Drawn() => Synth.Arpeggio("Draw", [392f, 523.25f, 392f], 0.11f, Waveform.Triangle, 0.28f);
}
