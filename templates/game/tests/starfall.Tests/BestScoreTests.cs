/*
 * Plays rounds against a real settings file in a temporary folder and checks which best score ends
 * up in it. Each check of the stored value opens a new store on that file, so it sees what was
 * written and not what the running game remembers. One test covers the ways a round can stop, the
 * other a lower and then a higher score.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall.Tests;

/// <summary>The best is kept in the settings file across runs, is stored however the round is left, and never goes down.</summary>
public sealed class BestScoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with an
    /// empty folder and no stored best.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("starfall-best-").FullName;

    private string SettingsFile => Path.Combine(_folder, "settings.json");

    private int StoredBest() => new SettingsStore(SettingsFile).GetInt(StarfallManager.BestScoreKey);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    public static TheoryData<string> Endings() => ["the clock runs out", "the player leaves", "the app stops"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_best_beaten_in_a_round_is_stored_however_the_round_ends_and_the_next_run_shows_it(string ending)
    {
        var f = StarfallFixture.Open(throughMenu: true, store: new SettingsStore(SettingsFile));
        f.Play();
        f.Catch();
        f.Catch();
        f.Catch();
        Assert.Equal("3", f.Label("BestText"));

        switch (ending)
        {
            // One second more than the 30 second round, so EndRound has run.
            case "the clock runs out": f.Game.StepSeconds(31f); break;
            case "the player leaves":
                ExitPanelKeys.Open(f.Game);
                f.Game.Tap(Key.Enter);
                f.Game.StepSeconds(2.5f);
                Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
                break;
            default: f.Engine.Stop(); break;
        }

        Assert.Equal(3, StoredBest());
        var next = StarfallFixture.Open(store: new SettingsStore(SettingsFile));
        Assert.Equal("3", next.Label("BestText"));
        Assert.Equal("3", next.Find("StartPanel").GetComponent<StartCard>()!.BestText.Value);
    }

    [Fact]
    public void A_lower_score_leaves_the_best_alone_and_a_higher_one_raises_it_with_the_NEW_mark()
    {
        var store = new SettingsStore(SettingsFile);
        // Puts a best of 2 in place before the scene opens, so one catch stays below it and three
        // go above.
        store.SetInt(StarfallManager.BestScoreKey, 2);
        var f = StarfallFixture.Open(store: store);

        f.Play();
        f.Catch();
        f.Game.StepSeconds(31f);
        Assert.Equal(2, StoredBest());
        Assert.Equal("2", f.Label("FinalBest"));
        Assert.False(f.Find("NewMark").ActiveSelf);

        // Enter on the result card plays again, and StartRound sets the score back to 0. The next
        // three catches therefore make 3, not 4.
        f.Game.Tap(Key.Enter);
        f.Catch();
        f.Catch();
        f.Catch();
        f.Game.StepSeconds(31f);
        Assert.Equal(3, StoredBest());
        Assert.Equal("3", f.Label("FinalBest"));
        Assert.True(f.Find("NewMark").ActiveSelf);
    }
}
