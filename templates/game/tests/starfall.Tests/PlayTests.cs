/*
 * Runs whole rounds frame by frame without a window and checks the score, the basket's travel and
 * the clock. Tests that need exact catches keep random stars off and drop their own through the
 * fixture; the full-length round turns them on. Two tests also require a log free of warnings, so
 * a problem that leaves the score right still fails them.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall.Tests;

/// <summary>The round played headless: catching, missing, steering and the clock.</summary>
public sealed class PlayTests
{
    [Fact]
    public void A_star_in_the_basket_scores_and_shows_on_the_bar_and_one_past_it_does_not()
    {
        var f = StarfallFixture.Open();
        f.Play();

        f.Catch();
        f.Catch();
        f.Miss();

        Assert.Equal(2, f.Manager.Score);
        Assert.Equal("2", f.Label("ScoreText"));
        // The fixture's default store is in memory and holds no best, so the running score of 2 is
        // shown as the best at once.
        Assert.Equal("2", f.Label("BestText"));
        Assert.Empty(f.Dropper.Stars);
        Assert.DoesNotContain(f.Engine.Log.Memory.Entries, e => e.Level >= LogLevel.Warning);
    }

    public static TheoryData<string> Pushes() => ["right arrow", "D", "pad stick", "held pointer"];

    [Theory]
    [MemberData(nameof(Pushes))]
    public void The_basket_goes_where_it_is_pushed_and_never_leaves_the_play_area(string push)
    {
        var f = StarfallFixture.Open();
        f.Play();
        var start = f.Basket.X;
        var input = f.Game.Input;
        switch (push)
        {
            // The key is never released, so the push lasts through both waits below.
            case "right arrow": input.Press(Key.RightArrow); break;
            case "D": input.Press(Key.D); break;
            case "pad stick":
                input.ConnectPad();
                input.MoveStick(GamepadSide.Left, new Vector2(1f, 0f));
                break;
            default: input.PointerDown(new Vector2(f.Game.Width - 1f, f.Game.Height * 0.4f)); break;
        }

        // The fixture counts 300 frames as 5 seconds, so 20 frames are a third of a second.
        f.Game.Step(20);
        Assert.True(f.Basket.X > start + 0.5f, $"{push} moved the basket from {start} to {f.Basket.X}");
        f.Game.StepSeconds(3f);
        // After 3 more seconds the basket must rest with its edge, not its centre, on the arena's
        // right side, equal to 3 decimals.
        Assert.Equal(f.Manager.Arena.Max.X - f.Basket.HalfWidth, f.Basket.X, 3);
    }

    [Fact]
    public void A_round_of_play_lasts_thirty_seconds_and_ends_on_the_result_card_with_its_score()
    {
        var f = StarfallFixture.Open(randomStars: true);
        f.Play();
        // The basket sweeps from side to side under the random stars for 29 s.
        for (var second = 0; second < 29; second++)
        {
            var key = second % 2 == 0 ? Key.LeftArrow : Key.RightArrow;
            f.Game.Input.Press(key);
            f.Game.StepSeconds(1f);
            f.Game.Input.Release(key);
        }
        Assert.True(f.Manager.IsPlaying);
        // The clock rounds up, so anything above 0 and up to 1 second left reads "1".
        Assert.Equal("1", f.Label("TimeText"));
        // Stars must still be in the air here, or the check that they are gone after the round
        // would prove nothing.
        Assert.NotEmpty(f.Dropper.Stars);

        // Brings the total to 30.5 seconds, just past the end.
        f.Game.StepSeconds(1.5f);

        Assert.False(f.Manager.IsPlaying);
        Assert.True(f.IsShown("ResultPanel"));
        Assert.Equal(NumberText.Of(f.Manager.Score), f.Label("FinalScore"));
        f.Game.Step(2);
        Assert.Empty(f.Dropper.Stars);
        Assert.DoesNotContain(f.Engine.Log.Memory.Entries, e => e.Level >= LogLevel.Warning);
    }
}
