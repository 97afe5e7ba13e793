using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>
/// The scene "FlappyBird". The camera shows 6.4 world units of height, centred on y = 0, and runs
/// with the bird; the background, the floor, the pipe spawner ahead and the pipe remover behind are
/// its children. The floor's top is at y = −2.2, above the banner; the score bar, solid, takes the
/// top 170 of the canvas's 1920 units. The world is seen between the two: every gap the spawner can
/// make (heights −1 … 1.5, 1.2 tall) fits there with room to spare, and a bird that climbs past the
/// bar's lower edge is out of sight, where the pipes, reaching far above the view, still meet it.
/// Canvas units are 1080 × 1920 reference pixels.
/// </summary>
public static class FlappyScene
{
    public const string Name = "FlappyBird";

    /// <summary>
    /// Half the view's height: the view runs from y = −3.2 to 3.2. On a 1080 × 1920 screen one
    /// world unit is therefore 300 canvas units.
    /// </summary>
    public const float CameraSize = 3.2f;
    public const float CameraZ = -10f;
    /// <summary>
    /// One unit above the view's lower edge. The lowest gap, centred on −1, ends at −1.6 and so
    /// stays 0.6 clear of the floor.
    /// </summary>
    public const float FloorTop = -2.2f;
    /// <summary>
    /// On a 9:16 screen the bar covers about 0.57 world units, down to y ≈ 2.63. The highest gap
    /// ends at 1.5 + 0.6 = 2.1, below it.
    /// </summary>
    public const float ScoreBarHeight = 170f;
    /// <summary>
    /// With the camera's lead of 0.5 this x puts the camera at x = 0 when the scene opens.
    /// </summary>
    public static readonly Vector2 BirdStart = new(-0.5f, 0.5f);

    /// <summary>
    /// The bird is 0.26 across, which leaves 0.94 of a gap's 1.2 to move in.
    /// </summary>
    public const float BirdRadius = 0.13f;
    public const float GapHeight = 1.2f;
    /// <summary>
    /// Taken from the picture's pixels, so the collider and the drawn pipe keep the same width when
    /// the art changes.
    /// </summary>
    public const float PipeWidth = FlappyArt.PipeBodyPixels / FlappyArt.WorldPixelsPerUnit;
    public static readonly Vector2 CapSize = new(FlappyArt.PipeCapWidthPixels / FlappyArt.WorldPixelsPerUnit, FlappyArt.PipeCapHeightPixels / FlappyArt.WorldPixelsPerUnit);

    /// <summary>How far the top pipe reaches above its gap: far beyond any height a bird can hold.</summary>
    public const float TopPipeLength = 40f;
    /// <summary>
    /// Long enough to pass the view's lower edge even under the highest gap: its pipe starts at 1.5
    /// − 0.6 = 0.9 and ends at −4.1, while the view ends at −3.2.
    /// </summary>
    public const float BottomPipeLength = 5f;
    public const float BlankWidth = 0.1f;

    /// <summary>The floor's parent halves it, so the strip's two units a second pass as one, the bird's speed.</summary>
    public const float FloorScale = 0.5f;

    /// <summary>
    /// Higher numbers are drawn in front: background, pipe bodies (1), pipe caps (2), floor, bird.
    /// The floor has to stay above both pipe numbers, because the bottom pipes reach down behind
    /// it.
    /// </summary>
    private const int BackSorting = -100;
    private const int PipeSorting = 1;
    private const int FloorSorting = 5;
    private const int BirdSorting = 10;

    /// <summary>
    /// The radius is half the height of the 150 unit "Play again" button, which rounds its ends
    /// fully.
    /// </summary>
    private static readonly ButtonStyle PlayStyle = ButtonStyle.Default with { Fill = FlappyArt.Leaf, LabelColor = Color.White, CornerRadius = 75, FontSize = 64, Outline = FlappyArt.Ink, OutlineWidth = 6f };
    private static readonly ButtonStyle RoundStyle = ButtonStyle.Light with { Fill = FlappyArt.Cream, LabelColor = FlappyArt.Ink, Outline = FlappyArt.Ink, OutlineWidth = 5f };
    private static readonly ButtonStyle LinkStyle = ButtonStyle.Light with { Fill = FlappyArt.Cream, LabelColor = FlappyArt.Ink, CornerRadius = 40, FontSize = 36, Shadow = false };

    // A light veil under the death card: the fallen bird and the pipes stay in view.
    private static readonly CardTheme Cards = new()
    {
        Veil = FlappyArt.Ink.WithAlpha(0.2f),
        Face = FlappyArt.Cream,
        Rim = FlappyArt.Ink,
        CornerRadius = 48f,
        Ink = FlappyArt.Ink,
        TitleInk = FlappyArt.Orange,
        Muted = FlappyArt.Ink.WithAlpha(0.7f),
        Accent = FlappyArt.Orange,
        MainButton = PlayStyle,
        SecondButton = RoundStyle,
        LinkButton = LinkStyle,
        Bar = FlappyArt.BarShade,
        BarInk = FlappyArt.Cream,
        BarMuted = FlappyArt.Cream.WithAlpha(0.75f),
        BarButton = RoundStyle,
    };

    /// <summary>
    /// Half the view's width in world units: 3.2 × 1080 / 1920 = 1.8. The product with the float
    /// comes first, so no integer division cuts the ratio, and a height of 0 is taken as 1.
    /// </summary>
    public static float HalfWidthFor(Screen screen) => CameraSize * screen.Width / Math.Max(1, screen.Height);

    public static void Build(Engine engine)
    {
        var halfWidth = HalfWidthFor(engine.Screen);
        var manager = engine.CreateObject("FlappyBirdGameManager").AddComponent<FlappyBirdGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var bird = BuildBird(engine);
        var camera = BuildCamera(engine, bird);
        BuildBackground(engine, camera, halfWidth);
        BuildFloor(engine, camera, halfWidth);
        BuildPipeSpawner(engine, camera, halfWidth);
        BuildPipeRemover(engine, camera, halfWidth);

        var click = engine.CreateObject("ButtonClick").AddComponent<AudioSource>();
        click.Clip = engine.Audio.Sounds.Get(FlappySounds.Click);
        var canvas = UiBuilder.Canvas(engine, "Canvas", sortingOrder: 10);
        var best = engine.CreateObject("BestScore").AddComponent<FlappyBestScore>();
        var pause = engine.CreateObject("PauseControl").AddComponent<PauseControl>();
        manager.pauseControl = pause;
        BuildScoreBar(canvas, manager, best, pause, click);
        bird.IntroGUI = BuildIntro(canvas, manager, click);
        // Enter starts the flight as the first flap does; space is the flap itself.
        ButtonKeys.MarkMain(bird.IntroGUI, bird.FlapToStart, spaceToo: false);
        bird.DeathGUI = BuildDeathCard(engine, canvas, manager, best, click, bird);
        pause.Panel = PausePanel.Create(canvas, Cards with { Veil = FlappyArt.Ink.WithAlpha(0.55f) }, pause.Resume, () =>
        {
            // The fade out counts game time, which stands still while paused.
            pause.Resume();
            manager.LeaveForMenu();
        }, new PausePanelContent { Keys = "P, Enter or Esc: resume", HoldsGameTime = false });
        pause.Panel.ResumeButton.OnClick.AddListener(click.Play);

        // The pad's bottom face button is Enter everywhere; here it, the left one and the right
        // shoulder are space as well, the flap.
        engine.CreateObject("GamepadKeys").AddComponent<GamepadKeyBindings>()
            .Bind(GamepadButton.FaceDown, Key.Space)
            .Bind(GamepadButton.FaceLeft, Key.Space)
            .Bind(GamepadButton.RightShoulder, Key.Space);
    }

    private static FlappyBird BuildBird(Engine engine)
    {
        var obj = engine.CreateObject("Bird");
        obj.Transform.Position = new Vector3(BirdStart, 0f);
        var frames = FlappyArt.BirdFrames();
        var look = obj.AddComponent<SpriteRenderer>();
        look.Sprite = frames[1];
        look.SortingOrder = BirdSorting;
        var animator = obj.AddComponent<Animator>();
        var fly = animator.AddState(FlappyBirdWings.FlyState).AddFrames(0.07f, frames[0], frames[1], frames[2], frames[1]);
        fly.Loop = true;
        animator.AddState(FlappyBirdWings.DeadState).AddFrame(frames[1], 0.1f);
        animator.DefaultState = FlappyBirdWings.FlyState;
        obj.AddComponent<FlappyBirdWings>();

        var body = obj.AddComponent<Rigidbody2D>();
        body.Mass = 1f;
        body.FreezeRotation = true;
        // Off until the first flap: before it the bird holds the height it starts at.
        body.Simulated = false;
        obj.AddComponent<CircleCollider2D>().Radius = BirdRadius;
        obj.AddComponent<AudioSource>();

        var bird = obj.AddComponent<FlappyBird>();
        bird.FlyAudioClip = engine.Audio.Sounds.Get(FlappySounds.Flap);
        bird.ScoredAudioClip = engine.Audio.Sounds.Get(FlappySounds.Point);
        bird.DeathAudioClip = engine.Audio.Sounds.Get(FlappySounds.Hit);
        return bird;
    }

    /// <summary>Made after the bird, so it follows the bird's move of the same frame.</summary>
    private static GameObject BuildCamera(Engine engine, FlappyBird bird)
    {
        // Starts exactly where the follower would put it, −0.5 + 0.5 = 0, so there is no jump in
        // the first frame. The follower reads its fixed z from this position in Start.
        var camera = ShellUi.MainCamera(engine, Color.FromHex("#E8DC9E"), CameraSize, new Vector3(BirdStart.X + FlappyBirdCameraFollow.Lead, 0f, CameraZ));
        camera.GameObject.AddComponent<FlappyBirdCameraFollow>().Player = bird.Transform;
        return camera.GameObject;
    }

    /// <summary>A child of the camera at world depth 0.</summary>
    private static GameObject CameraChild(Engine engine, GameObject camera, string name, Vector2 offset)
    {
        var obj = engine.CreateObject(name, camera.Transform);
        // The local z of 10 cancels the camera's −10, which brings the child to the depth of the
        // bird and the pipes.
        obj.Transform.LocalPosition = new Vector3(offset, -CameraZ);
        return obj;
    }

    private static void BuildBackground(Engine engine, GameObject camera, float halfWidth)
    {
        // From just under the floor's top to the top of the view; the floor covers the rest.
        var bottom = FloorTop - 0.05f;
        // On a 9:16 screen this is 3.6 wide and 3.2 + 2.25 = 5.45 high. The object's position is
        // the picture's centre, hence the half height added to the bottom below.
        var size = new Vector2(2f * halfWidth, CameraSize - bottom);
        var obj = CameraChild(engine, camera, "Background", new Vector2(0f, bottom + size.Y * 0.5f));
        var look = obj.AddComponent<SpriteRenderer>();
        look.DrawSize = size;
        look.SortingOrder = BackSorting;
        // Rounded up, so the picture never has fewer pixels than the area asks for; DrawSize fits
        // it to the exact area.
        var pixels = new Vector2(MathF.Ceiling(size.X * FlappyArt.BackgroundPixelsPerUnit), MathF.Ceiling(size.Y * FlappyArt.BackgroundPixelsPerUnit));
        // Both pictures are made at each load, though the component shows just one of them, picked
        // in its Start.
        obj.AddComponent<FlappyBirdRandomBackground>().Backgrounds =
        [
            FlappyArt.DayBackground((int)pixels.X, (int)pixels.Y),
            FlappyArt.NightBackground((int)pixels.X, (int)pixels.Y),
        ];
    }

    /// <summary>
    /// The strip hangs from its top edge and is wide enough to fill the view wherever it is in its
    /// scroll (local x from −3.35 to 0). The floor the bird falls on is a box of its own beside it,
    /// which stops with the camera when the bird has fallen, so the bird can come to rest on it.
    /// </summary>
    private static void BuildFloor(Engine engine, GameObject camera, float halfWidth)
    {
        var holder = CameraChild(engine, camera, "Floor", new Vector2(0f, FloorTop));
        // From here down, lengths are in strip units, two to a world unit. View sizes must be
        // divided by FloorScale before they are used among the holder's children.
        holder.Transform.LocalScale = new Vector3(FloorScale, FloorScale, 1f);
        var strip = engine.CreateObject("FloorStrip", holder.Transform);
        strip.AddComponent<FlappyBirdFloorMove>();

        var tile = FlappyArt.FloorTile();
        var tileSize = new Vector2(FlappyBirdFloorMove.RepeatLength, FlappyArt.FloorTileHeight / FlappyArt.FloorPixelsPerUnit);
        // For a 9:16 screen: 1.8 / 0.5 = 3.6 strip units.
        var halfView = halfWidth / FloorScale;
        // The extra 0.4 on each side hides the small overshoot: the strip is put back only in the
        // step after it has passed −3.35.
        var left = -halfView - 0.4f;
        // The view, both margins and one full repeat must be covered. On a 9:16 screen that is
        // (7.2 + 0.8 + 3.35) / 3.35 ≈ 3.39, so 4 tiles. They reach from −4 to 9.4 at rest and from
        // −7.35 to 6.05 at the end of the scroll, still past the view's edge at 3.6.
        var count = (int)MathF.Ceiling((2f * halfView + 0.8f + FlappyBirdFloorMove.RepeatLength) / FlappyBirdFloorMove.RepeatLength);
        for (var i = 0; i < count; i++)
        {
            var piece = engine.CreateObject("FloorTile", strip.Transform);
            piece.Transform.LocalPosition = new Vector3(left + (i + 0.5f) * tileSize.X, 0f, 0f);
            var look = piece.AddComponent<SpriteRenderer>();
            look.Sprite = tile;
            // Each tile is exactly one repeat wide, so putting the strip back lands every tile
            // where its neighbour was and the reset cannot be seen.
            look.DrawSize = tileSize;
            look.SortingOrder = FloorSorting;
        }

        // A child of the holder and not of the strip, so it does not scroll. Its box is solid,
        // unlike those of the pipes.
        var ground = engine.CreateObject("FloorGround", holder.Transform);
        ground.Tag = FlappyBird.FloorTag;
        var box = ground.AddComponent<BoxCollider2D>();
        // One strip unit wider than the view on each side: 9.2 on a 9:16 screen, or 4.6 world
        // units.
        box.Size = new Vector2(2f * (halfView + 1f), tileSize.Y);
        // Moved down by half its height, so the box's upper edge lies on FloorTop.
        box.Offset = new Vector2(0f, -tileSize.Y * 0.5f);
    }

    private static void BuildPipeSpawner(Engine engine, GameObject camera, float halfWidth)
    {
        // A pair is centred on the spawner, so a whole cap width beyond the edge leaves half a cap
        // between a new pair and the view. The spawner travels with the camera, which is what
        // spaces the pairs: 3 s at one unit a second puts them 3 units apart.
        var spawner = CameraChild(engine, camera, "PipeSpawner", new Vector2(halfWidth + CapSize.X, 0f)).AddComponent<FlappyBirdPipeSpawner>();
        // Must be filled before the spawner's Start, which picks one look for the whole scene load
        // and logs an error if there is none.
        spawner.SpawnObjects = [PipePairTemplate(PipeLook.Green), PipePairTemplate(PipeLook.Clay)];
    }

    /// <summary>Just out of sight behind the bird, and tall enough to meet every part of a pair.</summary>
    private static void BuildPipeRemover(Engine engine, GameObject camera, float halfWidth)
    {
        // The box's near edge is a cap width and 0.2 outside the view. A pipe touches it with its
        // leading side, and by then its trailing side must be out of sight too, or the pair would
        // vanish in view.
        var remover = CameraChild(engine, camera, "PipeRemover", new Vector2(-halfWidth - CapSize.X - 0.3f, 0f));
        var box = remover.AddComponent<BoxCollider2D>();
        // Reaches 43.2 up and down from y = 0. The highest top pipe ends at 1.5 + 0.6 + 40 = 42.1.
        box.Size = new Vector2(0.2f, 2f * (TopPipeLength + CameraSize));
        box.IsTrigger = true;
        remover.AddComponent<FlappyBirdPipeDestroyer>();
    }

    /// <summary>Two pipes and the gap between them, each a trigger on a direct child of the pair. The pictures are drawn now, not at the first pair.</summary>
    private static Template PipePairTemplate(PipeLook look)
    {
        var body = FlappyArt.PipeBody(look);
        var cap = FlappyArt.PipeCap(look);
        // The two pictures are captured by the builder, so all pairs of this template share them.
        return new Template("PipePair", pair => BuildPipePair(pair, body, cap));
    }

    /// <summary>
    /// The pair's origin is the centre of its gap, so the height the spawner draws is the gap's
    /// height: at 1.5 the gap runs from 0.9 to 2.1.
    /// </summary>
    private static void BuildPipePair(GameObject pair, Sprite body, Sprite cap)
    {
        var engine = pair.Engine;
        // The number before the length is the pipe's lower end: 0.6 for the top pipe, and −0.6 − 5
        // = −5.6 for the bottom one, whose upper end then meets the gap at −0.6.
        Pipe(engine, pair, "TopPipe", body, cap, GapHeight * 0.5f, TopPipeLength, capAtBottom: true);
        Pipe(engine, pair, "BottomPipe", body, cap, -GapHeight * 0.5f - BottomPipeLength, BottomPipeLength, capAtBottom: false);
        // Fills the gap from pipe to pipe, so a bird cannot get through without touching it. It is
        // narrow and sits in the middle of the pair, so it is touched only once the bird is well
        // between the pipes.
        var blank = engine.CreateObject("Blank", pair.Transform);
        blank.Tag = FlappyBird.PipeBlankTag;
        var gap = blank.AddComponent<BoxCollider2D>();
        gap.Size = new Vector2(BlankWidth, GapHeight);
        gap.IsTrigger = true;
    }

    private static void Pipe(Engine engine, GameObject pair, string name, Sprite bodySprite, Sprite capSprite, float from, float length, bool capAtBottom)
    {
        // The remover destroys the parent of whatever it touches. A collider placed deeper than
        // this would take away only a piece and leave the rest of the pair behind.
        var pipe = engine.CreateObject(name, pair.Transform);
        pipe.Tag = FlappyBird.PipeTag;
        // The position is the pipe's centre: 0.6 + 20 = 20.6 for the top pipe, −5.6 + 2.5 = −3.1
        // for the bottom one.
        pipe.Transform.LocalPosition = new Vector3(0f, from + length * 0.5f, 0f);
        var box = pipe.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(PipeWidth, length);
        box.IsTrigger = true;

        var body = pipe.AddComponent<SpriteRenderer>();
        body.Sprite = bodySprite;
        body.DrawSize = new Vector2(PipeWidth, length);
        body.SortingOrder = PipeSorting;

        var cap = engine.CreateObject("Cap", pipe.Transform);
        // Puts the cap's outer edge level with the pipe's end at the gap. The cap is only a
        // picture: it has no collider, so what counts as a hit is the body's box.
        cap.Transform.LocalPosition = new Vector3(0f, (capAtBottom ? -1f : 1f) * (length - CapSize.Y) * 0.5f, 0f);
        var lip = cap.AddComponent<SpriteRenderer>();
        lip.Sprite = capSprite;
        // One cap picture serves both pipes, turned over for the top one.
        lip.FlipY = capAtBottom;
        lip.SortingOrder = PipeSorting + 1;
    }

    // ---- the canvas ----

    /// <summary>Pause on the left, the best, the score in the middle drawn in digit pictures, and sound on the right.</summary>
    private static void BuildScoreBar(Canvas canvas, FlappyBirdGameManager manager, FlappyBestScore best, PauseControl pause, AudioSource click)
    {
        var bar = ScoreBar.Create(canvas, Cards, ScoreBarHeight);
        // Only a flight can be paused: on the intro and the death card the button rests.
        bar.AddPause(pause.TogglePause, () => manager.IsFlying).OnClick.AddListener(click.Play);
        bar.AddSound(manager).OnClick.AddListener(click.Play);
        best.Labels = [bar.AddNumber("BestText", "BEST", FlappyArt.Sun)];

        var digits = bar.AddSlot("Score", centredWidth: 380f);
        var scoreManager = digits.GameObject.AddComponent<FlappyBirdScoreManager>();
        scoreManager.numberSprites = FlappyArt.Digits();
        scoreManager.DigitSpacing = 82f;
        scoreManager.MaxWidth = 380f;
        var images = new Image[FlappyBirdScoreManager.MaxDigits];
        string[] names = ["Units", "Tens", "Hundreds"];
        for (var i = 0; i < images.Length; i++)
        {
            var image = UiBuilder.Picture(digits, i < names.Length ? names[i] : $"Digit{i + 1}", scoreManager.numberSprites[0],
                UiRect.Centered(Vector2.Zero, new Vector2(77f, 91f)));
            images[i] = image;
            if (i > 0) image.GameObject.SetActive(false);
        }
        scoreManager.Units = images[0];
        scoreManager.Tens = images[1];
        scoreManager.Hundreds = images[2];
        scoreManager.HigherDigits = images[3..];
    }

    private static GameObject BuildIntro(Canvas canvas, FlappyBirdGameManager manager, AudioSource click)
    {
        var intro = UiBuilder.Group(canvas, "IntroGUI");
        Title(intro, "Get Ready!", FlappyArt.Sun);

        // Low on the screen, well under the bird, which holds its height until the first flap.
        var card = UiBuilder.RoundedPanel(intro, "HintCard", FlappyArt.Cream.WithAlpha(0.94f), UiRect.At(UiAnchor.Bottom, new Vector2(0f, 350f), new Vector2(900f, 280f)),
            48f, FlappyArt.Ink, 5f, shadow: true);
        card.RaycastTarget = false;
        UiBuilder.Label(card, "Hint", "Tap or press space to flap", 54, FlappyArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -30f), new Vector2(820f, 80f)));
        UiBuilder.Label(card, "Keys", "Click, Space, Up or W: flap    Enter: go", 40, FlappyArt.Ink.WithAlpha(0.8f), rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -118f), new Vector2(820f, 56f)), bold: false);
        var moreKeys = UiBuilder.Label(card, "MoreKeys", "P or Esc pauses a flight    Esc here leaves", 40, FlappyArt.Ink.WithAlpha(0.8f), rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -184f), new Vector2(820f, 56f)), bold: false);
        GamepadHint.AddTo(moreKeys.GameObject, "Pad: A, X or RB flaps · Start pauses · B leaves here");

        // On the floor strip, above the banner.
        var links = ShellUi.PageLinks(intro, UiRect.At(UiAnchor.Bottom, new Vector2(0f, 236f), new Vector2(780f, 90f)), manager, LinkStyle, new Vector2(240f, 84f), pitch: 260f);
        foreach (var link in links) link.OnClick.AddListener(click.Play);
        return intro.GameObject;
    }

    /// <summary>A big bold title with a dark shadow, near the top of the play area.</summary>
    private static void Title(Component parent, string text, Color color)
    {
        var rect = UiRect.At(UiAnchor.Top, new Vector2(0f, -420f), new Vector2(1000f, 170f));
        // Made before the title so that it is drawn behind it, 7 units to the right and 8 down.
        UiBuilder.Label(parent, "TitleShadow", text, 132, FlappyArt.Ink.WithAlpha(0.6f), rect: rect with { Position = rect.Position + new Vector2(7f, -8f) });
        UiBuilder.Label(parent, "Title", text, 132, color, rect: rect);
    }

    /// <summary>
    /// The card of a fallen bird: the score, the best and the medal it earned, then Play again and
    /// home. It is not modal: the bird falls on to the floor under it and finds a touch on the
    /// button through its collider in the world, and Escape leaves at once, as the rules have it.
    /// </summary>
    private static GameObject BuildDeathCard(Engine engine, Canvas canvas, FlappyBirdGameManager manager, FlappyBestScore best, AudioSource click, FlappyBird bird)
    {
        var run = FlappyRun.Of(engine);
        var card = ResultCard.Create(canvas, Cards, new ResultCardContent
        {
            Score = () => run.Score,
            Best = () => best.Best,
            ExtraHeight = 190f,
            SpacePlays = false,
            Keys = "Enter: play again    Esc: leave",
            IsModal = false,
        }, bird.Restart, manager.LeaveForMenu, "DeathGUI");
        card.PlayAgainButton.OnClick.AddListener(click.Play);
        card.HomeButton!.OnClick.AddListener(click.Play);

        var extra = card.Extra!;
        var slot = UiBuilder.Group(extra, "MedalSlot", UiRect.Centered(Vector2.Zero, new Vector2(300f, 190f)));
        var caption = UiBuilder.Label(slot, "MedalCaption", DeathBoard.PlainCaption, 36, FlappyArt.MedalCaptionInk, rect: UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(420f, 44f)));
        var medal = UiBuilder.Picture(slot, "Medal", FlappyArt.Medals()[0], UiRect.At(UiAnchor.Bottom, Vector2.Zero, new Vector2(140f, 140f)));
        UiBuilder.Picture(medal, "Star", Icons.Star(96, Color.White), UiRect.Centered(Vector2.Zero, new Vector2(76f, 76f)), Color.White.WithAlpha(0.9f));
        var noMedal = UiBuilder.Label(extra, "NoMedal", $"Score {DeathBoard.MedalScores[0]} for a medal", 38, FlappyArt.Ink.WithAlpha(0.55f), bold: false);

        var board = card.GameObject.AddComponent<DeathBoard>();
        board.Card = card.Card;
        board.Buttons = card.Buttons.GameObject;
        board.Medal = medal;
        board.MedalSlot = slot.GameObject;
        board.NoMedal = noMedal.GameObject;
        board.Medals = FlappyArt.Medals();
        board.MedalCaption = caption;

        // The restart button's collider in the world, in front of everything, which the bird's point query finds.
        var collider = engine.CreateObject("RestartButtonCollider");
        collider.Transform.Position = new Vector3(0f, 0f, -1f);
        var box = collider.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Enabled = false;
        collider.AddComponent<ColliderOverUi>().Target = card.PlayAgainButton.GameObject.RectTransform;
        bird.restartButtonGameCollider = box;
        return card.GameObject;
    }
}
