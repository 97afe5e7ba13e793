using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The scene "BrickBreaker". The camera shows 5.625 × 10 world units centred on the origin; the
/// walls are fitted at start to the play area, the view less the header and the banner's slot. A wall of 10 × 9 bricks hangs in the upper half, the
/// paddle sits above the banner, and the ball waits on the paddle. The canvas (1080 × 1920) holds
/// the header with lives, score and status line, the four tap panels and the exit panel.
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

    private static void BuildCanvas(Engine engine, BrickBreakerGameManager manager)
    {
        var canvas = UiBuilder.Canvas(engine, "Canvas", sortingOrder: 10);

        // The header's plate marks where play stops at the top; the dimmed panels go over it.
        var plate = UiBuilder.Panel(canvas, "Header", BrickBreakerArt.Night.WithAlpha(0.88f), UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(1080f, HeaderHeight)));
        plate.RaycastTarget = false;
        PlayAreaCover.Mark(plate.GameObject);

        // Panels next, so the header's buttons stay on top of them and answer taps.
        manager.MainMenuPanel = TapPanel(canvas, "MainMenuPanel", "BRICK BREAKER", "Clear all 90 bricks", "TAP TO PLAY",
            "Arrows or A/D, or hold a side. Enter plays, Esc leaves", BrickBreakerArt.Amber, manager.TapToPlayStart);
        manager.LostLifePanel = TapPanel(canvas, "LostLifePanel", "BALL LOST", "The paddle missed it", "TAP TO CONTINUE",
            null, BrickBreakerArt.Coral, manager.TapToContinue);
        manager.GameOverPanel = TapPanel(canvas, "GameOverPanel", "GAME OVER", "No lives left", "TAP TO PLAY AGAIN",
            null, BrickBreakerArt.Coral, manager.TapToGameOverRestart);
        manager.GameWinPanel = TapPanel(canvas, "GameWinPanel", "WALL CLEARED!", "All 90 bricks are down", "TAP TO PLAY AGAIN",
            null, BrickBreakerArt.Mint, manager.TapToGameWinRestart);
        manager.LostLifePanel.SetActive(false);
        manager.GameOverPanel.SetActive(false);
        manager.GameWinPanel.SetActive(false);

        var header = ButtonStyle.Light with { Fill = BrickBreakerArt.Card, LabelColor = BrickBreakerArt.Ink, Outline = BrickBreakerArt.Muted.WithAlpha(0.5f) };
        UiBuilder.IconButton(canvas, "HomeButton", Icons.Home(96), UiRect.At(UiAnchor.TopLeft, new Vector2(30f, -30f), new Vector2(124f, 124f)),
            header, manager.ToggleExitPanelFromButton);
        ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-30f, -30f), new Vector2(124f, 124f)),
            manager.SoundOnImage!, BrickBreakerArt.Ink, manager.ToggleSoundFX, header);

        UiBuilder.Label(canvas, "LivesCaption", "LIVES", 34, BrickBreakerArt.Muted, TextAnchor.MiddleLeft,
            UiRect.At(UiAnchor.TopLeft, new Vector2(180f, -36f), new Vector2(240f, 44f)));
        manager.LivesText = UiBuilder.Label(canvas, "LivesText", "3", 68, BrickBreakerArt.Ink, TextAnchor.MiddleLeft,
            UiRect.At(UiAnchor.TopLeft, new Vector2(180f, -78f), new Vector2(240f, 80f)));
        UiBuilder.Label(canvas, "BestCaption", "BEST", 34, BrickBreakerArt.Muted,
            rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -36f), new Vector2(220f, 44f)));
        manager.BestText = UiBuilder.Label(canvas, "BestText", "0", 68, BrickBreakerArt.Mint,
            rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -78f), new Vector2(220f, 80f)));
        UiBuilder.Label(canvas, "ScoreCaption", "SCORE", 34, BrickBreakerArt.Muted, TextAnchor.MiddleRight,
            UiRect.At(UiAnchor.TopRight, new Vector2(-180f, -36f), new Vector2(240f, 44f)));
        manager.ScoreText = UiBuilder.Label(canvas, "ScoreText", "0", 68, BrickBreakerArt.Amber, TextAnchor.MiddleRight,
            UiRect.At(UiAnchor.TopRight, new Vector2(-180f, -78f), new Vector2(240f, 80f)));
        manager.ScoreText.GameObject.AddComponent<LabelPop>();
        UiBuilder.Label(canvas, "Status", "Lives: 3  Score: 0", 42, BrickBreakerArt.Ink.WithAlpha(0.85f),
            rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -170f), new Vector2(1000f, 58f)), bold: false);

        ShellUi.ExitPanel(canvas, "BreakoutAnimObjects", "Leave Brick Breaker?", "Leave", manager.ExitGame, BrickBreakerArt.Night);
    }

    /// <summary>
    /// A dimmed full-screen panel that is one big button, with a card that says what happened and
    /// a breathing prompt; a tap anywhere on it calls <paramref name="tap"/>.
    /// </summary>
    private static GameObject TapPanel(Canvas canvas, string name, string title, string message, string prompt, string? hint,
        Color accent, Action tap)
    {
        var dim = UiBuilder.Panel(canvas, name, BrickBreakerArt.Night.WithAlpha(0.4f));
        var button = dim.GameObject.AddComponent<Button>();
        button.PressedScale = 1f;
        button.OnClick.AddListener(tap);
        ButtonKeys.MarkMain(button);
        dim.GameObject.AddComponent<SelectableTint>();

        var card = UiBuilder.RoundedPanel(dim, "Card", BrickBreakerArt.Card.WithAlpha(0.95f), UiRect.Centered(new Vector2(0f, -200f), new Vector2(880f, 520f)),
            52f, accent.WithAlpha(0.85f), 6f, shadow: true);
        UiBuilder.Label(card, "Title", title, 88, accent, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -48f), new Vector2(800f, 110f)));
        UiBuilder.Label(card, "Message", message, 44, BrickBreakerArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -160f), new Vector2(800f, 64f)), bold: false);
        var pill = UiBuilder.RoundedPanel(card, "Prompt", accent, UiRect.At(UiAnchor.Bottom, new Vector2(0f, hint is null ? 70f : 110f), new Vector2(600f, 130f)), 65f, shadow: true);
        UiBuilder.Label(pill, "Label", prompt, 52, BrickBreakerArt.Night, rect: UiRect.Fill(12f));
        pill.GameObject.AddComponent<Pulse>();
        if (hint is not null)
        {
            var hintLabel = UiBuilder.Label(card, "Hint", hint, 32, BrickBreakerArt.Muted, rect: UiRect.At(UiAnchor.Bottom, new Vector2(0f, 34f), new Vector2(800f, 50f)), bold: false);
            GamepadHint.AddTo(hintLabel.GameObject, "Pad: d-pad or left stick");
        }
        return dim.GameObject;
    }
}
