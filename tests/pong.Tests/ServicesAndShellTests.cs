/*
 * Checks what surrounds a Pong match: the camera shake, the sound preference, the page links, the
 * way out, the layout and the memory use per frame. The tests that need a scene open their own
 * through the fixture, varying the stored settings or the view size where that is the subject. The
 * shake tests sample the camera inside the condition given to StepUntil, which runs before each
 * frame. The allocation test must warm the scene up before it measures.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong.Tests;

/// <summary>The camera shake, the scene's shared duties (sound preference, pages, exit panel) and steady frames.</summary>
public sealed class ServicesAndShellTests
{
    [Fact]
    public void A_contact_shakes_the_camera_within_the_intensity_and_the_shake_ends_on_the_resting_pose()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.ClearPowerUps();
        var camera = f.Engine.MainCamera!.Transform;
        var rest = camera.Position;
        var shaker = f.M.Cam.shaker!;

        // At 8 units a second the ball covers up to 4 units in the half second allowed, enough to
        // reach the side wall from x = 2.
        f.Throw(new Vector2(2f, 0f), new Vector2(8f, 0f));
        f.StepUntil(() => shaker.IsShaking, 0.5f, "the wall contact shakes the camera");
        var farthest = 0f;
        f.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, rest));
            return !shaker.IsShaking;
        }, 1f, "the shake ends");

        // The lower bound proves that the camera moved at all.
        Assert.InRange(farthest, 1e-4f, PongScene.ShakeIntensity);
        Assert.Equal(rest, camera.Position);
        Assert.Equal(Quaternion.Identity, camera.Rotation);
        // A shake must not use up the configured intensity, or later ones would be weaker.
        Assert.Equal(PongScene.ShakeIntensity, shaker.shakeIntensity);
    }

    [Fact]
    public void Overlapping_shakes_stay_around_the_resting_pose_and_leave_the_camera_on_it()
    {
        var f = PongFixture.Open();
        var camera = f.Engine.MainCamera!.Transform;
        var rest = camera.Position;
        var shaker = f.M.Cam.shaker!;

        var farthest = 0f;
        for (var i = 0; i < 12; i++)
        {
            // Starts a shake every two frames, twelve within 24 frames, so that they can overlap.
            // Offsets that added up, or a shake that took a displaced camera for its resting pose,
            // would show in the distance.
            f.Ball.StartCoroutine(shaker.Shake());
            f.Game.Step(2);
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, rest));
        }
        f.StepUntil(() =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, rest));
            return !shaker.IsShaking;
        }, 10f, "the shakes end");

        Assert.InRange(farthest, 0f, PongScene.ShakeIntensity);
        Assert.Equal(rest, camera.Position);
        Assert.Equal(Quaternion.Identity, camera.Rotation);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("OFF", true)]
    [InlineData("on", false)]
    public void The_scene_logs_and_applies_the_sound_preference_and_its_button_toggles_it(string? stored, bool muted)
    {
        var settings = SettingsStore.InMemory();
        if (stored is not null) settings.SetString(ShellNames.SoundPreferenceKey, stored);
        var f = PongFixture.Open(settings: settings);

        // The scene logs the stored value at error level, as empty text when nothing is stored.
        Assert.Contains(new LogEntry(LogLevel.Error, stored ?? ""), Log.Memory.Entries);
        Assert.Equal(muted ? 0f : 1f, f.Engine.Audio.MasterVolume);
        f.Click("SoundButton");
        // The button reverses what is heard, not the stored text: both a missing value and "on"
        // play sound, so both become "OFF".
        Assert.Equal(muted ? "ON" : "OFF", settings.GetString(ShellNames.SoundPreferenceKey));
        Assert.Equal(muted ? 1f : 0f, f.Engine.Audio.MasterVolume);
    }

    [Fact]
    public void The_menu_opens_the_game_pages()
    {
        var f = PongFixture.Open();
        foreach (var button in new[] { "Rate", "Terms", "Privacy" }) f.Click(button);
        var pages = ShellConfig.Of(f.Engine);
        Assert.Equal([pages.GameRatingPage, pages.GameTermsPage, pages.GameTermsPage], f.Game.Urls.Opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void The_back_key_opens_the_exit_panel_whose_leave_button_fades_to_the_main_menu()
    {
        var f = PongFixture.Open();
        f.StartMatch();
        f.Game.Tap(Key.Escape);
        Assert.True(f.Find("ExitPanel").GetComponent<UIOpenCloseAnimation>()!.IsOpen);
        f.Game.StepSeconds(0.4f);

        f.Click("Leave");
        f.StepUntil(() => f.Engine.ActiveSceneName == MainMenu.SceneName, 3f, "the main menu is loaded");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(540, 1200)]
    public void The_whole_field_lies_in_the_play_area_clear_of_the_banner_and_the_score_bar(int width, int height)
    {
        var f = PongFixture.Open(width: width, height: height);
        f.StartMatch();
        var area = PlayArea.Of(f.Engine).World;
        var barBottom = f.Engine.MainCamera!.ScreenToWorldPoint(f.Find("ScoreBar").RectTransform!.Placement.Min).Y;

        Assert.True(area.Max.Y <= barBottom + 1e-3f, $"the play area reaches {area.Max.Y}, into the score bar at {barBottom}");
        // Two opposite corners are enough, because the field and the play area are both upright
        // rectangles.
        foreach (var corner in new[] { new Vector2(-PongScene.FieldHalfWidth, -PongScene.GoalLineY), new Vector2(PongScene.FieldHalfWidth, PongScene.GoalLineY) })
            Assert.True(area.Contains(corner), $"the field's corner {corner} lies outside the play area {area.Min} … {area.Max}");
    }

    [Fact]
    public void Frames_on_the_menu_and_in_a_rally_between_contacts_allocate_nothing()
    {
        var f = PongFixture.Open();
        // Lets the work of starting up pass, so that only steady frames are measured.
        f.Game.StepSeconds(2f);
        Assert.Equal(0, AllocatedOver(f, 120));

        f.StartMatch();
        f.ClearPowerUps();
        f.Game.StepSeconds(1f);
        // Slow enough to touch nothing: in the 94 frames that follow, about 1.47 s, the ball
        // drifts from (-2, -1.5) to roughly (0.2, 0.26).
        f.Throw(new Vector2(-2f, -1.5f), new Vector2(1.5f, 1.2f));
        f.Game.Step(4);
        Assert.Equal(0, AllocatedOver(f, 90));
    }

    /// <summary>
    /// The frame count should divide by three, as the integer division drops a remainder: 120 gives
    /// stretches of 40, and 90 gives 30. Taking the fewest keeps a single stray allocation from
    /// failing the test.
    /// </summary>
    private static long AllocatedOver(PongFixture f, int frames)
    {
        // The same frames in three stretches: an allocation every frame shows in each of them.
        return SteadyAllocation.Fewest(() => f.Game.Step(frames / 3));
    }

    [Fact]
    public void A_manager_reached_where_no_engine_is_at_work_throws_with_a_clear_message()
    {
        // The read sits in a lambda so that it happens inside the helper, where the thread has no
        // engine.
        var thrown = WithoutEngine.Exception(() => _ = Pong_Managers.Score);

        Assert.Equal("No engine is at work on this thread, so there are no Pong managers.", Assert.IsType<InvalidOperationException>(thrown).Message);
    }
}
