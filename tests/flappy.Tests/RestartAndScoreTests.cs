/*
 * Checks what follows a death: the restart, the score's digits, the stored best and the medal on
 * the card. Most tests start from DeadWithScore, which flies, sets the score and lets the bird
 * fall; the card's buttons then need WaitForRestartButton before they answer. A reload is
 * recognised by the bird being another object than before. The best score lives in a
 * SettingsStore, which a test can hand to a second fixture to stand for a later launch. The last
 * test covers the class-wide score and state, which need an engine at work.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

public sealed class RestartAndScoreTests
{
    private static FlappyFixture DeadWithScore(int score, SettingsStore? settings = null)
    {
        var f = FlappyFixture.Open(settings: settings);
        f.StartFlying();
        // Set only after the first flap, because that flap resets the score to zero.
        FlappyRun.Of(f.Engine).Score = score;
        f.FallUntilDead();
        return f;
    }

    [Fact]
    public void AClickBesideTheRestartButtonDoesNothingAndOneOnItReloadsKeepingTheScore()
    {
        var f = DeadWithScore(14);
        // A reload builds a new bird, so comparing this reference tells whether the scene was
        // restarted.
        var bird = f.Bird;
        f.WaitForRestartButton();
        var button = f.Find("RestartButton").RectTransform!.Placement;

        // Four pixels left of the button, four above it, and the open sky, where a click would
        // flap in the intro or in flight.
        foreach (var beside in new[] { new Vector2(button.Min.X - 4f, button.Center.Y), new Vector2(button.Center.X, button.Max.Y + 4f), f.OpenSky })
        {
            f.Game.Click(beside);
            Assert.Equal(GameState.Dead, f.State);
            Assert.Same(bird, f.Bird);
        }

        f.Game.Click(button.Center);
        Assert.NotSame(bird, f.Bird);
        // A restart builds the scene anew but keeps the sounds it made once.
        Assert.Same(bird.FlyAudioClip, f.Bird.FlyAudioClip);
        Assert.Equal(GameState.Intro, f.State);
        Assert.True(f.IsShown("IntroGUI"));
        Assert.False(f.IsShown("DeathGUI"));
        f.Game.StepSeconds(2f);
        // The last score stays on display through the intro, and only the next first flap clears
        // it.
        Assert.Equal(["1", "4"], ShownDigits(f));

        f.StartFlying();
        // One more frame, so the display has surely followed the reset score.
        f.Game.Step();
        Assert.Equal(["0"], ShownDigits(f));
        Assert.False(f.IsShown("Tens") || f.IsShown("Hundreds"));
    }

    [Fact]
    public void TheRestartButtonAnswersOnlyOnceItHasComeIn()
    {
        var f = DeadWithScore(3);
        var bird = f.Bird;
        // Find also returns inactive objects, so the button's place can be read before the button
        // has come in.
        var at = f.ScreenCentre("RestartButton");
        f.Game.Click(at);
        f.Game.Tap(Key.Enter);
        Assert.Same(bird, f.Bird);

        f.WaitForRestartButton();
        f.Game.Tap(Key.Enter);
        Assert.NotSame(bird, f.Bird);
        Assert.Equal(GameState.Intro, f.State);
    }

    [Fact]
    public void AFingerOnTheRestartButtonRestartsToo()
    {
        var f = DeadWithScore(2);
        var bird = f.Bird;
        f.WaitForRestartButton();
        // The button acts as the touch begins, unlike a flap, which waits for the finger to lift.
        f.Game.Input.AddTouch(new Touch(1, TouchPhase.Began, f.ScreenCentre("RestartButton"), Vector2.Zero));
        f.Game.Step();
        Assert.NotSame(bird, f.Bird);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(10)]
    [InlineData(99)]
    [InlineData(100)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(40507)]
    [InlineData(int.MaxValue)]
    public void TheDisplayShowsEveryDigitOfTheScore(int score)
    {
        var f = FlappyFixture.Open();
        // The display follows the score in the intro too, so no flight is needed.
        FlappyRun.Of(f.Engine).Score = score;
        f.Game.Step();

        var expected = score.ToString(System.Globalization.CultureInfo.InvariantCulture).Select(c => c.ToString()).ToArray();
        Assert.Equal(expected, ShownDigits(f));
        // These two stay shown for longer numbers as well: 1000 needs both and further digits
        // besides.
        Assert.Equal(score >= 10, f.IsShown("Tens"));
        Assert.Equal(score >= 100, f.IsShown("Hundreds"));

        // Side by side, centred, and never wider than the display allows.
        var manager = f.Engine.FindObjectOfType<FlappyBirdScoreManager>()!;
        // Sorted from left to right, so each box need only be compared with the one before it.
        // With a single digit the loop does not run.
        var boxes = ShownImages(f).Select(image => image.RectTransform.Placement).ToList();
        for (var i = 1; i < boxes.Count; i++) Assert.True(boxes[i].Min.X >= boxes[i - 1].Max.X - 0.01f);
        var scale = f.Engine.Ui.PixelScale;
        // MaxWidth is in UI units and the boxes are in pixels, hence the scale; 10 units of slack
        // are allowed.
        Assert.True(boxes[^1].Max.X - boxes[0].Min.X <= (manager.MaxWidth + 10f) * scale);
        Assert.Equal(f.Game.Width * 0.5f, (boxes[0].Min.X + boxes[^1].Max.X) * 0.5f, 0);
    }

    private static List<Image> ShownImages(FlappyFixture f)
    {
        var shown = new List<Image>();
        // Relies on hidden digits being left out of the search; otherwise a score of 7 would read
        // back with extra digits.
        f.Find("Score").GetComponentsInChildren(shown);
        return [.. shown.OrderBy(image => image.RectTransform.Placement.Center.X)];
    }

    /// <summary>The shown digit images from left to right, read back as the digits whose pictures they show.</summary>
    private static string[] ShownDigits(FlappyFixture f)
    {
        var manager = f.Engine.FindObjectOfType<FlappyBirdScoreManager>()!;
        // A sprite's index in numberSprites is its digit. A picture not among them gives -1, which
        // matches no expected digit.
        return [.. ShownImages(f).Select(image => Array.IndexOf(manager.numberSprites, image.Sprite).ToString(System.Globalization.CultureInfo.InvariantCulture))];
    }

    [Fact]
    public void TheBestScoreIsKeptAcrossRunsAndOnlyEverRises()
    {
        var store = SettingsStore.InMemory();
        var first = DeadWithScore(9, store);
        // The best is already stored when the bird has died, before the card's buttons come in.
        Assert.Equal(9, store.GetInt(FlappyBestScore.SettingsKey));
        first.WaitForRestartButton();
        Assert.True(first.IsShown("NewMark"));
        Assert.Equal(("9", "9"), (first.Find("FinalBest").GetComponent<Text>()!.Value, BarBest(first)));

        // A new game on the same store, so the 9 can only have come from the settings.
        var second = FlappyFixture.Open(settings: store);
        Assert.Equal("9", BarBest(second));
        second.StartFlying();
        FlappyRun.Of(second.Engine).Score = 4;
        second.FallUntilDead();
        second.WaitForRestartButton();

        Assert.Equal(9, store.GetInt(FlappyBestScore.SettingsKey));
        Assert.False(second.IsShown("NewMark"));
        Assert.Equal("9", BarBest(second));
    }

    [Fact]
    public void AStoredBestBelowZeroShowsAsZeroAndStaysUntilBeaten()
    {
        var store = SettingsStore.InMemory();
        // Only the display is raised to zero; opening the scene must not write to the store.
        store.SetInt(FlappyBestScore.SettingsKey, -5);
        var f = FlappyFixture.Open(settings: store);
        Assert.Equal("0", BarBest(f));
        Assert.Equal(-5, store.GetInt(FlappyBestScore.SettingsKey));

        f.StartFlying();
        f.Game.Step();
        // The score is now 0, which is above -5 but does not beat the zero shown, so nothing is
        // written. A score of 1 does, and is stored in flight without waiting for a death.
        Assert.Equal(-5, store.GetInt(FlappyBestScore.SettingsKey));
        FlappyRun.Of(f.Engine).Score = 1;
        f.Game.Step();
        Assert.Equal(1, store.GetInt(FlappyBestScore.SettingsKey));
    }

    private static string BarBest(FlappyFixture f) => f.Find("BestText").GetComponent<Text>()!.Value;

    /// <summary>
    /// The second number is an index into the board's Medals, with -1 for no medal. 9 and 10 lie on
    /// either side of the first threshold, and 1000 shows that the top medal has no upper limit.
    /// </summary>
    [Theory]
    [InlineData(9, -1)]
    [InlineData(10, 0)]
    [InlineData(25, 1)]
    [InlineData(30, 2)]
    [InlineData(1000, 3)]
    public void TheDeathCardGivesTheMedalTheScoreEarns(int score, int medal)
    {
        var f = DeadWithScore(score);
        f.WaitForRestartButton();
        var board = f.Engine.FindObjectOfType<DeathBoard>()!;
        Assert.Equal(medal >= 0, f.IsShown("Medal"));
        Assert.Equal(medal < 0, f.IsShown("NoMedal"));
        if (medal >= 0) Assert.Same(board.Medals[medal], f.Find("Medal").GetComponent<Image>()!.Sprite);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Find("FinalScore").GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData(10, "BRONZE MEDAL")]
    [InlineData(20, "SILVER MEDAL")]
    [InlineData(30, "GOLD MEDAL")]
    [InlineData(40, "PLATINUM MEDAL")]
    public void With_colour_safe_cues_the_death_card_names_the_medal_and_without_them_says_only_medal(int score, string named)
    {
        var f = DeadWithScore(score);
        f.WaitForRestartButton();
        var caption = f.Find("MedalCaption").GetComponent<Text>()!;
        // The cues are on without the test setting them, so this also checks the default.
        Assert.Equal(named, caption.Value);

        // The option takes at once, on the card that shows.
        f.Engine.Services.PlayerOptions.ColourSafeCues = false;
        f.Game.Step();
        Assert.Equal("MEDAL", caption.Value);
        f.Engine.Services.PlayerOptions.ColourSafeCues = true;
        f.Game.Step();
        Assert.Equal(named, caption.Value);
    }

    /// <summary>
    /// The cases are passed as names and looked up in the dictionary by the test. The property
    /// builds its data when asked, after the dictionary below has been initialised.
    /// </summary>
    public static TheoryData<string> ClassWideUses => [.. ClassWideUse.Keys];

    /// <summary>
    /// Each action goes through a static property, which has no engine passed to it and must find
    /// one for itself.
    /// </summary>
    private static readonly Dictionary<string, Action> ClassWideUse = new()
    {
        ["game state written"] = () => GameStateManager.GameState = GameState.Playing,
        ["score written"] = () => FlappyBirdScoreManager.Score = 3,
        ["score read"] = () => _ = FlappyBirdScoreManager.Score,
    };

    [Theory]
    [MemberData(nameof(ClassWideUses))]
    public void A_class_wide_value_used_where_no_engine_is_at_work_throws_rather_than_losing_the_write(string use)
    {
        var thrown = WithoutEngine.Exception(ClassWideUse[use]);

        // IsType accepts this exact exception type and no subclass.
        Assert.Equal("No engine is at work on this thread, so there is no flappy game state or score to read or write.",
            Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
