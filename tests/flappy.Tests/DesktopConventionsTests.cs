using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy.Tests;

/// <summary>The test ad at the third death holds the fall still under a mashing player, and closing it plays on.</summary>
public sealed class DesktopConventionsTests
{
    /// <summary>Through the menu, with two deaths counted, a flight to the third: its test ad shows.</summary>
    private static FlappyFixture DeadUnderTheThirdDeathsAd()
    {
        var f = FlappyFixture.Open(throughMenu: true);
        MainGameManager.InstanceOf(f.Engine)!.InterstialAdCounter = 2;
        f.Game.StepSeconds(1f);
        f.StartFlying();
        f.FallUntilDead();
        Assert.True(f.Engine.Services.Ads.IsShowingFullScreen);
        return f;
    }

    [Fact]
    public void ThirtySecondsUnderTheTestAdWithKeysMashedMoveNothingAndClosingItPlaysOn()
    {
        var f = DeadUnderTheThirdDeathsAd();
        // The death card is the app's overlay: it may rise in under the ad, and its button's collider with it (see the test below).
        var card = f.Find("DeathGUI");
        List<string> Snapshot() => [.. SceneSnapshot.Take(f.Engine, except: card).Where(line => !line.StartsWith("RestartButtonCollider ", StringComparison.Ordinal))];
        var before = Snapshot();
        var bird = f.Bird;

        // Everywhere but the ad's close button in the top right corner.
        var corner = new Vector2(f.Game.Width, f.Game.Height) * 0.75f;
        InputMash.Run(f.Game, (int)(30f / f.Game.FrameTime), pointerAllowed: p => p.X < corner.X || p.Y < corner.Y);

        Assert.Equal(before, Snapshot());
        Assert.Same(bird, f.Bird);
        f.Game.Tap(Key.Escape);
        Assert.False(f.Engine.Services.Ads.IsShowingFullScreen);
        Assert.Equal(FlappyScene.Name, f.Engine.ActiveSceneName);
        f.WaitForRestartButton();
        Assert.Equal(FlappyScene.FloorTop + FlappyScene.BirdRadius, f.BirdAt.Y, 1);
    }

    /// <summary>The test ad holds the game still, not the card: once the ad closes, the card is in its place with its buttons, not half under the banner.</summary>
    [Fact]
    public void UnderTheTestAdAtTheThirdDeathTheDeathCardRisesIntoItsPlace()
    {
        var f = DeadUnderTheThirdDeathsAd();
        var card = f.Find("DeathGUI").GetComponent<ResultCard>()!.Card;

        f.Game.StepSeconds(DeathBoard.ButtonsDelay + 0.2f);
        var underTheAd = card.Placement;
        Assert.True(f.IsShown("RestartButton"));
        f.Game.Tap(Key.Escape);
        Assert.False(f.Engine.Services.Ads.IsShowingFullScreen);
        f.Game.StepSeconds(1f);

        Assert.Equal(card.Placement.Center.Y, underTheAd.Center.Y, 1);
        Assert.True(card.Placement.Min.Y > PlayArea.Of(f.Engine).Pixels.Min.Y, "the card's foot lies above the banner");
    }

    /// <summary>A new best: NEW sits in the best's column, beside its caption, clear of the medal row under the numbers.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(23)]
    public void TheNewMarkSitsBesideTheBest(int score)
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        FlappyRun.Of(f.Engine).Score = score;
        f.FallUntilDead();
        f.WaitForRestartButton();
        var mark = f.Find("NewMark").RectTransform!.Placement;
        var caption = f.Find("FinalBestCaption").RectTransform!.Placement;
        var best = f.Find("FinalBest").RectTransform!.Placement;
        var below = f.Find(score >= DeathBoard.MedalScores[0] ? "MedalSlot" : "NoMedal").RectTransform!.Placement;

        Assert.True(f.IsShown("NewMark"));
        Assert.InRange(mark.Center.Y, caption.Min.Y, caption.Max.Y);
        Assert.True(mark.Min.X > best.Center.X, "right of the best's centre");
        Assert.True(mark.Min.Y > below.Max.Y, "above the medal row");
    }
}
