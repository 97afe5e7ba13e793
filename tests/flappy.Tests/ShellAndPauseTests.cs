using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy.Tests;

public sealed class ShellAndPauseTests
{
    /// <summary>
    /// Only the stored OFF mutes in these cases; a missing preference and the lower-case on both
    /// leave the sound on.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("OFF", true)]
    [InlineData("on", false)]
    public void TheSceneLogsAndAppliesTheSoundPreference(string? stored, bool muted)
    {
        var f = FlappyFixture.Open(soundPreference: stored);
        var manager = FlappyBirdGameManager.InstanceOf(f.Engine)!;

        // The preference is logged as it was stored, at error level, and a missing one as empty
        // text.
        Assert.Contains(new LogEntry(LogLevel.Error, stored ?? ""), f.Engine.Log.Memory.Entries);
        Assert.Equal(muted ? 0f : 1f, f.Engine.Audio.MasterVolume);
        Assert.Same(muted ? manager.SoundOffImage : manager.SoundOnImage, f.Find(ShellNames.SoundOnOffImage).GetComponent<Image>()!.Sprite);

        f.Game.Click(f.Find("SoundButton"));
        // One click stores the opposite of what was in effect, so a missing preference becomes
        // OFF. The click must not count as a flap either, hence the check for Intro.
        Assert.Equal(muted ? "ON" : "OFF", f.Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
        Assert.Equal(GameState.Intro, f.State);
    }

    [Fact]
    public void TheIntroOpensTheGamePagesWithoutStartingTheGame()
    {
        var f = FlappyFixture.Open();
        foreach (var button in new[] { "Rate", "Terms", "Privacy" }) f.Game.Click(f.Find(button));
        var pages = ShellConfig.Of(f.Engine);
        Assert.Equal([pages.GameRatingPage, pages.GameTermsPage, pages.GameTermsPage], f.Game.Urls.Opened.Select(u => u.OriginalString));
        Assert.Equal(GameState.Intro, f.State);
    }

    [Theory]
    [InlineData(GameState.Intro)]
    [InlineData(GameState.Dead)]
    public void OnTheIntroAndTheDeathCardTheBackKeyLeavesForTheMenuAtOnce(GameState state)
    {
        var f = FlappyFixture.Open();
        if (state == GameState.Dead)
        {
            f.StartFlying();
            f.FallUntilDead();
        }

        f.Game.Tap(Key.Escape);
        Assert.True(f.Engine.Services.Fade.IsFading);
        f.Game.StepSeconds(1.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
    }

    /// <summary>A player reaches for Escape to stop: in flight it pauses as P does, and the run is lost only by the panel's Leave.</summary>
    [Fact]
    public void InFlightTheBackKeyPausesAndThePanelsLeaveGoesToTheMenu()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.3f);
        Assert.False(f.Engine.Services.Fade.IsFading);
        Assert.True(f.Engine.Services.Pause.Status);
        Assert.True(f.IsShown("PausePanel"));
        Assert.Equal(GameState.Playing, f.State);

        // Escape again backs out of the panel: the flight goes on.
        var frozen = f.BirdAt;
        f.Game.Tap(Key.Escape);
        Assert.False(f.Engine.Services.Pause.Status);
        f.Game.Step(5);
        Assert.NotEqual(frozen, f.BirdAt);

        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.3f);
        f.Game.Click(f.Find("LeaveButton"));
        f.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    [Fact]
    public void PPausesAfterAFifthOfASecondAndThePanelHoldsTheGameUntilResumed()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Tap(Key.P);
        // The tap only requests the pause, so the status is still off here and turns on during the
        // next 0.2 s.
        Assert.False(f.Engine.Services.Pause.Status);
        f.Game.StepSeconds(0.2f);
        Assert.True(f.Engine.Services.Pause.Status);
        Assert.Contains(new LogEntry(LogLevel.Info, "Pause status set to True"), f.Engine.Log.Memory.Entries);
        Assert.True(f.IsShown("PausePanel"));
        Assert.True(f.Engine.Input.IsMasked);

        // The flap keys that are not the panel's own, and clicks beside the panel's button.
        var frozen = (f.BirdAt, f.Bird.birdRotation.Z);
        f.Game.Tap(Key.W);
        f.Game.Tap(Key.UpArrow);
        f.Game.Click(f.OpenSky);
        f.Game.Click(f.ScreenCentre("PauseButton"));
        f.Game.StepSeconds(2f);
        Assert.Equal(frozen, (f.BirdAt, f.Bird.birdRotation.Z));
        // The one flap is that of StartFlying; none of the four inputs above has added another.
        Assert.Equal(1, f.Played("Flap"));
        Assert.True(f.Engine.Services.Pause.Status);

        f.Game.Click(f.Find("ResumeButton"));
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.False(f.IsShown("PausePanel"));
        f.Game.Step(5);
        // A changed position proves that the game really runs again, beyond the status having been
        // cleared.
        Assert.NotEqual(frozen.BirdAt, f.BirdAt);
    }

    /// <summary>Space resumes too, as the panel's button takes it; its release then does not flap.</summary>
    [Theory]
    [InlineData(Key.P)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Escape)]
    [InlineData(Key.Space)]
    public void EachResumeKeyGivesPlayBackWhereItWas(Key key)
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Click(f.Find("PauseButton"));
        f.Game.StepSeconds(0.3f);
        var frozen = (f.BirdAt, f.Body.Velocity);

        // Resuming happens on the press, and in that frame the bird has not moved yet. Position
        // and speed must therefore equal the frozen values exactly.
        f.Game.Input.Press(key);
        f.Game.Step();
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(frozen, (f.BirdAt, f.Body.Velocity));
        // In flight the release of Space would flap, so a count still at 1 shows that the release
        // was ignored.
        f.Game.Input.Release(key);
        // Without a flap the bird falls and dies within 1.5 s, which shows that play went on. For
        // Escape, the scene checks also show that the key closed the panel and did not leave for
        // the menu.
        f.Game.StepSeconds(1.5f);

        Assert.Equal(FlappyScene.Name, f.Engine.ActiveSceneName);
        Assert.False(f.Engine.Services.Fade.IsFading);
        Assert.Equal(1, f.Played("Flap"));
        Assert.Equal(GameState.Dead, f.State);
    }

    [Fact]
    public void ASecondPressWhileThePauseIsOnItsWayChangesNothing()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Tap(Key.P);
        // The second P comes while the delay is still running. It must neither cancel the pause
        // nor be remembered as a resume.
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.5f);
        Assert.True(f.Engine.Services.Pause.Status);

        f.Game.Tap(Key.P);
        // A full second leaves time for a leftover pause request to show itself, had the second
        // press queued one.
        f.Game.StepSeconds(1f);
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Only a flight pauses. On the death card P opens nothing over the card (the pause button
    /// rests), and a pause asked for just before the fall is dropped when the bird falls; Enter
    /// still plays again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheDeathCardNoPauseOpensAndEnterPlaysAgain(bool askedJustBeforeTheFall)
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        if (askedJustBeforeTheFall)
        {
            f.PlacePipes(f.BirdAt + new Vector2(0.5f, 2f));
            for (var frame = 0; frame < 600 && f.State == GameState.Playing; frame++)
            {
                // P once the pipe is a few frames away: its 0.2 s wait ends on the death card.
                if (f.Find("PipePair").Transform.Position.X - f.BirdAt.X < 0.45f && !f.Engine.Input.GetKey(Key.P)) f.Game.Input.Press(Key.P);
                f.Game.Step();
            }
            f.Game.Input.Release(Key.P);
            Assert.Equal(GameState.Dead, f.State);
        }
        else
        {
            f.FallUntilDead();
        }
        f.WaitForRestartButton();
        var pause = f.Find("PauseButton").GetComponent<Button>()!;
        Assert.Equal(pause.DisabledColor, pause.CurrentTint);

        f.Game.Tap(Key.P);
        f.Game.Click(pause.GameObject);
        f.Game.StepSeconds(0.5f);
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.False(f.IsShown("PausePanel"));

        var bird = f.Bird;
        f.Game.Tap(Key.Enter);
        Assert.NotSame(bird, f.Bird);
    }

    /// <summary>
    /// The pause status outlives the scene: a pause that came during the fade would leave the menu
    /// frozen. Left from the pause panel, or on the death card while a pause is on its way.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseAsTheGameLeavesNeverFreezesTheMenu(bool fromTheDeathCard)
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        if (fromTheDeathCard)
        {
            f.Bird.FlappyDies();
            f.Game.Tap(Key.P);
            f.Game.Tap(Key.Escape);
        }
        else
        {
            f.Game.Tap(Key.P);
            f.Game.StepSeconds(0.3f);
            f.Game.Click(f.Find("LeaveButton"));
        }
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(3f);

        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
        Assert.False(f.Engine.Services.Fade.IsFading);
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
