using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// A group of things a game asks the player to tell apart (its power-ups, its medals, its two
/// sides), drawn over <see cref="Grounds"/>. <see cref="Confusions"/> finds what a player with
/// typical vision, protanopia, deuteranopia or tritanopia could not tell apart: two things of
/// different kinds are told apart when their colours differ at a glance, or their marks differ
/// (each symbol showing on its ground), or they carry the same symbol a lightness step apart; and
/// every thing must stand out from every ground (by its colour, or by a symbol that shows).
/// Things the game shows <see cref="OneAtATime"/> (a medal) must be recognised, not compared:
/// their colours count only at twice the distance. Distances are those of <see cref="ColourVisionSimulation"/>.
/// </summary>
public sealed record ColourCueSet(string What, IReadOnlyList<Color> Grounds, IReadOnlyList<ColourCue> Cues, bool OneAtATime = false)
{
    /// <summary>Every pair (and every thing on a ground) some vision cannot tell apart, said in a line each; none is what a game wants.</summary>
    public IReadOnlyList<string> Confusions(bool colourSafeCues)
    {
        var found = new List<string>();
        foreach (var vision in ColourVisionSimulation.All)
        {
            foreach (var cue in Cues)
                foreach (var ground in Grounds)
                    if (!StandsOut(cue, ground, vision, colourSafeCues))
                        found.Add($"{What}: {cue.Name} does not stand out from {Hex(ground)} for {Name(vision)} "
                            + $"({Number(Difference(cue.Colour, ground, vision))} apart)");
            for (var i = 0; i < Cues.Count; i++)
                for (var j = i + 1; j < Cues.Count; j++)
                    if (Cues[i].Kind != Cues[j].Kind && !ToldApart(Cues[i], Cues[j], vision, colourSafeCues))
                        found.Add($"{What}: {Cues[i].Name} and {Cues[j].Name} look alike for {Name(vision)} "
                            + $"(colours {Number(Difference(Cues[i].Colour, Cues[j].Colour, vision))} apart, "
                            + $"marks '{Cues[i].ShownMark(colourSafeCues)}' and '{Cues[j].ShownMark(colourSafeCues)}')");
        }
        return found;
    }

    /// <summary>The smallest distance <paramref name="vision"/> sees between the colour of <paramref name="cue"/> and that of a thing of another kind.</summary>
    public float NearestOtherColour(ColourCue cue, ColourVision vision)
    {
        var nearest = float.PositiveInfinity;
        foreach (var other in Cues)
            if (other.Kind != cue.Kind) nearest = MathF.Min(nearest, Difference(cue.Colour, other.Colour, vision));
        return nearest;
    }

    private bool ToldApart(ColourCue a, ColourCue b, ColourVision vision, bool cues)
    {
        var apart = OneAtATime ? 2f * ColourVisionSimulation.Distinct : ColourVisionSimulation.Distinct;
        if (Difference(a.Colour, b.Colour, vision) >= apart) return true;
        var (markA, markB) = (a.ShownMark(cues), b.ShownMark(cues));
        if (markA.Length == 0 && markB.Length == 0) return false;
        var shows = (markA.Length == 0 || MarkShows(a, vision)) && (markB.Length == 0 || MarkShows(b, vision));
        if (!shows) return false;
        if (markA != markB) return true;
        if (a.MarkInk is not { } inkA || b.MarkInk is not { } inkB) return false;
        var step = MathF.Abs(ColourVisionSimulation.Lightness(Seen(inkA, a.MarkGround ?? a.Colour, vision))
            - ColourVisionSimulation.Lightness(Seen(inkB, b.MarkGround ?? b.Colour, vision)));
        return step >= ColourVisionSimulation.Distinct;
    }

    /// <summary>Its colour stands out from the ground, or a symbol that shows on it does.</summary>
    private static bool StandsOut(ColourCue cue, Color ground, ColourVision vision, bool cues) =>
        Difference(cue.Colour, ground, vision) >= ColourVisionSimulation.Distinct
        || (cue.ShownMark(cues).Length > 0 && cue.MarkInk is { } ink && MarkShows(cue, vision) && Difference(ink, ground, vision) >= ColourVisionSimulation.Distinct);

    /// <summary>A symbol shows when its ink stands out from what it is drawn on; an outline shows where the thing stands out from the ground, which <see cref="StandsOut"/> holds it to.</summary>
    private static bool MarkShows(ColourCue cue, ColourVision vision) =>
        cue.MarkInk is not { } ink || Difference(ink, cue.MarkGround ?? cue.Colour, vision) >= ColourVisionSimulation.Distinct;

    private static float Difference(Color a, Color b, ColourVision vision) =>
        ColourVisionSimulation.Difference(Seen(a, b, vision), ColourVisionSimulation.Simulate(ColourVisionSimulation.Flatten(b), vision));

    /// <summary>The colour as the vision sees it, laid over <paramref name="ground"/> where it is not opaque.</summary>
    private static Color Seen(Color colour, Color ground, ColourVision vision) =>
        ColourVisionSimulation.Simulate(ColourVisionSimulation.Flatten(colour, ground), vision);

    private static string Name(ColourVision vision) => vision == ColourVision.Typical ? "typical vision" : vision.ToString().ToLowerInvariant();

    private static string Number(float value) => value.ToString("0.000", CultureInfo.InvariantCulture);

    private static string Hex(Color c) => "#" + c.ToColor32().R.ToString("X2", CultureInfo.InvariantCulture)
        + c.ToColor32().G.ToString("X2", CultureInfo.InvariantCulture) + c.ToColor32().B.ToString("X2", CultureInfo.InvariantCulture);
}
