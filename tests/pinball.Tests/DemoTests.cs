/*
 * Puts a fresh game into each of the module's named demo states and checks what the scene then
 * shows. One module serves them all, but each state has its own fixture, so nothing carries over
 * from the state before.
 */
namespace PocketArcade.Pinball.Tests;

public sealed class DemoTests
{
    [Fact]
    public void The_picture_states_show_what_they_name()
    {
        var module = new PinballModule();
        var start = PinballFixture.Start();
        module.ApplyDemo(start.Engine, "start");
        Assert.True(start.PanelShown);

        var playing = PinballFixture.Start();
        module.ApplyDemo(playing.Engine, "playing");
        playing.Game.Step(2);
        Assert.Equal(2, playing.Balls.Count);
        Assert.InRange(playing.Countdown, 0.3f, 0.9f);
        Assert.False(playing.PanelShown);

        var inlane = PinballFixture.Start();
        module.ApplyDemo(inlane.Engine, "inlane");
        inlane.Game.Step(6);
        var ball = inlane.Balls[0].Transform.Position;
        // The ball must still be in the left inlane after six frames, between the sling's foot and
        // the apron's inner end.
        Assert.InRange(ball.X, PinballScene.SlingFoot.X, PinballScene.ApronInner.X);
        Assert.InRange(ball.Y, PinballScene.ApronInner.Y, PinballScene.SlingFoot.Y + 2f * PinballScene.BallRadius);

        var final = PinballFixture.Start();
        module.ApplyDemo(final.Engine, "final");
        final.Game.StepSeconds(1.2f);
        Assert.True(final.PanelShown);
        Assert.Equal(("23", "31"), (final.Ui.scoreInScoreBg!.Value, final.Ui.bestScore!.Value));

        // Compares order as well as names, so a state added to the module must be added here.
        Assert.Equal(["start", "playing", "inlane", "final"], module.DemoNames);
    }
}
