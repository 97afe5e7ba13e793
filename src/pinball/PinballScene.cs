using System.Collections.Immutable;
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// The scene "Pinball": a table 9 world units wide with an arched top, two rubber slingshots
/// over the aprons, two flippers on limited hinges above the drain, a bumper under the ball's
/// spawn point, eight obstacles that join one per difficulty step, eight target points for the
/// gold target, and the canvas (1080 × 1920) with the score bar, the start and final panel and
/// the exit panel. The camera fits the table between the score bar and the banner.
/// </summary>
public static class PinballScene
{
    public const string Name = "Pinball";

    // The playfield: x −4.5 … 4.5, y from the drain up to 6.45, the top a half circle.
    public const float HalfWidth = 4.5f;
    public const float Top = 6.45f;
    public const float ArchCentreY = Top - HalfWidth;
    /// <summary>Where the walls and aprons end below the playfield.</summary>
    public const float Depth = -6.75f;
    /// <summary>The rail drawn round the playfield, in world units.</summary>
    public const float Rim = 0.3f;

    // The view keeps this box in sight: the playfield and its rail.
    public static readonly Vector2 FrameMin = new(-HalfWidth - Rim, Depth);
    public static readonly Vector2 FrameMax = new(HalfWidth + Rim, Top + Rim);

    /// <summary>Canvas units of the score bar along the top.</summary>
    public const float ScoreBarHeight = 200f;

    public static readonly Vector2 Gravity = new(0f, -9.81f);

    public const float BallRadius = 0.24f;
    public const float BallMass = 0.25f;
    public static readonly Vector2 BallPoint = new(0f, 5.5f);

    // The flippers: the left one pivots at (−2.05, −5.02) and points right and 25° down at rest;
    // the right one is its mirror. Each turns 55° up, to 30° over the level. Lying that flat, a
    // ball dropping on to a flipper stays on it long enough for a player to answer.
    public static readonly Vector2 FlipperPivot = new(2.05f, -5.02f);
    public const float FlipperLength = 1.85f;
    public const float FlipperBaseRadius = 0.2f;
    public const float FlipperTipRadius = 0.09f;
    public const float FlipperRestAngle = 25f;
    public const float FlipperTravel = 55f;
    public const float FlipperMass = 1.5f;
    public const float TorqueForce = 550f;
    /// <summary>The hinge's motor pulls a released flipper back down like a return spring.</summary>
    public const float ReturnSpeed = 1500f;
    public const float ReturnTorque = 150f;

    // The left apron and slingshot (the right ones mirror them). The apron's top is the inlane: it
    // ends just over the flipper's hub, a little up and out from it, so a ball rolling down it
    // comes on to the hub's top and from there on to the flipper. Under that end the apron falls
    // back, clear of the hub, to its foot; from there its inner side runs straight down.
    public static readonly Vector2 ApronTop = new(-HalfWidth, -3.3f);
    public static readonly Vector2 ApronInner = new(-2.14f, -4.78f);
    public static readonly Vector2 ApronFoot = new(-2.55f, -5.1f);
    public static readonly Vector2 SlingApex = new(-HalfWidth, -1.5f);
    public static readonly Vector2 SlingFoot = new(-2.95f, PointOnApron(-2.95f));

    public static readonly Vector2 CentreBumper = new(0f, 3.7f);
    /// <summary>The middle of the open table, where the floor's starburst and ring are centred.</summary>
    public static readonly Vector2 TableMiddle = new(0f, 0.9f);

    /// <summary>Lamps set along an arc just inside the arch.</summary>
    public const int LampCount = 8;
    public const float LampArc = 3.95f;
    public const float CentreBumperRadius = 0.42f;

    /// <summary>The drain between the aprons, under the flippers.</summary>
    public static readonly Vector2 DrainCentre = new(0f, -6.55f);
    public static readonly Vector2 DrainSize = new(2f * -ApronFoot.X, 0.4f);

    /// <summary>The obstacles, in the order the difficulty steps bring them in.</summary>
    public static readonly ImmutableArray<Obstacle> Obstacles =
    [
        new(ObstacleKind.Bumper, new Vector2(-2.3f, 2.1f), 0.38f, 0f, PinballArt.Amber),
        new(ObstacleKind.Bumper, new Vector2(2.3f, 2.1f), 0.38f, 0f, PinballArt.Amber),
        new(ObstacleKind.Bumper, new Vector2(0f, 0.9f), 0.34f, 0f, PinballArt.Cyan),
        new(ObstacleKind.Post, new Vector2(-3.1f, -0.5f), 0.55f, -25f, PinballArt.Steel),
        new(ObstacleKind.Post, new Vector2(3.1f, -0.5f), 0.55f, 25f, PinballArt.Steel),
        new(ObstacleKind.Bumper, new Vector2(-1.2f, 5.1f), 0.26f, 0f, PinballArt.Magenta),
        new(ObstacleKind.Bumper, new Vector2(1.2f, 5.1f), 0.26f, 0f, PinballArt.Magenta),
        new(ObstacleKind.Diamond, new Vector2(0f, -1.7f), 0.3f, 0f, PinballArt.Lime),
    ];

    /// <summary>Where the gold target can appear; each is clear of the obstacles, the walls and the spawn point.</summary>
    public static readonly ImmutableArray<Vector2> TargetPoints =
    [
        new(-2.9f, 4.0f), new(2.9f, 4.0f), new(0f, 2.3f), new(-3.5f, 1.0f),
        new(3.5f, 1.0f), new(-1.5f, -0.6f), new(1.5f, -0.6f), new(0f, -3.0f),
    ];

    public const float TargetRadius = 0.32f;
    /// <summary>The countdown ring round a target point, in world units.</summary>
    public const float TargetRingDiameter = 1.0f;

    /// <summary>The table's colour before the first difficulty step; the steps pick from <see cref="TableColours"/>.</summary>
    public static readonly Color StartColour = Color.FromHex("#7C8CFF");

    public static readonly ImmutableArray<Color> TableColours =
    [
        Color.FromHex("#4FC3F7"), Color.FromHex("#B388FF"), Color.FromHex("#4DD0A1"),
        Color.FromHex("#FF8A65"), Color.FromHex("#FFD54F"), Color.FromHex("#F48FB1"),
    ];

    /// <summary>The ball's centre stays in here while the walls hold.</summary>
    public static readonly Bounds2D TableBounds = new(new Vector2(-HalfWidth, Depth - 0.05f), new Vector2(HalfWidth, Top));

    private static readonly PhysicsMaterial2D WallMaterial = new() { Friction = 0.1f, Bounciness = 0.35f };
    private static readonly PhysicsMaterial2D RubberMaterial = new() { Friction = 0.2f, Bounciness = 0.6f };
    private static readonly PhysicsMaterial2D FlipperMaterial = new() { Friction = 0.6f, Bounciness = 0.15f };
    private static readonly PhysicsMaterial2D BallMaterial = new() { Friction = 0.2f, Bounciness = 0.2f };

    private static readonly ButtonStyle BarStyle = ButtonStyle.Light with { Fill = PinballArt.Panel, LabelColor = PinballArt.Ink, Outline = PinballArt.Ink.WithAlpha(0.3f), Shade = 0.05f };

    private static readonly CardTheme Cards = new()
    {
        Veil = PinballArt.Night.WithAlpha(0.55f),
        Face = PinballArt.Card,
        Rim = PinballArt.Gold.WithAlpha(0.7f),
        Ink = PinballArt.Ink,
        Muted = PinballArt.Muted,
        Accent = PinballArt.Gold,
        AccentInk = PinballArt.Night,
        Bar = PinballArt.Panel.WithAlpha(0.92f),
        BarInk = PinballArt.Ink,
        BarMuted = PinballArt.Muted,
        BarButton = BarStyle,
    };

    public static float PointOnApron(float x) =>
        ApronTop.Y + (ApronInner.Y - ApronTop.Y) * (x - ApronTop.X) / (ApronInner.X - ApronTop.X);

    /// <summary>
    /// Parts each physics step is taken in. A flipped ball meets a flipper's tip at up to about
    /// 95 units a second between them (the ball at its 40, the tip at some 55): 1.9 units in a
    /// step of 0.02 s, but under 0.25 in each of eight parts, less than the ball's radius and the
    /// tip's together, so neither can pass the other; the walls, aprons and bumpers are thicker.
    /// The physics library's own sweep, which allocates each time it runs, is then off.
    /// </summary>
    public const int PhysicsSubSteps = 8;

    public static void Build(Engine engine)
    {
        engine.Physics.Gravity = Gravity;
        engine.Physics.SubSteps = PhysicsSubSteps;
        var fit = BuildCamera(engine);

        // The run's services come first, so the scene's components find them when they wake.
        engine.CreateObject("ScoreManager").AddComponent<ScoreManager>();
        BuildSoundManager(engine);
        BuildAppInfo(engine);

        var managerObject = engine.CreateObject("PinBallGameManager");
        managerObject.Tag = PinBallGameManager.ControllerTag;
        var manager = managerObject.AddComponent<PinBallGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        manager.torqueForce = TorqueForce;
        manager.backgroundColor = [.. TableColours];

        manager.background = Picture(engine, "Background", PinballArt.Table(ApronsMin, ApronsMax), FrameMin, FrameMax, -20, StartColour);
        BuildInserts(engine);
        manager.ushape = BuildRails(engine);
        manager.fence = BuildAprons(engine);
        BuildSlingshot(engine, left: true);
        BuildSlingshot(engine, left: false);
        BuildDrain(engine);
        BuildBumper(engine, null, "CentreBumper", CentreBumper, CentreBumperRadius, PinballArt.Coral, active: true);
        var mount = manager.fence.GetComponent<Rigidbody2D>();
        manager.leftFlipper = BuildFlipper(engine, mount, left: true);
        manager.rightFlipper = BuildFlipper(engine, mount, left: false);
        manager.obstacleManager = BuildObstacles(engine);

        var point = engine.CreateObject("BallPoint");
        point.Transform.Position = new Vector3(BallPoint, 0f);
        manager.ballPoint = point;
        manager.ballTemplate = new Template("Ball", BuildBall);
        manager.targetTemplate = new Template("GoldTarget", BuildGoldTarget);
        manager.die = new Template("BallBurst", BuildBallBurst);
        manager.hitGold = new Template("GoldBurst", BuildGoldBurst);

        var canvas = UiBuilder.Canvas(engine, "Canvas", sortingOrder: 10);
        manager.targetPointManager = BuildTargetPoints(canvas, fit);
        BuildGamepadKeys(engine);
        var ui = engine.CreateObject("PinBallUIManager").AddComponent<PinBallUIManager>();
        ui.pinBallgameManager = manager;
        BuildButtonPanel(canvas, ui);
        var bar = BuildScoreBar(canvas, ui, manager);

        var pause = PausePanel.Create(canvas, Cards, resume: null, manager.ExitGame, new PausePanelContent { Keys = "P, Enter or Esc: resume" });
        bar.AddPause(pause.Open, () => manager.PinBallGameState == PinBallGameState.Playing);

        // The table shares the snake scene's name for the holder of its exit panel.
        ShellUi.ExitPanel(canvas, "SnakeAnimObjects", "Leave Pinball?", "Leave", manager.ExitGame, PinballArt.Night);
    }

    /// <summary>The camera, fitted to the play area when the scene starts (see <see cref="TableFit"/>).</summary>
    private static TableFit BuildCamera(Engine engine)
    {
        var camera = ShellUi.MainCamera(engine, PinballArt.Night, (FrameMax.Y - FrameMin.Y) * 0.5f);
        var fit = camera.GameObject.AddComponent<TableFit>();
        fit.Frame = new Bounds2D(FrameMin, FrameMax);
        fit.MarkerDiameter = TargetRingDiameter;
        fit.MarkerPoints = [.. TargetPoints];
        return fit;
    }

    private static void BuildSoundManager(Engine engine)
    {
        var obj = engine.CreateObject("SoundManager");
        obj.AddComponent<AudioSource>();
        var sounds = obj.AddComponent<SoundManager>();
        sounds.clickButton = new Sound(engine.Audio.Sounds.Get(PinballSounds.ClickButton));
        sounds.flipping = new Sound(engine.Audio.Sounds.Get(PinballSounds.Flipping));
        sounds.hitGold = new Sound(engine.Audio.Sounds.Get(PinballSounds.HitGold));
        sounds.eploring = new Sound(engine.Audio.Sounds.Get(PinballSounds.Exploring));
        sounds.gameOver = new Sound(engine.Audio.Sounds.Get(PinballSounds.GameOver));
        sounds.tick = new Sound(engine.Audio.Sounds.Get(PinballSounds.Tick));
        sounds.rewarded = new Sound(engine.Audio.Sounds.Get(PinballSounds.Rewarded));
    }

    private static void BuildAppInfo(Engine engine)
    {
        var pages = PinballPages.Of(engine);
        var info = engine.CreateObject("AppInfo").AddComponent<AppInfo>();
        info.APP_NAME = pages.AppName;
        info.APPSTORE_ID = pages.AppStoreId;
        info.BUNDLE_ID = pages.BundleId;
        info.APPSTORE_LINK = pages.AppStoreLink;
        info.PLAYSTORE_LINK = pages.PlayStoreLink;
        info.APPSTORE_HOMEPAGE = pages.AppStoreHomepage;
        info.PLAYSTORE_HOMEPAGE = pages.PlayStoreHomepage;
        info.FACEBOOK_ID = pages.FacebookId;
        info.TWITTER_NAME = pages.TwitterName;
        info.SUPPORT_EMAIL = pages.SupportEmail;
        info.FACEBOOK_LINK = pages.FacebookLink;
        info.TWITTER_LINK = pages.TwitterLink;
    }

    /// <summary>A picture stretched over a world box.</summary>
    private static GameObject Picture(Engine engine, string name, Sprite sprite, Vector2 min, Vector2 max, int order, Color tint)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = new Vector3((min + max) * 0.5f, 0f);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawSize = max - min;
        renderer.SortingOrder = order;
        renderer.Color = tint;
        return obj;
    }

    /// <summary>The pad's shoulders and triggers hold the flippers' arrow keys (its d-pad and stick are the arrows already).</summary>
    private static void BuildGamepadKeys(Engine engine) =>
        engine.CreateObject("GamepadKeys").AddComponent<GamepadKeyBindings>()
            .Bind(GamepadButton.LeftShoulder, Key.LeftArrow)
            .Bind(GamepadButton.LeftTrigger, Key.LeftArrow)
            .Bind(GamepadButton.RightShoulder, Key.RightArrow)
            .Bind(GamepadButton.RightTrigger, Key.RightArrow);

    /// <summary>Lamps along the arch, rings round the middle and arrows over the flippers, in their own colours.</summary>
    private static void BuildInserts(Engine engine)
    {
        var inserts = engine.CreateObject("Inserts");
        var lamp = PinballArt.Lamp();
        for (var i = 0; i < LampCount; i++)
        {
            var angle = MathF.PI * (0.1f + 0.8f * i / (LampCount - 1));
            var at = new Vector2(LampArc * MathF.Cos(angle), ArchCentreY + LampArc * MathF.Sin(angle));
            Insert(engine, inserts, "Lamp", lamp, at, new Vector2(0.6f), Color.White);
        }
        Insert(engine, inserts, "BumperRing", PinballArt.FloorRing(256), CentreBumper, new Vector2(1.9f), Color.White.WithAlpha(0.16f));
        // Small enough to be packed with the other inserts' pictures (at the ring's look: its line is
        // 6 pixels of 512), so drawing them binds one texture.
        Insert(engine, inserts, "MiddleRing", PinballArt.FloorRing(360, 6f * 360f / 512f), TableMiddle, new Vector2(5f), Color.White.WithAlpha(0.09f));
        Insert(engine, inserts, "Hole", PinballArt.Hole(), BallPoint, new Vector2(2.4f * BallRadius), Color.White);
        var arrow = PinballArt.Arrow();
        for (var i = 0; i < 3; i++)
            Insert(engine, inserts, "Arrow", arrow, new Vector2(0f, -3.9f - 0.42f * i), new Vector2(0.42f, 0.28f), PinballArt.Coral.WithAlpha(0.85f - 0.25f * i));
    }

    private static void Insert(Engine engine, GameObject parent, string name, Sprite sprite, Vector2 at, Vector2 size, Color tint)
    {
        var insert = engine.CreateObject(name, parent.Transform).AddComponent<SpriteRenderer>();
        insert.Transform.Position = new Vector3(at, 0f);
        insert.Sprite = sprite;
        insert.DrawSize = size;
        insert.SortingOrder = -19;
        insert.Color = tint;
    }

    /// <summary>
    /// The outer wall: one smooth line up the left side, round the arch and down the right side,
    /// with thick blocks behind it.
    /// </summary>
    private static GameObject BuildRails(Engine engine)
    {
        // The rail is drawn with the table's picture. The frame is centred on the origin, so the
        // outline's world points are the object's own.
        var rails = engine.CreateObject("UShape");
        rails.Transform.Position = new Vector3((FrameMin + FrameMax) * 0.5f, 0f);
        var outline = rails.AddComponent<EdgeCollider2D>();
        outline.Points = OutlinePoints();
        outline.SharedMaterial = WallMaterial;
        (Vector2 Centre, Vector2 Size)[] blocks =
        [
            (new(-HalfWidth - 0.6f, 0f), new(1.2f, 2f * -Depth + 2f)),
            (new(HalfWidth + 0.6f, 0f), new(1.2f, 2f * -Depth + 2f)),
            (new(0f, Top + 0.6f), new(2f * HalfWidth + 2.4f, 1.2f)),
        ];
        foreach (var (centre, size) in blocks)
        {
            var block = rails.AddComponent<BoxCollider2D>();
            block.Offset = centre;
            block.Size = size;
            block.SharedMaterial = WallMaterial;
        }
        return rails;
    }

    /// <summary>The playfield's edge from the bottom left, up, round the arch and down to the bottom right.</summary>
    public static Vector2[] OutlinePoints()
    {
        const int archSteps = 36;
        var points = new List<Vector2> { new(-HalfWidth, Depth) };
        for (var i = 0; i <= archSteps; i++)
        {
            var angle = MathF.PI - MathF.PI * i / archSteps;
            points.Add(new Vector2(HalfWidth * MathF.Cos(angle), ArchCentreY + HalfWidth * MathF.Sin(angle)));
        }
        points.Add(new Vector2(HalfWidth, Depth));
        return [.. points];
    }

    public static Vector2[] ApronOutline(bool left)
    {
        Vector2[] points = [ApronTop, ApronInner, ApronFoot, new(ApronFoot.X, Depth), new(ApronTop.X, Depth)];
        return left ? points : Mirror(points);
    }

    public static Vector2[] SlingOutline(bool left)
    {
        Vector2[] points = [SlingApex, ApronTop, SlingFoot];
        return left ? points : Mirror(points);
    }

    private static Vector2[] Mirror(Vector2[] points) => [.. points.Select(static p => new Vector2(-p.X, p.Y))];

    // The box the aprons and the slingshots' bodies are painted in.
    private static readonly Vector2 ApronsMin = new(FrameMin.X, Depth);
    private static readonly Vector2 ApronsMax = new(FrameMax.X, SlingApex.Y + 0.1f);

    /// <summary>
    /// The aprons that guide the ball down to the flippers, drawn with the table's picture. They
    /// are one fixed body, which the flippers are hinged to: hinged bodies never collide, so the
    /// physics does not test each flipper's hub against the inlane's end beside it in every step.
    /// </summary>
    private static GameObject BuildAprons(Engine engine)
    {
        var fence = engine.CreateObject("Fence");
        var centre = (ApronsMin + ApronsMax) * 0.5f;
        fence.Transform.Position = new Vector3(centre, 0f);
        fence.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Static;
        foreach (var left in (ReadOnlySpan<bool>)[true, false])
        {
            var apron = fence.AddComponent<PolygonCollider2D>();
            apron.Points = [.. ApronOutline(left).Select(p => p - centre)];
            apron.SharedMaterial = WallMaterial;
        }
        return fence;
    }

    private static void BuildSlingshot(Engine engine, bool left)
    {
        var sling = engine.CreateObject(left ? "LeftSlingshot" : "RightSlingshot");
        var outline = SlingOutline(left);
        var collider = sling.AddComponent<PolygonCollider2D>();
        collider.Points = outline;
        collider.SharedMaterial = RubberMaterial;
        var apex = outline[0];
        var foot = outline[2];
        var face = foot - apex;
        var rubber = engine.CreateObject("Rubber", sling.Transform);
        rubber.Transform.Position = new Vector3((apex + foot) * 0.5f, 0f);
        rubber.Transform.Angle = MathF.Atan2(face.Y, face.X) * 180f / MathF.PI;
        var look = rubber.AddComponent<SpriteRenderer>();
        look.Sprite = PinballArt.SlingRubber();
        look.DrawSize = new Vector2(face.Length() + 0.16f, 0.16f);
        look.SortingOrder = -12;
        var light = engine.CreateObject("Light", rubber.Transform).AddComponent<SpriteRenderer>();
        light.Sprite = PinballArt.SlingLight();
        light.DrawSize = new Vector2(face.Length() + 0.5f, 0.6f);
        light.SortingOrder = -13;
        // A lamp under the slingshot's cover, in the triangle's inner corner.
        var corner = outline[1];
        var lamp = engine.CreateObject("Lamp", sling.Transform).AddComponent<SpriteRenderer>();
        lamp.Transform.Position = new Vector3(corner + new Vector2(left ? 0.42f : -0.42f, 0.15f), 0f);
        lamp.Sprite = PinballArt.SlingLamp();
        lamp.FlipX = !left;
        lamp.DrawSize = new Vector2(0.5f, 0.7f);
        lamp.SortingOrder = -13;
        lamp.Color = Color.White.WithAlpha(0.55f);
        var kicker = sling.AddComponent<Bumper>();
        kicker.KickSpeed = 5f;
        kicker.Light = light;
    }

    private static void BuildDrain(Engine engine)
    {
        var drain = engine.CreateObject("Drain");
        drain.Tag = BallController.DeadTag;
        drain.Transform.Position = new Vector3(DrainCentre, 0f);
        drain.AddComponent<BoxCollider2D>().Size = DrainSize;
        var look = drain.AddComponent<SpriteRenderer>();
        look.Sprite = PinballArt.Drain();
        look.DrawSize = DrainSize + new Vector2(0f, 0.2f);
        look.SortingOrder = -16;
    }

    /// <summary>A round rubber bumper that kicks and lights up; its picture lives in a child, so it can pop in without its collider changing.</summary>
    private static GameObject BuildBumper(Engine engine, Transform? parent, string name, Vector2 at, float radius, Color cap, bool active)
    {
        var bumper = engine.CreateObject(name, parent);
        bumper.Transform.Position = new Vector3(at, 0f);
        var shape = bumper.AddComponent<CircleCollider2D>();
        shape.Radius = radius;
        shape.SharedMaterial = RubberMaterial;
        var look = engine.CreateObject("Look", bumper.Transform);
        var glow = Layer(engine, look, "Light", PinballArt.BumperGlow(cap), 2.6f * radius, 1);
        Layer(engine, look, "Skirt", PinballArt.BumperSkirt(), 2.3f * radius, 2);
        Layer(engine, look, "Cap", PinballArt.BumperCap(cap), 2f * radius, 3);
        Layer(engine, look, "Star", Icons.Star(64, Color.White), 0.9f * radius, 4);
        var kicker = bumper.AddComponent<Bumper>();
        kicker.Light = glow;
        if (!active) PopIn(look);
        return bumper;
    }

    private static SpriteRenderer Layer(Engine engine, GameObject parent, string name, Sprite sprite, float size, int order)
    {
        var renderer = engine.CreateObject(name, parent.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.DrawSize = new Vector2(size);
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>An obstacle's picture grows in when the obstacle joins the table.</summary>
    private static void PopIn(GameObject look)
    {
        var animator = look.AddComponent<Animator>();
        animator.AddState("Appear").AddScaleKey(0f, 0.1f).AddScaleKey(0.22f, 1.15f, Ease.OutQuad).AddScaleKey(0.34f, 1f, Ease.InOutQuad);
        animator.DefaultState = "Appear";
    }

    private static GameObject BuildObstacles(Engine engine)
    {
        var group = engine.CreateObject("Obstacles");
        for (var i = 0; i < Obstacles.Length; i++)
        {
            var o = Obstacles[i];
            var name = $"Obstacle {i + 1}";
            var obstacle = o.Kind switch
            {
                ObstacleKind.Bumper => BuildBumper(engine, group.Transform, name, o.Position, o.Size, o.Colour, active: false),
                ObstacleKind.Post => BuildPost(engine, group.Transform, name, o),
                _ => BuildDiamond(engine, group.Transform, name, o),
            };
            obstacle.SetActive(false);
        }
        return group;
    }

    /// <summary>A steel post: a bar with round ends, <see cref="Obstacle.Size"/> from its centre to each end's centre.</summary>
    private static GameObject BuildPost(Engine engine, Transform parent, string name, Obstacle o)
    {
        const float radius = 0.13f;
        var post = engine.CreateObject(name, parent);
        post.Transform.Position = new Vector3(o.Position, 0f);
        post.Transform.Angle = o.Angle;
        var bar = post.AddComponent<BoxCollider2D>();
        bar.Size = new Vector2(2f * o.Size, 2f * radius);
        bar.SharedMaterial = WallMaterial;
        foreach (var end in (ReadOnlySpan<float>)[-o.Size, o.Size])
        {
            var cap = post.AddComponent<CircleCollider2D>();
            cap.Radius = radius;
            cap.Offset = new Vector2(end, 0f);
            cap.SharedMaterial = WallMaterial;
        }
        var look = engine.CreateObject("Look", post.Transform);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.Sprite = PinballArt.Post();
        renderer.DrawSize = new Vector2(2f * (o.Size + radius), 2f * radius);
        renderer.SortingOrder = 3;
        PopIn(look);
        return post;
    }

    private static GameObject BuildDiamond(Engine engine, Transform parent, string name, Obstacle o)
    {
        var diamond = engine.CreateObject(name, parent);
        diamond.Transform.Position = new Vector3(o.Position, 0f);
        var shape = diamond.AddComponent<PolygonCollider2D>();
        shape.Points = [new(0f, o.Size), new(-o.Size, 0f), new(0f, -o.Size), new(o.Size, 0f)];
        shape.SharedMaterial = RubberMaterial;
        var look = engine.CreateObject("Look", diamond.Transform);
        var glow = Layer(engine, look, "Light", PinballArt.BumperGlow(o.Colour), 3.2f * o.Size, 1);
        Layer(engine, look, "Cap", PinballArt.Diamond(o.Colour), 2.1f * o.Size, 3);
        var kicker = diamond.AddComponent<Bumper>();
        kicker.KickSpeed = 4f;
        kicker.Light = glow;
        PopIn(look);
        return diamond;
    }

    /// <summary>A flipper on a hinge at its round end, mounted on the aprons, turned up by torque and pulled back by the hinge's motor.</summary>
    private static GameObject BuildFlipper(Engine engine, Rigidbody2D? mount, bool left)
    {
        var side = left ? 1f : -1f;
        var flipper = engine.CreateObject(left ? "LeftFlipper" : "RightFlipper");
        flipper.Transform.Position = new Vector3(-side * FlipperPivot.X, FlipperPivot.Y, 0f);
        flipper.Transform.Angle = -side * FlipperRestAngle;
        var look = flipper.AddComponent<SpriteRenderer>();
        look.Sprite = PinballArt.Flipper(left);
        look.DrawSize = PinballArt.FlipperPictureSize;
        look.SortingOrder = 6;
        look.Color = StartColour;
        var rubber = engine.CreateObject("Rubber", flipper.Transform).AddComponent<SpriteRenderer>();
        rubber.Sprite = PinballArt.FlipperRubber(left);
        rubber.DrawSize = PinballArt.FlipperPictureSize;
        rubber.SortingOrder = 5;
        var bolt = engine.CreateObject("Bolt", flipper.Transform).AddComponent<SpriteRenderer>();
        bolt.Sprite = PinballArt.Bolt();
        bolt.DrawSize = new Vector2(0.2f);
        bolt.SortingOrder = 7;

        var body = flipper.AddComponent<Rigidbody2D>();
        body.Mass = FlipperMass;
        body.AngularDrag = 0f;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var hub = flipper.AddComponent<CircleCollider2D>();
        hub.Radius = FlipperBaseRadius;
        hub.SharedMaterial = FlipperMaterial;
        var tip = flipper.AddComponent<CircleCollider2D>();
        tip.Radius = FlipperTipRadius;
        tip.Offset = new Vector2(side * FlipperLength, 0f);
        tip.SharedMaterial = FlipperMaterial;
        var blade = flipper.AddComponent<PolygonCollider2D>();
        blade.Points = [.. FlipperBlade().Select(p => new Vector2(side * p.X, p.Y))];
        blade.SharedMaterial = FlipperMaterial;

        var hinge = flipper.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = mount;
        hinge.UseLimits = true;
        hinge.Limits = left ? new JointAngleLimits2D(0f, FlipperTravel) : new JointAngleLimits2D(-FlipperTravel, 0f);
        hinge.UseMotor = true;
        hinge.Motor = new JointMotor2D(-side * ReturnSpeed, ReturnTorque);
        return flipper;
    }

    /// <summary>The flipper's body between its two round ends, pointing along +x from the pivot.</summary>
    public static Vector2[] FlipperBlade()
    {
        var sin = (FlipperBaseRadius - FlipperTipRadius) / FlipperLength;
        var cos = MathF.Sqrt(1f - sin * sin);
        return
        [
            new(FlipperBaseRadius * sin, -FlipperBaseRadius * cos), new(FlipperLength + FlipperTipRadius * sin, -FlipperTipRadius * cos),
            new(FlipperLength + FlipperTipRadius * sin, FlipperTipRadius * cos), new(FlipperBaseRadius * sin, FlipperBaseRadius * cos),
        ];
    }

    private static void BuildBall(GameObject ball)
    {
        var engine = ball.Engine;
        ball.Tag = Bumper.BallTag;
        var look = ball.AddComponent<SpriteRenderer>();
        look.Sprite = PinballArt.Ball();
        look.DrawSize = new Vector2(2f * BallRadius);
        look.SortingOrder = 8;
        look.Color = PinballArt.BallTint;
        var shadow = engine.CreateObject("Shadow", ball.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = PinballArt.BallShadow();
        shadow.DrawSize = new Vector2(2.6f * BallRadius);
        shadow.SortingOrder = 4;
        shadow.Transform.LocalPosition = new Vector3(0.05f, -0.07f, 0f);
        var body = ball.AddComponent<Rigidbody2D>();
        body.Mass = BallMass;
        body.AngularDrag = 0.2f;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var shape = ball.AddComponent<CircleCollider2D>();
        shape.Radius = BallRadius;
        shape.SharedMaterial = BallMaterial;
        var controller = ball.AddComponent<BallController>();
        controller.TableBounds = TableBounds;
    }

    private static void BuildGoldTarget(GameObject target)
    {
        var engine = target.Engine;
        target.Tag = BallController.GoldTag;
        var trigger = target.AddComponent<CircleCollider2D>();
        trigger.Radius = TargetRadius;
        trigger.IsTrigger = true;
        var coin = target.AddComponent<SpriteRenderer>();
        coin.Sprite = PinballArt.Coin();
        coin.DrawSize = new Vector2(2f * TargetRadius);
        coin.SortingOrder = 2;
        coin.Color = PinballArt.Gold;
        var glow = engine.CreateObject("Glow", target.Transform).AddComponent<SpriteRenderer>();
        glow.Sprite = PinballArt.BumperGlow(PinballArt.Gold);
        glow.DrawSize = new Vector2(5f * TargetRadius);
        glow.SortingOrder = 1;
        var star = engine.CreateObject("Star", target.Transform).AddComponent<SpriteRenderer>();
        star.Sprite = Icons.Star(64, PinballArt.GoldDeep);
        star.DrawSize = new Vector2(1.1f * TargetRadius);
        star.SortingOrder = 3;
        // Only the glow breathes: scaling the target itself would reshape its trigger every frame.
        var shine = glow.GameObject.AddComponent<Animator>();
        shine.AddState("Shine").AddScaleKey(0f, 0.85f).AddScaleKey(0.6f, 1.1f, Ease.InOutQuad).AddScaleKey(1.2f, 0.85f, Ease.InOutQuad).Loop = true;
        shine.DefaultState = "Shine";
    }

    private static void BuildBallBurst(GameObject burst) =>
        AddBurst(burst, count: 36, speed: new FloatRange(1.5f, 5f), lifetime: new FloatRange(0.45f, 0.85f), size: new FloatRange(0.1f, 0.22f), endSize: 0.02f, fall: 4f);

    private static void BuildGoldBurst(GameObject burst) =>
        AddBurst(burst, count: 40, speed: new FloatRange(2f, 6f), lifetime: new FloatRange(0.5f, 0.9f), size: new FloatRange(0.15f, 0.3f), endSize: 0f, fall: 2f)
            .ParticleSprite = Icons.Star(32, Color.White);

    /// <summary>A one-shot spray of <paramref name="count"/> particles over the table, pulled down by <paramref name="fall"/>.</summary>
    private static ParticleSystem AddBurst(GameObject burst, int count, FloatRange speed, FloatRange lifetime, FloatRange size, float endSize, float fall)
    {
        var particles = burst.AddComponent<ParticleSystem>();
        particles.BurstCount = count;
        particles.MaxParticles = count;
        particles.StartSpeed = speed;
        particles.StartLifetime = lifetime;
        particles.StartSize = size;
        particles.EndSize = endSize;
        particles.Gravity = new Vector2(0f, -fall);
        particles.SortingOrder = 12;
        return particles;
    }

    /// <summary>The target points: countdown rings over the table, kept over the table's points by the camera's fit.</summary>
    private static GameObject BuildTargetPoints(Canvas canvas, TableFit fit)
    {
        var group = UiBuilder.Group(canvas, "TargetPoints");
        var steps = PinballArt.CountdownSteps();
        var markers = new RectTransform[TargetPoints.Length];
        for (var i = 0; i < TargetPoints.Length; i++)
        {
            var rect = UiRect.At(UiAnchor.BottomLeft, Vector2.Zero, new Vector2(100f), UiAnchor.Center);
            // The point's image holds the countdown's fill amount; the radial fill shows it as a ring.
            var ring = UiBuilder.Picture(group, $"TargetPoint {i + 1}", steps[0], rect);
            var radial = ring.GameObject.AddComponent<RadialFill>();
            radial.Steps = steps;
            radial.EmptyColor = PinballArt.Mint;
            radial.FullColor = PinballArt.Coral;
            ring.GameObject.SetActive(false);
            markers[i] = ring.RectTransform;
        }
        fit.Markers = markers;
        return group.GameObject;
    }

    /// <summary>Home, the score, the best and sound; the pause button comes with its panel.</summary>
    private static ScoreBar BuildScoreBar(Canvas canvas, PinBallUIManager ui, PinBallGameManager manager)
    {
        var bar = ScoreBar.Create(canvas, Cards, ScoreBarHeight);
        bar.AddHome(manager.ToggleExitPanelFromButton);
        bar.AddSound(manager);
        var score = bar.AddNumber("Score", "SCORE");
        var pulse = score.GameObject.AddComponent<Animator>();
        pulse.AddState(PinBallUIManager.NewScoreState)
            .AddScaleKey(0f, 1f).AddScaleKey(0.1f, 1.35f, Ease.OutQuad).AddScaleKey(0.32f, 1f, Ease.InOutQuad)
            .AddColorKey(0f, PinballArt.Gold).AddColorKey(0.32f, PinballArt.Ink);
        ui.score = score;
        ui.bestScore = bar.AddNumber("BestScore", "BEST", PinballArt.Gold);
        return bar;
    }

    /// <summary>
    /// The panel shown before the first game and after each one: title, the score of the game just
    /// played, the keys, Play, and the pinball's own mute and unmute buttons beside the rate and
    /// social links. It leaves the score bar above it free.
    /// </summary>
    private static void BuildButtonPanel(Canvas canvas, PinBallUIManager ui)
    {
        var card = StartCard.Create(canvas, Cards, new StartCardContent
        {
            Title = "Pinball",
            Icon = PinballArt.Icon(),
            BestCaption = "SCORE",
            Keys = "Flippers: ← A Z and → D M, or click a half\nof the table.  Enter plays, P pauses, Esc leaves.",
            PadKeys = "Pad: LB or LT and RB or RT flip · A plays",
            HidesOnPlay = false,
            Links =
            [
                new("UnMuteButton", "", ui.ToggleSound, Icons.SoundOn(96)),
                new("RateButton", "Rate", ui.RateApp),
                new("FacebookButton", "Like", ui.OpenFacebookPage),
                new("TwitterButton", "Follow", ui.OpenTwitterPage),
            ],
        }, ui.HandlePlayButton, "Buttons");
        ui.buttons = card.GameObject;
        ui.panelTitle = card.Title;
        ui.playLabel = card.PlayLabel;
        ui.scoreInScoreBg = card.BestText;
        ui.unMuteBtn = card.Links[0];
        // The mute button takes the unmute button's place; the mute setting shows one of the two.
        var place = ui.unMuteBtn.GameObject.RectTransform!;
        ui.muteBtn = UiBuilder.IconButton(card.LinkRow!, "MuteButton", Icons.SoundOff(96), UiRect.Centered(place.AnchoredPosition, place.SizeDelta),
            Cards.LinkButton, ui.ToggleSound);
        foreach (var button in (ReadOnlySpan<Button>)[card.PlayButton, .. card.Links, ui.muteBtn]) button.OnClick.AddListener(ui.PlayClick);

        var appear = card.Transform.FindChild("Card")!.GameObject.AddComponent<Animator>();
        appear.AddState("Appear").AddScaleKey(0f, 0.92f).AddScaleKey(0.3f, 1f, Ease.OutQuad);
        appear.DefaultState = "Appear";
        // The loading animation runs on the manager's own object, which is always active, so its
        // end comes once, when the scene has loaded, whatever the panel does meanwhile.
        var loading = ui.GameObject.AddComponent<Animator>();
        loading.AddState("Loading").AddEvent(0.3f, ui.FinishLoading);
        loading.DefaultState = "Loading";
    }
}

public enum ObstacleKind { Bumper, Post, Diamond }

/// <summary>An obstacle of the table: its kind, centre, size (radius, or half length for a post), angle and colour.</summary>
public readonly record struct Obstacle(ObstacleKind Kind, Vector2 Position, float Size, float Angle, Color Colour);
