using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// Every game's palette of things a player must tell apart, through the colour-vision simulation:
/// with colour-safe cues on, nothing runs together for typical vision, protanopia, deuteranopia or
/// tritanopia; with them off, only what a cue was added for does.
/// </summary>
[Trait("Games", "Every")]
public sealed class ColourCuesOfEveryGameTests
{
    public static TheoryData<string> Games() => [.. GameModules.All.Select(m => m.SceneName)];

    [Theory]
    [MemberData(nameof(Games))]
    public void With_colour_safe_cues_every_pair_a_game_asks_to_tell_apart_stays_apart_for_every_common_deficiency(string scene)
    {
        var module = GameModules.All.Single(m => m.SceneName == scene);
        Assert.NotEmpty(module.ColourCues);
        Assert.All(module.ColourCues, set => Assert.NotEmpty(set.Cues));
        var confusions = module.ColourCues.SelectMany(set => set.Confusions(colourSafeCues: true)).ToList();
        Assert.True(confusions.Count == 0, string.Join("\n", confusions));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void Without_colour_safe_cues_only_the_things_a_cue_was_added_for_run_together(string scene)
    {
        var module = GameModules.All.Single(m => m.SceneName == scene);
        foreach (var set in module.ColourCues)
        {
            var hasAddedCues = set.Cues.Any(c => c.AddedForCues);
            var confusions = set.Confusions(colourSafeCues: false);
            // A cue that nothing needs is clutter; a confusion no cue was added for is a fault.
            Assert.True(hasAddedCues == (confusions.Count > 0), $"{set.What}: {(hasAddedCues ? "a cue was added, yet nothing runs together without it" : string.Join("\n", confusions))}");
        }
    }
}
