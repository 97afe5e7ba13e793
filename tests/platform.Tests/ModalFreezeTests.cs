/*
 * Checks that an open modal panel or a full-screen ad stops game time and hides input from game
 * code while the panel's own buttons, animation and Escape handling go on. Build sets up a running
 * headless game with a probe component, a game button and a closed panel; Open then shows the
 * panel and lets one frame pass. The tests take their readings after that frame, step or send
 * input, and compare the probe's counters and position with those readings. A zero counter means
 * that the freeze kept the input away.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

/// <summary>A modal panel or a full-screen ad holds the game still and keeps its input from it; the panel itself keeps working.</summary>
public sealed class ModalFreezeTests
{
    /// <summary>A game piece that moves with scaled time, counts its physics steps and acts on any key or the pointer.</summary>
    private sealed class Mover : Component
    {
        /// <summary>
        /// Running totals that are not reset between phases of a test. A key press can be counted
        /// in both Update and FixedUpdate, so tests compare KeysSeen with zero or "more than zero"
        /// and not with an exact number.
        /// </summary>
        public int Steps, KeysSeen, PointerSeen;
        public float AxisSeen;
        protected internal override void FixedUpdate()
        {
            Steps++;
            // Reads keys in the fixed step too, so a press that leaked into physics steps alone
            // would still show up.
            if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.Escape)) KeysSeen++;
        }
        protected internal override void Update()
        {
            // Moves one unit per scaled second, so a difference in X reads directly as the game
            // seconds that passed.
            Transform.Position += new Vector3(Time.DeltaTime, 0f, 0f);
            if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKey(Key.LeftArrow)) KeysSeen++;
            if (Input.GetMouseButtonDown(0) || Input.TouchCount > 0) PointerSeen++;
            // Keeps the largest deflection seen, so that an axis that moved for a single frame and
            // sprang back still fails a check for zero.
            AxisSeen = MathF.Max(AxisSeen, MathF.Abs(Input.GetAxis("Horizontal")));
        }
    }

    private sealed record Scene(Mover Mover, GameObject Panel, Button Stay, Button GameButton);

    private static (HeadlessGame Game, Scene Scene) Build()
    {
        // Filled in by the set-up callback below, which must have run before Build returns it.
        Scene scene = null!;
        var game = EngineFixtures.Game(engine =>
        {
            var mover = engine.CreateObject("Mover").AddComponent<Mover>();
            var canvas = UiBuilder.Canvas(engine, "Canvas");
            var gameButton = UiBuilder.Button(canvas, "GameButton", "Go", UiRect.At(UiAnchor.Bottom, new Vector2(0, 300), new Vector2(400, 150)));
            var dim = UiBuilder.Panel(canvas, "Panel", new Color(0, 0, 0, 0.5f), UiRect.Centered(Vector2.Zero, new Vector2(800, 600)));
            dim.GameObject.AddComponent<UIOpenCloseAnimation>();
            var stay = UiBuilder.Button(dim, "Stay", "Stay", UiRect.Centered(new Vector2(200, 0), new Vector2(300, 120)));
            // Looks up the animation added two lines above, so that component has to exist before
            // this listener is attached.
            stay.OnClick.AddListener(dim.GameObject.GetComponent<UIOpenCloseAnimation>()!.PlayClose);
            UiBuilder.Button(dim, "Other", "Other", UiRect.Centered(new Vector2(-200, 0), new Vector2(300, 120)));
            // Lets Escape press Stay, which plays the close animation. One test disables the
            // ButtonKeys on this button to take that route away.
            ButtonKeys.MarkCancel(stay);
            ModalPanel.Register(dim.GameObject);
            dim.GameObject.SetActive(false);
            scene = new Scene(mover, dim.GameObject, stay, gameButton);
        });
        // Runs one frame with the panel still closed, so tests start from a game that is already
        // under way.
        game.Step();
        return (game, scene);
    }

    private static void Open(HeadlessGame game, Scene scene)
    {
        scene.Panel.GetComponent<UIOpenCloseAnimation>()!.PlayOpen();
        // The opening frame is spent here, so readings taken after Open cannot be upset by what
        // still moves during it.
        game.Step();
    }

    [Fact]
    public void Under_an_open_panel_no_game_time_passes_no_step_runs_and_the_time_scale_is_left_alone()
    {
        var (game, scene) = Build();
        var time = game.Engine.Time;
        Open(game, scene);
        var (x, steps, at, real) = (scene.Mover.Transform.Position.X, scene.Mover.Steps, time.Time, time.UnscaledTime);

        game.StepSeconds(30f);

        Assert.True(game.Engine.IsFrozen);
        Assert.Equal(x, scene.Mover.Transform.Position.X);
        Assert.Equal(steps, scene.Mover.Steps);
        Assert.Equal(at, time.Time);
        Assert.Equal(1f, time.TimeScale);
        // Real time must go on through the freeze; the 0.1 s of slack absorbs rounding to whole
        // frames.
        Assert.True(time.UnscaledTime >= real + 29.9f);
        Assert.Equal(1f, scene.Panel.Transform.LocalScale.X, 3);    // the open animation ran on unscaled time
    }

    [Fact]
    public void Keys_pointer_and_axes_mashed_under_the_panel_reach_nothing_and_none_arrive_when_it_closes()
    {
        var (game, scene) = Build();
        var clicks = 0;
        scene.GameButton.OnClick.AddListener(() => clicks++);
        Open(game, scene);
        // The same screen point is clicked under the panel and again after it closes. The second
        // click counts, which shows that the first was lost to the panel and not to a bad
        // position.
        var gameButton = scene.GameButton.GameObject.RectTransform!.ScreenCenter;

        game.Input.Press(Key.LeftArrow);
        game.Step();
        // Keeps the random pointer in an outer quarter of the screen, away from the panel's
        // vertically centred buttons; a hit on Stay would close the panel in mid-test.
        InputMash.Run(game, 600, pointerAllowed: p => p.Y < game.Height * 0.25f);
        game.Click(gameButton);
        Assert.Equal(0, scene.Mover.KeysSeen);
        Assert.Equal(0, scene.Mover.PointerSeen);
        Assert.Equal(0f, scene.Mover.AxisSeen);
        Assert.Equal(0, clicks);

        game.Tap(Key.Escape);                              // presses the panel's cancel button
        game.StepSeconds(0.5f);
        Assert.False(scene.Panel.ActiveSelf);
        Assert.False(game.Engine.IsFrozen);
        Assert.Equal(0, scene.Mover.KeysSeen);             // neither the mash nor the Escape that closed it

        game.Tap(Key.LeftArrow);
        game.Click(gameButton);
        Assert.True(scene.Mover.KeysSeen > 0);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_panel_keeps_its_buttons_and_closing_it_gives_play_back_where_it_was()
    {
        var (game, scene) = Build();
        game.StepSeconds(1f);
        Open(game, scene);
        var x = scene.Mover.Transform.Position.X;
        game.StepSeconds(5f);

        game.Click(scene.Stay.GameObject);
        // Stops at the first frame that finds the panel closed. Stepping for a fixed time would
        // let play resume and move the Mover before its X is compared.
        for (var frame = 0; frame < 30 && scene.Panel.ActiveSelf; frame++) game.Step();   // the close animation, on unscaled time
        Assert.False(scene.Panel.ActiveSelf);
        Assert.Equal(x, scene.Mover.Transform.Position.X);

        game.StepSeconds(1f);
        Assert.InRange(scene.Mover.Transform.Position.X - x, 0.95f, 1.05f);
    }

    [Fact]
    public void A_panel_without_a_cancel_button_closes_on_Escape()
    {
        var (game, scene) = Build();
        // With the cancel button's key handling off, Escape has to be dealt with by the panel
        // itself.
        scene.Stay.GameObject.GetComponent<ButtonKeys>()!.Enabled = false;
        Open(game, scene);
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(scene.Panel.ActiveSelf);
    }

    [Fact]
    public void A_panel_with_a_back_action_runs_it_on_Escape_instead_of_pressing_its_cancel_button()
    {
        var (game, scene) = Build();
        var backs = 0;
        // The action just counts and closes nothing, so the panel must still be open and the game
        // frozen afterwards.
        scene.Panel.GetComponent<ModalPanel>()!.Back = () => backs++;
        Open(game, scene);
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.Equal(1, backs);
        Assert.True(scene.Panel.ActiveSelf);
        Assert.True(game.Engine.IsFrozen);
        Assert.Equal(0, scene.Mover.KeysSeen);
    }

    [Fact]
    public void The_games_own_pause_keeps_its_meaning_under_and_after_the_freeze()
    {
        var (game, scene) = Build();
        game.Engine.Services.Pause.SetStatus(true);
        Open(game, scene);
        game.StepSeconds(1f);
        game.Tap(Key.Escape);
        game.StepSeconds(1f);
        // The freeze has ended, yet the time scale is still 0: closing the panel must not undo a
        // pause that the game set itself.
        Assert.True(game.Engine.Services.Pause.Status);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.False(game.Engine.IsFrozen);
    }

    [Fact]
    public void A_full_screen_ad_holds_the_game_still_until_it_is_closed()
    {
        var (game, scene) = Build();
        var ad = game.Engine.Services.Ads.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest.Builder().Build());
        // Gives the requested ad a second of frames to load before it is shown.
        game.StepSeconds(1f);
        ad.Show();
        game.Step();
        var x = scene.Mover.Transform.Position.X;
        game.StepSeconds(10f);
        Assert.Equal(x, scene.Mover.Transform.Position.X);

        game.Tap(Key.Escape);
        game.StepSeconds(1f);
        Assert.False(game.Engine.IsFrozen);
        // Of the second stepped after Escape, up to 0.1 s may go on closing the ad; the rest must
        // be game time.
        Assert.True(scene.Mover.Transform.Position.X > x + 0.9f);
        Assert.Equal(0, scene.Mover.KeysSeen);
    }

    [Fact]
    public void A_scene_fade_started_from_an_open_panel_still_reaches_the_next_scene()
    {
        var (game, scene) = Build();
        Open(game, scene);
        game.Engine.Services.Fade.Fade("Other", Color.Black, 1f);
        // The one-second fade has to advance while the panel freezes game time, or the scene would
        // not change within these 1.5 s.
        game.StepSeconds(1.5f);
        Assert.Equal("Other", game.Engine.ActiveSceneName);
    }
}
