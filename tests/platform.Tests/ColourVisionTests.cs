/*
 * Tests colour-vision simulation at two levels. The lower one simulates single colours and
 * measures the difference between them against the Distinct threshold. The upper one puts cues,
 * meaning a thing's colour plus an optional mark, into a set with a ground colour and reads the
 * list of confusions, where an empty list means all is told apart. The Set helper builds those
 * sets on one dark ground, so visibility against the ground is tested along with the pairs.
 */
namespace PocketArcade.Platform.Tests;

/// <summary>The colour-vision simulation, and the rules by which a game's things count as told apart.</summary>
public sealed class ColourVisionTests
{
    /// <summary>
    /// The same two colours appear in the confusion rows below: apart for typical vision, alike for
    /// deuteranopia. Pairs relies on this, as its cases need a mark to pass.
    /// </summary>
    private static readonly Color Red = Color.FromHex("#D32F2F");
    private static readonly Color Green = Color.FromHex("#388E3C");
    private static readonly Color Ground = Color.FromHex("#101010");

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void Greys_look_the_same_to_every_vision(float r, float g, float b)
    {
        foreach (var vision in ColourVisionSimulation.All)
        {
            var seen = ColourVisionSimulation.Simulate(new Color(r, g, b), vision);
            // The small allowance covers rounding in the matrices and in the conversion to and
            // from linear light.
            Assert.True(ColourVisionSimulation.Difference(seen, new Color(r, g, b)) < 0.005f, $"{vision} sees a grey as {seen}");
        }
    }

    /// <summary>Each primary through the published full-severity matrix, worked out by hand in linear light.</summary>
    [Theory]
    [InlineData(ColourVision.Protanopia, 1f, 0f, 0f, 0.4266f, 0.3727f, 0f)]
    [InlineData(ColourVision.Deuteranopia, 0f, 1f, 0f, 0.9361f, 0.8392f, 0.2292f)]
    [InlineData(ColourVision.Tritanopia, 0f, 0f, 1f, 0f, 0.4204f, 0.5873f)]
    [InlineData(ColourVision.Typical, 0.2f, 0.4f, 0.6f, 0.2f, 0.4f, 0.6f)]
    public void A_primary_is_seen_as_the_model_says(ColourVision vision, float r, float g, float b, float seenR, float seenG, float seenB)
    {
        var seen = ColourVisionSimulation.Simulate(new Color(r, g, b, 0.5f), vision);
        Assert.Equal(seenR, seen.R, 3);
        Assert.Equal(seenG, seen.G, 3);
        Assert.Equal(seenB, seen.B, 3);
        // The half-transparent input shows that alpha passes through unchanged; the Typical row
        // shows the same for the colour itself.
        Assert.Equal(0.5f, seen.A);
    }

    [Theory]
    [InlineData("#D32F2F", "#388E3C", ColourVision.Typical, true)]
    [InlineData("#D32F2F", "#388E3C", ColourVision.Deuteranopia, false)]   // red and green run together
    [InlineData("#FF7BD0", "#B0B0B0", ColourVision.Deuteranopia, false)]   // pink turns grey
    [InlineData("#3A8FD0", "#45B9AE", ColourVision.Typical, true)]
    [InlineData("#3A8FD0", "#45B9AE", ColourVision.Tritanopia, false)]     // blue and green run together
    [InlineData("#1E40FF", "#FFD23F", ColourVision.Tritanopia, true)]       // a lightness step survives every vision
    [InlineData("#1E40FF", "#FFD23F", ColourVision.Deuteranopia, true)]
    public void Common_confusions_fall_under_the_distance_that_tells_colours_apart(string a, string b, ColourVision vision, bool apart)
    {
        var seenA = ColourVisionSimulation.Simulate(Color.FromHex(a), vision);
        var seenB = ColourVisionSimulation.Simulate(Color.FromHex(b), vision);
        // A difference exactly at the threshold counts as apart.
        Assert.Equal(apart, ColourVisionSimulation.Difference(seenA, seenB) >= ColourVisionSimulation.Distinct);
    }

    [Fact]
    public void Black_and_white_are_the_whole_lightness_scale_apart_and_a_colour_half_seen_lies_between()
    {
        Assert.Equal(1f, ColourVisionSimulation.Difference(Color.White, Color.Black), 3);
        Assert.Equal(0f, ColourVisionSimulation.Difference(Red, Red));
        // Flattening blends the stored colour values directly, 0.5 × 1 + 0.5 × 0 = 0.5; blending
        // in linear light would give about 0.735.
        var half = ColourVisionSimulation.Flatten(Color.White.WithAlpha(0.5f), Color.Black);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), half);
    }

    /// <summary>
    /// To pass cues by position, callers must give oneAtATime first, since the params array takes
    /// what follows.
    /// </summary>
    private static ColourCueSet Set(bool oneAtATime = false, params ColourCue[] cues) => new("Test", [Ground], cues, oneAtATime);

    /// <summary>
    /// The rows separate what makes a mark count: it must differ in shape or ink from the other
    /// thing's mark, and it must show on its own thing. Red on red does not show, so that pair
    /// fails although the other ring is visible. The last two rows are the same things with cues on
    /// and off; their final true ties the name to cues, so the result flips.
    /// </summary>
    public static TheoryData<string, ColourCue, ColourCue, bool, bool> Pairs() => new()
    {
        // case, first thing, second thing, with cues, told apart for every vision
        { "hue alone", new("red", Red), new("green", Green), true, false },
        { "a symbol each", new("red", Red, "cross", Color.White), new("green", Green, "ring", Color.White), true, true },
        { "the same symbol a lightness step apart", new("red", Red, "star", Color.White), new("green", Green, "star", Color.Black), true, true },
        { "the same symbol in one ink", new("red", Red, "star", Color.White), new("green", Green, "star", Color.White), true, false },
        { "a symbol that does not show on its thing", new("red", Red, "cross", Red), new("green", Green, "ring", Color.White), true, false },
        { "outlines of their own", new("red", Red, "round"), new("green", Green, "bar"), true, true },
        { "one kind", new("red", "brick", Red), new("green", "brick", Green), true, true },
        { "a name added for cues, cues on", new("red", Red, "RED", Color.White, Color.Black, true), new("green", Green, "GREEN", Color.White, Color.Black, true), true, true },
        { "a name added for cues, cues off", new("red", Red, "RED", Color.White, Color.Black, true), new("green", Green, "GREEN", Color.White, Color.Black, true), false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_things_are_told_apart_by_colour_or_by_a_mark_that_shows(string @case, ColourCue first, ColourCue second, bool cues, bool apart)
    {
        var confusions = Set(false, first, second).Confusions(cues);
        // The message lists the confusions, so a failing row tells which vision and which pair
        // caused it.
        Assert.True(apart == (confusions.Count == 0), $"{@case}: {string.Join("; ", confusions)}");
    }

    [Fact]
    public void Things_shown_one_at_a_time_must_be_recognised_so_their_colours_count_only_at_twice_the_distance()
    {
        var silver = new ColourCue("silver", Color.FromHex("#C9D1DA"));
        var platinum = new ColourCue("platinum", Color.FromHex("#E3F6F8"));
        Assert.Empty(Set(false, silver, platinum).Confusions(true));
        // The same pair passes above and fails here, so its difference of about 0.10 lies between
        // Distinct and twice Distinct. It has to fail for every simulated vision, giving one line
        // each.
        var confusions = Set(true, silver, platinum).Confusions(true);
        Assert.Equal(ColourVisionSimulation.All.Count, confusions.Count);
        Assert.StartsWith("Test: silver and platinum look alike for typical vision (colours 0.10", confusions[0]);
    }

    [Fact]
    public void A_thing_that_does_not_stand_out_from_the_ground_is_named_for_each_vision_that_loses_it()
    {
        var dark = new ColourCue("dark red", Color.FromHex("#3A1010"));
        var confusions = Set(false, dark).Confusions(true);
        // The match stops after the first decimal of the distance, so small changes in the
        // simulation do not break the test.
        Assert.Contains(confusions, line => line.StartsWith("Test: dark red does not stand out from #101010 for protanopia (0.0", StringComparison.Ordinal));
        // With a single cue there is no pair to confuse, so the ground is the sole source of
        // lines.
        Assert.All(confusions, line => Assert.Contains("does not stand out", line));
        // A white star on the same dark colour clears the list: a visible mark makes up for a body
        // lost against the ground.
        Assert.Empty(Set(false, new ColourCue("dark red", Color.FromHex("#3A1010"), "star", Color.White)).Confusions(true));
    }
}
