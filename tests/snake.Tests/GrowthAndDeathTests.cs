/*
 * Checks what eating, dying and restarting do to the snake, the fruit, the score labels, the
 * stored best score and the ads. The tests rely on the fixture's exact clock: Play already makes
 * the first step, and each tick after it is eight frames and one cell. Fruit is put in the snake's
 * way by hand and parked again after a meal, because its own jump could land it on a cell that a
 * later step crosses. Eat bundles that sequence for the score tests, and CellInside gives the wall
 * test its measure of a whole cell.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;
using static PocketArcade.Snake.SnakeDirection;

namespace PocketArcade.Snake.Tests;

public sealed class GrowthAndDeathTests
{
    [Fact]
    public void AFruitAddsOnePointAndOneSegmentAndJumpsAway()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks(2);
        // Taken before the meal, as the picture has to be compared with the one that follows the
        // jump.
        var shown = f.Fruit.GetComponent<SpriteRenderer>()!.Sprite;
        f.PlaceFruit(SnakeFixture.FromStart(0, 4));

        f.Ticks();

        Assert.Equal(1, f.Snake.Score);
        Assert.Equal("1", f.ScoreLabel);
        // Play and two ticks bring the head to (0, 3) with the tail at (0, 0). The meal moves the
        // head to (0, 4) while the tail stays, which makes five segments instead of four.
        Assert.Equal([SnakeFixture.FromStart(0, 4), SnakeFixture.FromStart(0, 3), SnakeFixture.FromStart(0, 2), SnakeFixture.FromStart(0, 1), SnakeFixture.FromStart(0, 0)], f.Chain());
        f.Game.Step(2);
        Assert.NotEqual(SnakeFixture.FromStart(0, 4), f.Fruit.Transform.LocalPosition.XY());
        Assert.NotSame(shown, f.Fruit.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void TheFruitShowsItsPicturesInTurnOnHalfCellsInsideItsRange()
    {
        var f = SnakeFixture.Open();
        var fruit = f.Fruit;
        var renderer = fruit.GetComponent<SpriteRenderer>()!;
        var seen = new List<Sprite?>();
        for (var i = 0; i < 2 * fruit.Sprites.Length; i++)
        {
            fruit.MoveAway();
            seen.Add(renderer.Sprite);
            var p = fruit.Transform.LocalPosition;
            Assert.InRange(p.X, -7.5f, 7.5f);
            Assert.InRange(p.Y, -5.5f, 12.5f);
            // Floor rounds towards minus infinity, so the check holds on both sides of zero: -7.5
            // - (-8) is 0.5, just as 7.5 - 7 is.
            Assert.Equal(0.5f, p.X - MathF.Floor(p.X));
            Assert.Equal(0.5f, p.Y - MathF.Floor(p.Y));
        }
        // The first picture went out when the fruit started; the queue then comes round in order.
        Sprite[] expected = [.. fruit.Sprites[1..], .. fruit.Sprites, fruit.Sprites[0]];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void TheBestScoreFollowsTheScoreAndOutlivesAGame()
    {
        var f = SnakeFixture.Open();
        f.Play();
        Eat(f, 2);
        Assert.Equal(("2", "2"), (f.ScoreLabel, f.BestLabel));
        f.TicksUntilGameOver();

        f.PlayAgain();
        Assert.Equal(("0", "2"), (f.ScoreLabel, f.BestLabel));
        Eat(f, 1);
        // One point does not beat the best of 2, so only the score label moves. Two more meals
        // make 3 and lift both.
        Assert.Equal(("1", "2"), (f.ScoreLabel, f.BestLabel));
        Eat(f, 2);
        Assert.Equal(("3", "3"), (f.ScoreLabel, f.BestLabel));
    }

    [Fact]
    public void TheBestScoreIsStoredTheMomentItRisesAndShowsAtTheNextRunOfTheApp()
    {
        var folder = Directory.CreateTempSubdirectory("snake-best-");
        try
        {
            var file = Path.Combine(folder.FullName, "settings.json");
            var first = SnakeFixture.Open(store: new SettingsStore(file));
            Assert.Equal("0", first.BestLabel);
            first.Play();
            Eat(first, 2);
            // Nothing waits for the game to end: quitting now keeps the 2.
            Assert.Equal(2, new SettingsStore(file).GetInt(SnakeController.BestScoreKey));

            var second = SnakeFixture.Open(store: new SettingsStore(file));
            Assert.Equal(("0", "2"), (second.ScoreLabel, second.BestLabel));
            second.Play();
            Eat(second, 1);
            Assert.Equal(("1", "2"), (second.ScoreLabel, second.BestLabel));
            Assert.Equal(2, new SettingsStore(file).GetInt(SnakeController.BestScoreKey));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void AStoredBestBelowZeroIsLoggedAndCountsAsZero()
    {
        var store = SettingsStore.InMemory();
        store.SetInt(SnakeController.BestScoreKey, -5);
        var f = SnakeFixture.Open(store: store);
        Assert.Equal("0", f.BestLabel);
        Assert.Equal(1, Log.Memory.Count("The stored best score 'SnakeBestScore' is -5; it counts as 0."));
        f.Play();
        Eat(f, 1);
        // Since -5 counts as 0, the first point already beats it, and 1 replaces the negative
        // value in the store.
        Assert.Equal(1, store.GetInt(SnakeController.BestScoreKey));
    }

    /// <summary>Puts the fruit in front of the head for each meal, straight ahead.</summary>
    private static void Eat(SnakeFixture f, int meals)
    {
        for (var i = 0; i < meals; i++)
        {
            // Placed relative to the present head, so meals can follow one another from wherever
            // the last one ended. The snake must be heading up with a free cell above it.
            f.PlaceFruit(f.Head.XY() + new Vector2(0, 1));
            f.Ticks();
            // The fruit jumps within the frames this runs; parked before that, it would be carried
            // off its parking cell again.
            f.ParkFruitAfterMeal();
        }
    }

    /// <summary>A tight square turn brings the head onto the cell behind the neck: free while it is the tail's, fatal once the snake is longer.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheHeadMayEnterOnlyTheCellTheTailLeaves(bool grownFirst)
    {
        var f = SnakeFixture.Open();
        f.Play();
        if (grownFirst) f.PlaceFruit(SnakeFixture.FromStart(0, 2));
        f.Ticks();
        if (grownFirst) f.ParkFruitAfterMeal();

        // From (0, 2) the turns lead to (1, 2), (1, 1) and then (0, 1). With four segments the
        // tail is on (0, 1) and moves off in the same step; with five the tail is on (0, 0), so
        // (0, 1) is still body and the head stops on (1, 1).
        f.Walk(Right, Down, Left);

        Assert.Equal(grownFirst, f.Snake.IsGameOver);
        Assert.Equal(grownFirst ? SnakeFixture.FromStart(1, 1) : SnakeFixture.FromStart(0, 1), f.Head.XY());
    }

    /// <summary>
    /// Each row holds the turns to take first and then the heading to keep until the wall. Down
    /// goes through Right because the snake starts facing up, where a push down would be refused as
    /// a reversal.
    /// </summary>
    public static TheoryData<SnakeDirection[], SnakeDirection> Walls => new()
    {
        { [], Up },
        { [Left], Left },
        { [Right], Right },
        { [Right, Down], Down },
    };

    [Theory]
    [MemberData(nameof(Walls))]
    public void RunningIntoAWallEndsTheGameAndFreezesTime(SnakeDirection[] lead, SnakeDirection heading)
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Walk(lead);
        f.Steer(heading);
        f.TicksUntilGameOver();
        var last = f.Head;

        // The head stopped on the last cell wholly inside the play area (under the score bar,
        // above the banner); the next one reaches out of it.
        var playArea = PlayArea.Of(f.Engine).World;
        Assert.True(CellInside(playArea, last.XY()));
        Assert.False(CellInside(playArea, last.XY() + MovementTests.Offset(heading)));
        Assert.True(f.IsShown("RestartPanel"));
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        // Nearly a second of frames at time scale 0 must not move the head.
        f.Game.Step(60);
        Assert.Equal(last, f.Head);
    }

    [Fact]
    public void ARestartFreshensTheSnakeEvenWhereTheOldBodyLay()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.TicksUntilGameOver();
        var oldBody = f.Chain();
        // Start the next game just below the old body, so its first step goes into a cell the old body held.
        f.Snake.StartPosition = new Vector3(oldBody[^1] - new Vector2(0, 1), 0);

        f.PlayAgain();

        Assert.False(f.Snake.IsGameOver);
        Assert.False(f.IsShown("RestartPanel"));
        Assert.Equal(1f, f.Engine.Time.TimeScale);
        Assert.Equal(oldBody[^1], f.Head.XY());
        var bodies = new List<GameObject>();
        f.Engine.FindAllWithTag(SnakeController.BodyTag, bodies);
        // A new snake has four segments counting the head, so three tagged bodies mean that none
        // of the old ones can still be found.
        Assert.Equal(3, bodies.Count);
    }

    [Fact]
    public void EveryThirdDeathShowsAnInterstitial()
    {
        var f = SnakeFixture.Open(throughMenu: true);
        f.Game.StepSeconds(1f);
        var ads = f.Engine.Services.Ads;

        var counts = new List<(int Counter, bool Shown)>();
        f.Play();
        for (var death = 1; death <= 3; death++)
        {
            // The first game was started by Play; only the later ones begin from the game-over
            // card.
            if (death > 1) f.PlayAgain();
            f.TicksUntilGameOver();
            counts.Add((MainGameManager.instance!.InterstialAdCounter, ads.IsShowingFullScreen));
        }

        // The counter climbs to 1 and 2 without an ad, and the third death shows one and puts it
        // back to 0.
        Assert.Equal([(1, false), (2, false), (0, true)], counts);
    }

    /// <summary>Whether the whole cell centred on <paramref name="cell"/> lies in <paramref name="area"/>.</summary>
    private static bool CellInside(Bounds2D area, Vector2 cell) =>
        cell.X - 0.5f >= area.Min.X && cell.Y - 0.5f >= area.Min.Y && cell.X + 0.5f <= area.Max.X && cell.Y + 0.5f <= area.Max.Y;
}
