/*
 * Assembles the star-catching scene in one pass and holds its tuning numbers. Build makes the
 * camera and the manager, puts the basket, dropper and sounds into the manager's fields, then lays
 * the bar and panels on the canvas. The manager has to exist before the canvas is filled, because
 * the buttons and cards take its methods and read its numbers through lambdas. Once built, the
 * round belongs to the manager: the start card and the result card both begin one through its
 * StartRound.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Starfall;

/// <summary>
/// The scene: a night sky seen by a camera 16 world units tall, the basket, the star dropper and
/// the star template; on the canvas (1080 × 1920 reference pixels) the score bar, the start card,
/// the result card, the pause panel and the exit panel.
/// </summary>
public static class StarfallScene
{
    public const string Name = "Starfall";
    public const string Title = "Star Catcher";

    public const float CameraHalfHeight = 8f;
    /// <summary>
    /// Build copies this into the manager, and StarfallRoad waits this long plus 1 second for the
    /// result card. The tests step a literal 31 seconds to outlast a round, so a longer one needs
    /// those numbers changed too.
    /// </summary>
    public const float RoundSeconds = 30f;
    public const float DropEvery = 0.8f;

    /// <summary>How strongly gravity pulls a star (1 is a stone's fall).</summary>
    public const float StarGravity = 0.35f;

    private static readonly Vector2 BasketCatch = new(1.5f, 0.5f);

    private static readonly CardTheme Cards = new()
    {
        Veil = StarfallArt.Night.WithAlpha(0.6f),
        Face = StarfallArt.Cream,
        Ink = StarfallArt.Night,
        Muted = StarfallArt.Night.WithAlpha(0.7f),
        Accent = StarfallArt.Gold,
        AccentInk = StarfallArt.Night,
        Bar = StarfallArt.Night.WithAlpha(0.92f),
        BarInk = StarfallArt.Cream,
        BarMuted = StarfallArt.Cream.WithAlpha(0.7f),
    };

    public static void Build(Engine engine)
    {
        ShellUi.MainCamera(engine, StarfallArt.Sky, CameraHalfHeight);

        // The manager null-checks the parts assigned below, so one left unset drops out without an
        // error: with no Dropper, a round would start and run its clock with no stars.
        var manager = engine.CreateObject("StarfallManager").AddComponent<StarfallManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        manager.RoundSeconds = RoundSeconds;
        manager.Basket = BuildBasket(engine);
        manager.Dropper = BuildDropper(engine);
        manager.CatchSound = Source(engine, "CatchSound", StarfallSounds.Catch, overlaps: true);
        manager.MissSound = Source(engine, "MissSound", StarfallSounds.Miss);
        manager.RoundOverSound = Source(engine, "RoundOverSound", StarfallSounds.RoundOver);

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        var bar = ScoreBar.Create(canvas, Cards);
        bar.AddHome(manager.ToggleExitPanelFromButton);
        bar.AddPause(manager.PauseRound, () => manager.IsPlaying);
        bar.AddSound(manager);
        manager.ScoreText = bar.AddNumber("ScoreText", "SCORE");
        manager.TimeText = bar.AddNumber("TimeText", "TIME");
        manager.BestText = bar.AddNumber("BestText", "BEST", StarfallArt.Gold);

        // Best is passed as a function because the number moves after the card is built: each call
        // gives the stored best or the current score, whichever is higher.
        StartCard.Create(canvas, Cards, new StartCardContent
        {
            Title = Title.ToUpperInvariant(),
            Icon = StarfallArt.Icon(),
            Best = () => manager.Best,
            Keys = "Catch the falling stars: move the basket with the arrows,\nA/D or the mouse. Enter plays, P pauses, Esc leaves.",
            PadKeys = "Pad: left stick or d-pad moves · A plays · Start pauses",
            Links = CardLink.Pages(manager),
        }, manager.StartRound);
        // EndRound offers the score to the stored best before it shows this card, so a round of 3
        // against an old best of 2 gives 3 for both numbers. Playing again calls StartRound, which
        // hides the card itself.
        manager.ResultPanel = ResultCard.Create(canvas, Cards, new ResultCardContent
        {
            Title = "Time's up",
            Score = () => manager.Score,
            Best = () => manager.Best,
        }, manager.StartRound, manager.ExitGame);
        manager.PausePanel = PausePanel.Create(canvas, Cards, resume: null, leave: manager.ExitGame);
        ShellUi.ExitPanel(canvas, "StarfallAnimObjects", $"Leave {Title}?", "Leave", manager.ExitGame, StarfallArt.Night);
        ButtonClicks.AddTo(engine, canvas);
    }

    private static Basket BuildBasket(Engine engine)
    {
        var basket = engine.CreateObject("Basket");
        basket.Tag = Basket.BasketTag;
        var renderer = basket.AddComponent<SpriteRenderer>();
        renderer.Sprite = StarfallArt.Basket();
        // The basket gets 2 and a star 1, which settles the drawing order where they overlap.
        renderer.SortingOrder = 2;
        // The catching edge is the bowl's mouth, a little narrower than the picture.
        var mouth = basket.AddComponent<BoxCollider2D>();
        mouth.Size = BasketCatch;
        mouth.Offset = new Vector2(0f, 0.1f);
        return basket.AddComponent<Basket>();
    }

    private static StarDropper BuildDropper(Engine engine)
    {
        var dropper = engine.CreateObject("StarDropper").AddComponent<StarDropper>();
        // Passes BuildStar as a recipe; no star is built by this line.
        dropper.StarTemplate = new Template("Star", BuildStar);
        dropper.Every = DropEvery;
        return dropper;
    }

    private static void BuildStar(GameObject star)
    {
        var renderer = star.AddComponent<SpriteRenderer>();
        renderer.Sprite = StarfallArt.Star();
        renderer.SortingOrder = 1;
        var body = star.AddComponent<Rigidbody2D>();
        body.GravityScale = StarGravity;
        body.FreezeRotation = true;
        var shape = star.AddComponent<CircleCollider2D>();
        // A star's shape is 0.7 units across, against a catching box 1.5 wide.
        shape.Radius = 0.35f;
        shape.IsTrigger = true;
        star.AddComponent<Star>();
    }

    private static AudioSource Source(Engine engine, string name, Func<AudioClip> recipe, bool overlaps = false)
    {
        var source = engine.CreateObject(name).AddComponent<AudioSource>();
        // The recipe method itself is the argument, not a finished clip, so the sound store
        // decides when to synthesize it.
        source.Clip = engine.Audio.Sounds.Get(recipe);
        source.OverlapPlays = overlaps;
        return source;
    }
}
