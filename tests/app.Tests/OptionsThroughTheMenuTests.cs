using System.Numerics;
using PocketArcade.BlockPuzzle;
using PocketArcade.Pinball;
using PocketArcade.Platform;
using PocketArcade.Pong;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>
/// The app's Options as a player uses them: set in the main menu's panel, each changes what it
/// names at once (the mixer's levels, the window's full screen, the frame cap, the shakes and
/// flashes of the games that have them), and the next start of the app, on the same settings
/// file, starts with it.
/// </summary>
public sealed class OptionsThroughTheMenuTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>The app as it starts, on the test's data folder and its real settings file.</summary>
    private HeadlessGame StartApp()
    {
        var game = new HeadlessGame(Bootstrap.CreateOptions(seed: 4, _data.Path));
        Bootstrap.Start(game.Engine, MainMenu.SceneName);
        game.Step(3);
        return game;
    }

    private static OptionsPanel OpenOptions(HeadlessGame app)
    {
        app.Click(app.Engine.Find("Options")!);
        app.StepSeconds(0.5f);
        var panel = app.Engine.FindObjectOfType<OptionsPanel>()!;
        Assert.True(panel.IsOpen);
        return panel;
    }

    /// <summary>Closes the panel with Escape and starts <paramref name="scene"/> from its card.</summary>
    private static void Play(HeadlessGame app, string scene)
    {
        app.Tap(Key.Escape);
        app.StepSeconds(0.5f);
        app.Click(app.Engine.Find("Start " + scene)!);
        app.StepSeconds(2.5f);
        Assert.Equal(scene, app.Engine.ActiveSceneName);
    }

    private static void ClickAlong(HeadlessGame app, Slider slider, float along)
    {
        var placement = slider.GameObject.RectTransform!.Placement;
        app.Click(new Vector2(placement.Min.X + placement.Size.X * along, placement.Center.Y));
    }

    [Fact]
    public void Every_option_set_in_the_panel_takes_at_once_and_the_next_start_of_the_app_begins_with_it()
    {
        var first = StartApp();
        var panel = OpenOptions(first);
        for (var i = 0; i < 3; i++) first.Tap(Key.LeftArrow);
        ClickAlong(first, panel.EffectsVolume, 0.5f);
        ClickAlong(first, panel.MusicVolume, 0f);
        first.Click(panel.FullScreen.GameObject);
        first.Click(first.Engine.Find("FrameRate60")!);
        first.Click(panel.ReducedMotion.GameObject);
        first.Click(panel.ColourSafeCues.GameObject);

        var levels = first.Engine.Audio.Levels;
        Assert.Equal((0.85f, 0.5f, 0f), (levels.Master, levels.Effects, levels.Music));
        Assert.Equal([true], first.FullScreenRequests);
        Assert.Equal(new FramePacing(VSync: false, 60), first.Engine.Services.FramePacing);
        Assert.True(first.Engine.Services.PlayerOptions.ReducedMotion);
        Assert.False(first.Engine.Services.PlayerOptions.ColourSafeCues);
        first.Engine.Stop();

        var second = StartApp();
        var again = second.Engine.Services.PlayerOptions;
        levels = second.Engine.Audio.Levels;
        Assert.Equal((0.85f, 0.5f, 0f), (levels.Master, levels.Effects, levels.Music));
        Assert.Equal([true], second.FullScreenRequests);
        Assert.Equal(new FramePacing(VSync: false, 60), second.Engine.Services.FramePacing);
        Assert.Equal((true, false), (again.ReducedMotion, again.ColourSafeCues));
        var reopened = OpenOptions(second);
        Assert.Equal((85f, 50f, 0f), (reopened.MasterVolume.Value, reopened.EffectsVolume.Value, reopened.MusicVolume.Value));
        Assert.DoesNotContain(second.Engine.Log.Memory.Entries, e => e.Level >= LogLevel.Warning);

        // And the stored reduced motion holds in a game the second run goes into.
        Play(second, PongScene.SceneName);
        Assert.Equal(0f, PongShake(second).Farthest);
    }

    [Fact]
    public void The_levels_stay_on_top_of_the_sound_button_and_of_Pongs_own_volumes()
    {
        var app = StartApp();
        var panel = OpenOptions(app);
        ClickAlong(app, panel.MasterVolume, 0.5f);
        app.Tap(Key.Escape);
        app.StepSeconds(0.5f);
        app.Click(app.Engine.Find("SoundButton")!);
        Assert.Equal((0f, 0.5f), (app.Engine.Audio.MasterVolume, app.Engine.Audio.Levels.Master));
        app.Click(app.Engine.Find("SoundButton")!);
        Assert.Equal((1f, 0.5f), (app.Engine.Audio.MasterVolume, app.Engine.Audio.Levels.Master));

        OpenOptions(app);
        Play(app, PongScene.SceneName);
        var audio = app.Engine.FindObjectOfType<Pong_AudioManager>()!;
        var before = audio.soundSource!.Volume;
        audio.SetSoundFxVolume(-0.25f);
        Assert.Equal(before - 0.25f, audio.soundSource.Volume, 4);
        Assert.Equal(0.5f, app.Engine.Audio.Levels.Master);
    }

    public static TheoryData<string, bool> CalmedGames() => new()
    {
        { PongScene.SceneName, false }, { PongScene.SceneName, true },
        { BlockPuzzleScene.SceneName, false }, { BlockPuzzleScene.SceneName, true },
        { PinballScene.Name, false }, { PinballScene.Name, true },
    };

    /// <summary>
    /// Pong and the block puzzle shake the camera and flash; the pinball's bumpers flash. With
    /// reduced motion chosen in the menu, no camera moves and every flash keeps only the soft
    /// share of its light (the block puzzle's rows brighten once instead of flashing four times).
    /// </summary>
    [Theory]
    [MemberData(nameof(CalmedGames))]
    public void Reduced_motion_chosen_in_the_menu_stills_every_shake_and_softens_every_flash(string scene, bool reduced)
    {
        var app = StartApp();
        var panel = OpenOptions(app);
        if (reduced) app.Click(panel.ReducedMotion.GameObject);
        Play(app, scene);

        var flash = reduced ? PlayerOptions.SoftFlash : 1f;
        switch (scene)
        {
            case PongScene.SceneName:
            {
                var (farthest, alpha) = PongShake(app);
                if (reduced) Assert.Equal(0f, farthest);
                else Assert.InRange(farthest, 0.002f, PongScene.ShakeIntensity);
                Assert.Equal(flash, alpha, 3);
                break;
            }
            case BlockPuzzleScene.SceneName:
            {
                var farthest = BlockPuzzleShake(app);
                if (reduced) Assert.Equal(0f, farthest);
                else Assert.InRange(farthest, 0.001f, 0.2f);
                var (peak, flashes) = BlockPuzzleRowFlash(app);
                Assert.InRange(peak, flash * 0.9f, flash + 0.001f);
                Assert.Equal(reduced ? 1 : 4, flashes);
                break;
            }
            default:
                Assert.Equal(flash, PinballBumperFlash(app), 3);
                break;
        }
    }

    /// <summary>Starts a match and waits for the first contact's shake: how far the camera went, and the alpha its sparks are born with.</summary>
    private static (float Farthest, float SparkAlpha) PongShake(HeadlessGame app)
    {
        app.Click(app.Engine.Find("NewGameButton")!);
        var camera = app.Engine.MainCamera!;
        var shaker = camera.GameObject.GetComponent<Pong_CameraShake>()!;
        var rest = camera.Transform.Position;
        StepUntil(app, () => shaker.IsShaking, 12f, "a contact shakes the camera");
        var sparks = app.Engine.Find("HitBurst")!.GetComponent<ParticleSystem>()!;
        var alpha = sparks.Particles.Length > 0 ? sparks.Particles[0].StartColor.A : sparks.StartColor.A;
        var farthest = 0f;
        StepUntil(app, () =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Transform.Position, rest));
            return !shaker.IsShaking;
        }, 2f, "the shake ends");
        return (farthest, alpha);
    }

    /// <summary>Plays, drops the first piece at once and measures how far the landing shakes the camera.</summary>
    private static float BlockPuzzleShake(HeadlessGame app)
    {
        app.Click(app.Engine.FindIncludingInactive("PlayTab")!);
        StepUntil(app, () => GameManager.InstanceOf(app.Engine)?.currentShape is not null, 3f, "a piece spawns");
        var camera = app.Engine.MainCamera!.Transform;
        var rest = camera.Position;
        app.Input.Press(Key.Space);
        var farthest = 0f;
        for (var i = 0; i < 40; i++)
        {
            app.Step();
            if (i == 1) app.Input.Release(Key.Space);
            farthest = MathF.Max(farthest, Vector3.Distance(camera.Position, rest));
        }
        return farthest;
    }

    /// <summary>Clears the bottom row and watches its flash: the brightest it gets, and how many times it lights up.</summary>
    private static (float Peak, int Flashes) BlockPuzzleRowFlash(HeadlessGame app)
    {
        var model = Controller.InstanceOf(app.Engine)!.model!;
        var mask = model.mapMaskRoot!.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
        model.ClearOneRow([0]);
        var (peak, flashes, last) = (0f, 0, 0f);
        var rising = false;
        for (var t = 0f; t < 0.9f; t += app.FrameTime)
        {
            app.Step();
            var alpha = mask.Color.A;
            if (alpha > last && !rising) { flashes++; rising = true; }
            else if (alpha < last) rising = false;
            peak = MathF.Max(peak, alpha);
            last = alpha;
        }
        return (peak, flashes);
    }

    /// <summary>Throws a ball at the centre bumper: the alpha its light shows with as it kicks the ball away.</summary>
    private static float PinballBumperFlash(HeadlessGame app)
    {
        new PinballModule().ApplyDemo(app.Engine, "playing");
        var bumpers = new List<Bumper>();
        app.Engine.FindObjectsOfType(bumpers);
        // Every light is out until a kick, also that of an obstacle the demo's difficulty step just brought in.
        Assert.All(bumpers, b => Assert.False(b.Light!.Enabled));
        var bumper = app.Engine.Find("CentreBumper")!.GetComponent<Bumper>()!;
        var ball = PinBallGameManager.InstanceOf(app.Engine)!.listBall[0];
        ball.Transform.Position = bumper.Transform.Position + new Vector3(0f, 1.2f, 0f);
        ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, -8f);
        StepUntil(app, () => bumper.Light!.Enabled, 1f, "the bumper kicks the ball");
        return bumper.Light!.Color.A;
    }

    private static void StepUntil(HeadlessGame app, Func<bool> done, float seconds, string what)
    {
        for (var t = 0f; t < seconds; t += app.FrameTime)
        {
            if (done()) return;
            app.Step();
        }
        Assert.Fail($"Waited {seconds} s for {what}.");
    }
}
