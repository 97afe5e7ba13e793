using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>The four sounds of the block puzzle, synthesized once a run.</summary>
internal static class BlockPuzzleSounds
{
    public static AudioClip Cursor() => Synth.Click();

    /// <summary>A soft, low tick for every row a piece falls.</summary>
    public static AudioClip Drop() =>
        Synth.Tone("Drop", 196f, 0.06f, Waveform.Triangle, 0.45f, attack: 0.001f, release: 0.03f, decay: 0.015f);

    /// <summary>A short bright blip for a step or a turn.</summary>
    public static AudioClip Control() => Synth.Tone("Control", 880f, 0.045f, Waveform.Square, 0.15f, attack: 0.002f, release: 0.025f);

    /// <summary>A quick rising run over a glide, for a full row.</summary>
    public static AudioClip LineClear() => Synth.Mix("Line clear",
        Synth.Arpeggio("Line clear", [523.25f, 659.25f, 783.99f, 1046.5f], 0.055f, Waveform.Square, 0.152f),
        Synth.Sweep("Line clear", 400f, 1600f, 0.24f, Waveform.Triangle, 0.167f));
}
