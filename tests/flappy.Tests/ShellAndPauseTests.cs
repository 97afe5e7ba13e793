/*
 * Checks how the flappy scene works with the shared shell: sound preference, web pages, the way
 * back to the menu and the pause panel. Pausing is delayed by about a fifth of a second, while
 * resuming takes effect in the frame of the key press, so the tests step time after a pause but
 * not after a resume. A frozen game is recognised by comparing the bird's position, tilt or speed
 * before and after. The count of flap sounds shows whether input meant for the panel also reached
 * the bird.
 */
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
    [InlineData(GameState.Playing)]
    [InlineData(GameState.Dead)]
    public void TheBackKeyLeavesForTheMenuAtOnce(GameState state)
    {
        var f = FlappyFixture.Open();
        // The dead case runs both lines, as the bird has to fly before it can fall.
        if (state != GameState.Intro) f.StartFlying();
        if (state == GameState.Dead) f.FallUntilDead();

        f.Game.Tap(Key.Escape);
        // The fade has to be running straight after the tap; the scene changes only during the 1.5
        // s that follow.
        Assert.True(f.Engine.Services.Fade.IsFading);
        f.Game.StepSeconds(1.5f);
        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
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

    [Fact]
    public void UnderThePausePanelAFallenBirdCannotBeRestarted()
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.FallUntilDead();
        f.WaitForRestartButton();
        var bird = f.Bird;
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(0.3f);

        f.Game.Click(f.ScreenCentre("RestartButton"));
        Assert.Same(bird, f.Bird);
        // The first Enter belongs to the panel and only resumes; the second one reaches the
        // restart button.
        f.Game.Tap(Key.Enter);
        Assert.Same(bird, f.Bird);
        Assert.False(f.Engine.Services.Pause.Status);
        f.Game.Tap(Key.Enter);
        Assert.NotSame(bird, f.Bird);
    }

    /// <summary>The pause status outlives the scene: a pause that came during the fade would leave the menu frozen.</summary>
    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void APauseAsTheGameLeavesNeverFreezesTheMenu(float after)
    {
        var f = FlappyFixture.Open();
        f.StartFlying();
        f.Game.Tap(Key.P);
        f.Game.StepSeconds(after);
        // Under the panel Escape would only resume, so P closes it first and Escape then leaves
        // the game.
        if (after > 0.2f) f.Game.Tap(Key.P);
        f.Game.Tap(Key.Escape);
        // This asks for another pause while the fade to the menu is running.
        f.Game.Tap(Key.P);
        // Three seconds outlast both the fade and the pause delay, so a late pause would show up
        // in the checks below.
        f.Game.StepSeconds(3f);

        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
        Assert.False(f.Engine.Services.Fade.IsFading);
        Assert.False(f.Engine.Services.Pause.Status);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
