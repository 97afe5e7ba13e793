/*
 * Runs the pinball scene at several window sizes and with keyboard and pad input, through the same
 * fixture as the other pinball tests. The layout test compares projected table corners with the
 * play area in pixels. The rest drive whole flows through the input layer and read the manager,
 * balls, hinges and panels afterwards, stepping frames in between because input takes effect only
 * as the game runs.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball.Tests;

/// <summary>What a desktop player counts on: a table clear of the bars, a still game under a panel, and the pad.</summary>
public sealed class DesktopTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(720, 960)]
    [InlineData(450, 1000)]
    public void The_whole_table_shows_between_the_score_bar_and_the_banner(int width, int height)
    {
        var f = PinballFixture.Start(width: width, height: height);
        var area = PlayArea.Of(f.Engine, camera: null).Pixels;
        var camera = f.Engine.MainCamera!;
        var low = camera.WorldToScreenPoint(new Vector3(PinballScene.FrameMin, 0f));
        var high = camera.WorldToScreenPoint(new Vector3(PinballScene.FrameMax, 0f));

        // Half a pixel absorbs rounding in the projection to the screen.
        const float pixel = 0.5f;
        Assert.InRange(low.X, area.Min.X - pixel, area.Max.X);
        Assert.InRange(low.Y, area.Min.Y - pixel, area.Max.Y);
        Assert.InRange(high.X, area.Min.X, area.Max.X + pixel);
        Assert.InRange(high.Y, area.Min.Y, area.Max.Y + pixel);
        // The table keeps its shape, so in a tall window it meets the sides and in a wide one the
        // top; touching either is enough.
        Assert.True(high.Y >= area.Max.Y - pixel || high.X >= area.Max.X - pixel, "The table fills the area one way or the other.");
        var marker = f.Object("TargetPoint 1").RectTransform!.ScreenCenter;
        // The marker is a UI element over a world point, so the two must agree on screen at every
        // size.
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(PinballScene.TargetPoints[0], 0f)).XY(), marker, new Vector2Tolerance(1f));
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_change_nothing_and_closing_it_plays_on()
    {
        var f = PinballFixture.Start(play: true);
        f.Game.Step(10);
        var ball = f.Balls[0].Transform;
        var panel = ExitPanelKeys.Open(f.Game, settleSeconds: 0f);
        // Read once the panel is open, so any later change must have happened beneath it.
        var (at, fill) = (ball.Position, f.Countdown);

        var (before, after) = InputMash.UnderPanel(f.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.Equal((at, fill), (ball.Position, f.Countdown));
        Assert.False(f.Manager.gameOver);
        Assert.Equal(0, f.Plays(PinballSounds.Flipping));
        ExitPanelKeys.Close(f.Game, panel);
        Assert.False(panel.ActiveSelf);
        f.Game.StepSeconds(0.5f);
        Assert.NotEqual(at, ball.Position);
        // The fill grows as the countdown runs, so a larger value shows that time moves again.
        Assert.True(f.Countdown > fill);
    }

    [Fact]
    public void Enter_presses_play_then_play_again_and_in_the_exit_panel_leave()
    {
        var f = PinballFixture.Start(throughMenu: true);
        f.Game.Tap(Key.Enter);
        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);
        f.RunCountdownOut();
        f.Game.StepSeconds(1.1f);
        Assert.True(f.PanelShown);

        // Kept to compare later: playing again must bring a new manager, not reset the ended one.
        var ended = f.Manager;
        f.Game.Tap(Key.Enter);
        f.Game.StepSeconds(0.3f);
        Assert.NotSame(ended, f.Manager);
        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);

        f.Game.Tap(Key.Escape);
        f.Game.Tap(Key.Enter);
        // Leaves time for the change of scene back to the menu.
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(GamepadButton.LeftShoulder, true)]
    [InlineData(GamepadButton.LeftTrigger, true)]
    [InlineData(GamepadButton.DPadLeft, true)]
    [InlineData(GamepadButton.RightShoulder, false)]
    [InlineData(GamepadButton.RightTrigger, false)]
    [InlineData(GamepadButton.DPadRight, false)]
    public void A_pad_plays_from_its_A_button_and_holds_each_flipper_from_its_own_side(GamepadButton button, bool left)
    {
        var f = PinballFixture.Start();
        f.Game.Input.ConnectPad();
        f.Game.Tap(GamepadButton.FaceDown);
        f.Game.Step();
        Assert.Equal(PinBallGameState.Playing, f.Manager.PinBallGameState);

        f.Game.Input.PressPad(button);
        f.Game.Step(20);

        // The right hinge turns to negative angles when raised, so its sign is flipped and one
        // threshold serves both sides.
        var (held, other) = left ? (f.LeftHinge.JointAngle, f.RightHinge.JointAngle) : (-f.RightHinge.JointAngle, f.LeftHinge.JointAngle);
        Assert.True(held > 40f, $"held at {held}");
        Assert.InRange(other, -3f, 3f);
    }
}
