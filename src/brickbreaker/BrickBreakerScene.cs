using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The scene "BrickBreaker". The camera shows 5.625 × 10 world units centred on the origin; the
/// walls are fitted at start to the play area, the view less the header and the banner's slot. A wall of 10 × 9 bricks hangs in the upper half, the
/// paddle sits above the banner, and the ball waits on the paddle. The canvas (1080 × 1920) holds
/// the header with home, pause, lives, the best, the score and the status line, the start card, the
/// three cards after a lost ball or a finished game, the pause panel and the exit panel.
/// </summary>
public static class BrickBreakerScene
{
    public const string SceneName = "BrickBreaker";

    private const float CameraSize = 5f;

    private const int BrickColumns = 10;
    private const int BrickRows = 9;
    private static readonly Vector2 BrickSize = new(0.49f, 0.22f);
    private static readonly Vector2 BrickPitch = new(0.53f, 0.27f);
    private const float TopRowY = 3.25f;

    // Home, sound, lives, score and the status line; the walls stand below it.
    private const float HeaderHeight = 236f;

    private static readonly Vector2 PaddleAt = new(0f, -3.5f);
    private static readonly Vector2 PaddleSize = new(0.8f, 0.16f);
    private const float PaddleSpeed = 7f;

    private static readonly Vector2 BallAt = new(0f, -3.15f);
    private const float BallRadius = 0.1f;
    private const float BallSpeedY = 5.5f;

    public static void Build(Engine engine)
    {
        ShellUi.MainCamera(engine, BrickBreakerArt.Night, CameraSize);

        var background = engine.CreateObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = BrickBreakerArt.Background();
        background.DrawSize = new Vector2(2f * CameraSize, 2f * CameraSize);
        background.SortingOrder = -100;

        var manager = engine.CreateObject("BrickBreakerGameManager").AddComponent<BrickBreakerGameManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);
        manager.sfxGameOver = engine.Audio.Sounds.Get(BrickBreakerSounds.GameOver);
        manager.sfxGameWin = engine.Audio.Sounds.Get(BrickBreakerSounds.GameWin);

        engine.CreateObject("ScreenColliders").AddComponent<BrickBreakerScreenCollider>();
        BuildWall(engine);
        BuildPaddle(engine);
        BuildBall(engine);
        BuildCanvas(engine, manager);
    }

    private static void BuildWall(Engine engine)
    {
        var sprites = BrickBreakerArt.BrickSprites();
        var wall = engine.CreateObject("Wall");
        var left = -(BrickColumns - 1) * BrickPitch.X * 0.5f;
        for (var row = 0; row < BrickRows; row++)
            for (var column = 0; column < BrickColumns; column++)
            {
                var brick = engine.CreateObject($"Brick {row}-{column}", wall.Transform);
                brick.Tag = "Brick";
                brick.Transform.Position = new Vector3(left + column * BrickPitch.X, TopRowY - row * BrickPitch.Y, 0f);
                var look = brick.AddComponent<SpriteRenderer>();
                look.DrawSize = BrickSize;
                look.SortingOrder = 2;
                brick.AddComponent<BoxCollider2D>().Size = BrickSize;
                brick.AddComponent<BlockScript>().BlockSprites = sprites;
            }
    }

    private static void BuildPaddle(Engine engine)
    {
        var paddle = engine.CreateObject("Paddle");
        paddle.Tag = "Paddle";
        paddle.Transform.Position = new Vector3(PaddleAt, 0f);
        var look = paddle.AddComponent<SpriteRenderer>();
        look.DrawSize = PaddleSize;
        look.SortingOrder = 5;
        paddle.AddComponent<BoxCollider2D>().Size = PaddleSize;
        var script = paddle.AddComponent<PaddleScript>();
        script.speed = PaddleSpeed;
        script.PaddleMaterials = BrickBreakerArt.PaddleMaterials();
    }

    private static void BuildBall(Engine engine)
    {
        var ball = engine.CreateObject("Ball");
        ball.Tag = "Ball";
        ball.Transform.Position = new Vector3(BallAt, 0f);
        var look = ball.AddComponent<SpriteRenderer>();
        look.DrawSize = new Vector2(2f * BallRadius);
        look.SortingOrder = 6;
        var body = ball.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.CollisionDetection = CollisionDetectionMode2D.Continuous;
        var shape = ball.AddComponent<CircleCollider2D>();
        shape.Radius = BallRadius;
        shape.SharedMaterial = new PhysicsMaterial2D { Friction = 0f, Bounciness = 1f };
        // A brick and a bounce close together both ring out, neither cuts the other off.
        ball.AddComponent<AudioSource>().OverlapPlays = true;
        var script = ball.AddComponent<BallScript>();
        script.SpeedY = BallSpeedY;
        script.BallSprites = BrickBreakerArt.BallSprites();
        script.sfxBrickHit = engine.Audio.Sounds.Get(BrickBreakerSounds.BrickHit);
        script.sfxPaddleBorderHit = engine.Audio.Sounds.Get(BrickBreakerSounds.Bounce);
    }

    private static readonly CardTheme Cards = new()
    {
        Veil = BrickBreakerArt.Night.WithAlpha(0.4f),
        Face = BrickBreakerArt.Card.WithAlpha(0.95f),
        Ink = BrickBreakerArt.Ink,
        Muted = BrickBreakerArt.Muted,
        Accent = BrickBreakerArt.Mint,
        AccentInk = BrickBreakerArt.Night,
        CornerRadius = 52f,
        SecondButton = ButtonStyle.Light with { Fill = BrickBreakerArt.Card, LabelColor = BrickBreakerArt.Ink, Outline = BrickBreakerArt.Muted.WithAlpha(0.5f) },
        Bar = BrickBreakerArt.Night.WithAlpha(0.88f),
        BarInk = BrickBreakerArt.Ink,
        BarMuted = BrickBreakerArt.Muted,
        BarButton = ButtonStyle.Light with { Fill = BrickBreakerArt.Card, LabelColor = BrickBreakerArt.Ink, Outline = BrickBreakerArt.Muted.WithAlpha(0.5f) },
    };

    /// <summary>A panel's look: its title, rim and button in the panel's own colour.</summary>
    private static CardTheme In(Color accent) => Cards with
    {
        TitleInk = accent,
        Rim = accent.WithAlpha(0.85f),
        MainButton = ButtonStyle.Default with { Fill = accent, LabelColor = BrickBreakerArt.Night, CornerRadius = 65, FontSize = 52 },
    };

    private static void BuildCanvas(Engine engine, BrickBreakerGameManager manager)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas", sortingOrder: 10);

        // The header marks where play stops at the top; the walls stand below it.
        var bar = ScoreBar.Create(canvas, Cards, HeaderHeight, "Header");
        bar.AddHome(manager.ToggleExitPanelFromButton);
        bar.AddSound(manager);
        manager.LivesText = bar.AddNumber("LivesText", "LIVES");
        manager.BestText = bar.AddNumber("BestText", "BEST", BrickBreakerArt.Mint);
        manager.ScoreText = bar.AddNumber("ScoreText", "SCORE", BrickBreakerArt.Amber);
        manager.ScoreText.GameObject.AddComponent<LabelPop>();
        bar.AddLine("Status", "Lives: 3  Score: 0");

        // Each panel answers a tap anywhere on it; the physics step after the tap hides it.
        manager.MainMenuPanel = StartCard.Create(canvas, In(BrickBreakerArt.Amber), new StartCardContent
        {
            Title = "BRICK BREAKER",
            Icon = BrickBreakerArt.MenuIcon(),
            Best = () => manager.Best,
            Keys = "Clear all 90 bricks. Arrows or A/D, or hold a side.\nEnter plays, P pauses, Esc leaves",
            PadKeys = "Pad: d-pad or left stick",
            PlayLabel = "TAP TO PLAY",
            HidesOnPlay = false,
            TapAnywhere = true,
        }, manager.TapToPlayStart, "MainMenuPanel").GameObject;
        manager.LostLifePanel = TapCard(canvas, "LostLifePanel", "BALL LOST", "The paddle missed it", "TAP TO CONTINUE", BrickBreakerArt.Coral,
            manager.TapToContinue, null);
        manager.GameOverPanel = TapCard(canvas, "GameOverPanel", "GAME OVER", "No lives left", "TAP TO PLAY AGAIN", BrickBreakerArt.Coral,
            manager.TapToGameOverRestart, manager);
        manager.GameWinPanel = TapCard(canvas, "GameWinPanel", "WALL CLEARED!", "All 90 bricks are down", "TAP TO PLAY AGAIN", BrickBreakerArt.Mint,
            manager.TapToGameWinRestart, manager);

        var pause = PausePanel.Create(canvas, Cards, resume: null, manager.ExitGame, new PausePanelContent { Keys = "P, Enter or Esc: resume" });
        bar.AddPause(pause.Open, () => manager.IsPlaying);
        ShellUi.ExitPanel(canvas, "BreakoutAnimObjects", "Leave Brick Breaker?", "Leave", manager.ExitGame, BrickBreakerArt.Night);
    }

    /// <summary>
    /// The card after a lost ball or a finished game, hidden: what happened, the score and the best
    /// once a game is over (<paramref name="scores"/>), and the tap that goes on. The game's time
    /// runs on under it, so the physics step that carries out the tap can hide it.
    /// </summary>
    private static GameObject TapCard(Canvas canvas, string name, string title, string message, string prompt, Color accent, Action tap,
        BrickBreakerGameManager? scores)
    {
        var content = new ResultCardContent
        {
            Title = title,
            Message = message,
            Score = scores is null ? null : () => scores.GameScore,
            Best = scores is null ? null : () => scores.Best,
            PlayLabel = prompt,
            TapAnywhere = true,
            HoldsGameTime = false,
        };
        return ResultCard.Create(canvas, In(accent), content, tap, scores is null ? null : scores.ExitGame, name).GameObject;
    }
}
