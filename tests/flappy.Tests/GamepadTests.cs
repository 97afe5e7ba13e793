/*
 * Plays through a connected pad to check flapping, restarting, the pause on unplugging and the
 * hint in the intro. The pad is connected after the scene has opened, so the game has to notice it
 * while running.
 */
using PocketArcade.Platform;

namespace PocketArcade.Flappy.Tests;

public sealed class GamepadTests
{
    [Theory]
    [InlineData(GamepadButton.FaceDown)]
    [InlineData(GamepadButton.FaceLeft)]
    [InlineData(GamepadButton.RightShoulder)]
    [InlineData(GamepadButton.DPadUp)]
    public void APadButtonFlaps(GamepadButton button)
    {
        var f = FlappyFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Tap(button);
        Assert.Equal(GameState.Playing, f.State);
        Assert.Equal(1, f.Played("Flap"));
    }

    [Fact]
    public void APlaysAgainAfterAFallAndTheNewBirdWaitsForItsOwnFlap()
    {
        var f = FlappyFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Tap(GamepadButton.FaceDown);
        f.FallUntilDead();
        f.WaitForRestartButton();
        var bird = f.Bird;

        // The button that flaps also restarts once the death layer's buttons are in. The ten
        // frames after it show that this one tap does not also flap the new bird.
        f.Game.Tap(GamepadButton.FaceDown);
        Assert.NotSame(bird, f.Bird);
        f.Game.Step(10);
        Assert.Equal(GameState.Intro, f.State);

        f.Game.Tap(GamepadButton.FaceDown);
        Assert.Equal(GameState.Playing, f.State);
    }

    [Fact]
    public void PullingOutThePadInUsePausesTheFlight()
    {
        var f = FlappyFixture.Open();
        f.Game.Input.ConnectPad();
        f.Game.Tap(GamepadButton.FaceDown);
        f.Game.Input.DisconnectPad();
        // The pause comes with a delay, so the test waits 0.3 s before it looks at the status.
        f.Game.StepSeconds(0.3f);
        Assert.True(f.Engine.Services.Pause.Status);
        Assert.True(f.IsShown("PausePanel"));
    }

    [Fact]
    public void TheIntroNamesThePadWhileOneIsPluggedIn()
    {
        var f = FlappyFixture.Open();
        var keys = f.Find("MoreKeys").GetComponent<Text>()!;
        // Checked without a pad first, so that the later match proves the text changed while the
        // scene was running.
        Assert.DoesNotContain("Pad", keys.Value);
        f.Game.Input.ConnectPad();
        f.Game.Step();
        Assert.Contains("Pad: A, X or RB flaps", keys.Value);
    }
}
