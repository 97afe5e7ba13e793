/*
 * Tests the snake scene around the snake itself: the walls of the arena, the sound preference, the
 * pages opened from the start screen and the ways out to the menu. Each test opens the scene
 * through SnakeFixture, acts through clicks, keys or the panel's own component, and reads the
 * engine's state back. Panels and scene changes take time, so tests step the game for a while
 * between an action and the check that depends on its end. A death sets the time scale to 0, which
 * matters for the tests that leave afterwards.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake.Tests;

public sealed class ArenaAndShellTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    public void TheFourWallsTouchThePlayAreasWholeCellsFromOutside(int width, int height)
    {
        var f = SnakeFixture.Open(width, height);
        var playArea = PlayArea.Of(f.Engine).World;
        var camera = f.Engine.MainCamera!;
        var bar = f.Find("ScoreBar").RectTransform!.Placement;
        // The play area stops under the score bar and above the banner's slot.
        Assert.Equal(camera.ScreenToWorldPoint(new Vector2(0f, bar.Min.Y)).Y, playArea.Max.Y, 3);
        // The banner's height follows from the screen width, so the lower limit is worked out anew
        // for each screen size.
        Assert.Equal(camera.ScreenToWorldPoint(new Vector2(0f, AdsSdk.BannerHeight(width))).Y, playArea.Min.Y, 3);

        var arena = ScreenColliderManager.Arena(playArea);
        Assert.True(arena.Min.X >= playArea.Min.X && arena.Min.Y >= playArea.Min.Y && arena.Max.X <= playArea.Max.X && arena.Max.Y <= playArea.Max.Y);
        // Together with the checks around it this pins the top and bottom edges to one value each.
        // A play area ending at 13.4, for example, allows only 13: 14 lies outside it, and 12
        // leaves more than a whole unit unused.
        Assert.True(playArea.Max.Y - arena.Max.Y < 1f && arena.Min.Y - playArea.Min.Y < 1f);
        // Whole-number edges keep the arena on the cell grid, where cell centres lie on halves.
        foreach (var edge in new[] { arena.Min.X, arena.Min.Y, arena.Max.X, arena.Max.Y }) Assert.Equal(MathF.Round(edge), edge);
        const float t = ScreenColliderManager.WallThickness;
        var (low, high) = (arena.Min, arena.Max);
        // Each wall lies wholly outside the arena, with its inner face on the arena's edge. The
        // top and bottom walls end at the arena's corners and do not run on over the side walls.
        AssertWall(f, "Top", new Vector2(low.X, high.Y), new Vector2(high.X, high.Y + t));
        AssertWall(f, "Bottom", new Vector2(low.X, low.Y - t), new Vector2(high.X, low.Y));
        AssertWall(f, "Left", new Vector2(low.X - t, low.Y), new Vector2(low.X, high.Y));
        AssertWall(f, "Right", new Vector2(high.X, low.Y), new Vector2(high.X + t, high.Y));

        // The arena holds every cell a fruit can take, x −8 … 8 and y −6 … 13.
        Assert.True(low.X <= -8f && high.X >= 8f && low.Y <= -6f && high.Y >= 13f, $"the arena {low} … {high} leaves out fruit cells");
    }

    [Fact]
    public void TheHomeButtonInTheScoreBarOpensTheExitPanelDuringPlayAndTheSnakeWaitsUnderIt()
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.Ticks(2);
        Assert.True(f.IsShown("PlayHomeButton"));
        f.Game.Click(f.Find("PlayHomeButton"));
        f.Game.StepSeconds(0.5f);
        Assert.True(f.IsShown("ExitPanel"));
        // The position is taken once the panel has had time to open, so steps made before that do
        // not count against the wait.
        var head = f.Head;
        f.Game.StepSeconds(5f);
        Assert.Equal(head, f.Head);
        Assert.False(f.Snake.IsGameOver);
    }

    /// <summary>
    /// Checks one wall by name: its tag, its parent and the corners of its collider. The corners
    /// may be off by a thousandth of a unit, as they come from float arithmetic.
    /// </summary>
    private static void AssertWall(SnakeFixture f, string name, Vector2 min, Vector2 max)
    {
        var wall = f.Find(name);
        Assert.Equal("Wall", wall.Tag);
        Assert.Same(f.Find("ScreenColliderManager").Transform, wall.Transform.Parent);
        var box = wall.GetComponent<BoxCollider2D>()!.Bounds;
        Assert.True(Vector2.Distance(box.Min, min) < 1e-3f && Vector2.Distance(box.Max, max) < 1e-3f,
            $"{name} covers {box.Min} … {box.Max}, not {min} … {max}");
    }

    /// <summary>
    /// Among these values only the exact "OFF" mutes. An unset preference and the lower-case "on"
    /// both leave the sound playing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("OFF", true)]
    [InlineData("on", false)]
    public void TheSceneLogsAndAppliesTheSoundPreference(string? stored, bool muted)
    {
        var f = SnakeFixture.Open(soundPreference: stored);
        var manager = ScreenColliderManager.instance!;

        // The stored text is logged as it is, at error level, and an unset preference is logged as
        // an empty text.
        Assert.Contains(new LogEntry(LogLevel.Error, stored ?? ""), Log.Memory.Entries);
        Assert.Equal(muted ? 0f : 1f, f.Engine.Audio.MasterVolume);
        Assert.Same(muted ? manager.SoundOffImage : manager.SoundOnImage, f.Find(ShellNames.SoundOnOffImage).GetComponent<Image>()!.Sprite);

        // One click flips the state and stores it in capitals, so a stored "on" becomes "OFF" and
        // not "off".
        f.Game.Click(f.Find("SoundButton"));
        Assert.Equal(muted ? "ON" : "OFF", f.Engine.Settings.GetString(ShellNames.SoundPreferenceKey));
        Assert.Equal(muted ? 1f : 0f, f.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void TheStartScreenOpensTheGamePages()
    {
        var f = SnakeFixture.Open();
        foreach (var button in new[] { "Rate", "Terms", "Privacy" }) f.Game.Click(f.Find(button));
        var pages = ShellConfig.Of(f.Engine);
        // The terms page is expected twice because no privacy page is configured here, and the
        // privacy button then opens the terms.
        Assert.Equal([pages.GameRatingPage, pages.GameTermsPage, pages.GameTermsPage], f.Game.Urls.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void TheBackKeyOpensAndClosesTheExitPanel()
    {
        var f = SnakeFixture.Open();
        var panel = f.Find("ExitPanel").GetComponent<UIOpenCloseAnimation>()!;

        f.Game.Tap(Key.Escape);
        // The panel counts as open straight after the key press, but it is hidden only once the
        // closing has run, hence the pauses before the later checks.
        Assert.True(panel.IsOpen);
        f.Game.StepSeconds(0.5f);
        f.Game.Tap(Key.Escape);
        f.Game.StepSeconds(0.5f);
        Assert.False(panel.IsOpen);
        Assert.False(f.IsShown("ExitPanel"));
    }

    /// <summary>
    /// Time stands still after a death; both ways home must start it again, or the fade to the menu
    /// would never end. The exit panel holds the snake still, so the death comes before the panel opens
    /// (the panel is opened through the holder: the back key is read in physics steps, which a stopped
    /// time scale does not run).
    /// </summary>
    [Theory]
    [InlineData("HomeButton")]
    [InlineData("ExitPanel/Leave")]
    public void AfterADeathBothWaysHomeReachTheMenu(string way)
    {
        var f = SnakeFixture.Open();
        f.Play();
        f.TicksUntilGameOver();
        // This is the premise of the test: without stopped time there would be nothing for the way
        // home to restart.
        Assert.Equal(0f, f.Engine.Time.TimeScale);
        if (way != "HomeButton")
        {
            ExitPanelHolder.InstanceOf(f.Engine)!.ExitPanelAnim!.GetComponent<UIOpenCloseAnimation>()!.PlayOpen();
            f.Game.StepSeconds(0.5f);
        }

        // "ExitPanel/Leave" is only a label for the case; the button itself is found under the
        // name "Leave".
        f.Game.Click(way == "HomeButton" ? f.Find("HomeButton") : f.Find("Leave"));
        // Two and a half seconds leave room for the fade, which can end only if the click has set
        // time going again.
        f.Game.StepSeconds(2.5f);

        Assert.Equal(MainMenu.SceneName, f.Engine.ActiveSceneName);
        Assert.Equal(1f, f.Engine.Time.TimeScale);
    }
}
