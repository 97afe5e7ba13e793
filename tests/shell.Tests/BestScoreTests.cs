using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>The best score every game with a score keeps, with two instances of a game on one data folder.</summary>
public sealed class BestScoreTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("best-score-");

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void A_second_instance_that_read_an_older_best_raises_it_but_never_lowers_it()
    {
        var path = Path.Combine(_folder.FullName, "settings.json");
        new SettingsStore(path).SetInt("SnakeBest", 3);
        // Both games open, and read 3, before either scores.
        var first = new BestScore(new SettingsStore(path), "SnakeBest");
        var second = new BestScore(new SettingsStore(path), "SnakeBest");

        Assert.True(first.Offer(9));
        Assert.True(second.Offer(5));
        Assert.Equal(9, new SettingsStore(path).GetInt("SnakeBest"));

        // What the second game shows is its own best; the store keeps the larger one.
        Assert.Equal(5, second.Value);
        Assert.True(second.Offer(11));
        Assert.Equal(11, new SettingsStore(path).GetInt("SnakeBest"));
    }
}
