using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The scene "Snake": the checkered arena seen by a camera pinned to the grid, the snake's head
/// and its body template, the fruit, the stick, the score bar, the hint that waits for the first
/// steer, the start card, the restart card, the pause panel and the exit panel. World units are grid cells; canvas units are 1080 × 1920 reference pixels.
/// </summary>
public static class SnakeScene
{
    public const string Name = "Snake";

    // The camera shows at least x −8 … 8 and y −12 … 16: the fruit cells, a strip above them for
    // the score bar and one below for the stick. Its top edge stays on a grid line.
    public const float ArenaHalfWidth = 8f;
    public const float ArenaTop = 16f;
    /// <summary>
    /// Half of the 28 units from y −12 to 16. CameraSizeFor falls back on it when the screen is too
    /// wide for the arena's width to decide.
    /// </summary>
    public const float ArenaMinHalfHeight = 14f;

    public const float MoveTime = 0.15f;
    /// <summary>
    /// The centre of a cell, not a grid line: x −0.5 is the cell from −1 to 0, y 0.5 the one from 0
    /// to 1. BuildHead uses it both to place the head and to fill the controller's StartPosition,
    /// so the two agree.
    /// </summary>
    public static readonly Vector3 StartPosition = new(-0.5f, 0.5f, 0f);

    /// <summary>Colliders are a little smaller than a cell, so a line from a cell's centre does not graze its neighbours.</summary>
    private static readonly Vector2 CellCollider = new(0.8f, 0.8f);

    private static readonly CardTheme Cards = new()
    {
        Veil = SnakeArt.Ink.WithAlpha(0.6f),
        Face = SnakeArt.Cream,
        Ink = SnakeArt.Ink,
        Muted = SnakeArt.Ink.WithAlpha(0.75f),
        Accent = SnakeArt.Amber,
        AccentInk = SnakeArt.Ink,
        Bar = SnakeArt.Ink.WithAlpha(0.92f),
        BarInk = SnakeArt.Cream,
        BarMuted = SnakeArt.Cream.WithAlpha(0.7f),
    };

    public static void Build(Engine engine)
    {
        BuildCamera(engine);

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 3f, 0f);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = SnakeArt.Checkerboard(16, 32);
        groundRenderer.SortingOrder = -10;

        var manager = engine.CreateObject("ScreenColliderManager").AddComponent<ScreenColliderManager>();
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var click = engine.CreateObject("ButtonClick").AddComponent<AudioSource>();
        click.Clip = engine.Audio.Sounds.Get(SnakeSounds.ButtonClick);

        var snakeRoot = engine.CreateObject("Snake");
        var snake = BuildHead(engine, snakeRoot, click);
        BuildFruit(engine);

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        // The stick shows only while the pointer steers, where the press began, so the arena stays
        // clear for the keys. Made first, so the score bar's buttons lie over its zone.
        UiBuilder.FloatingJoystick(canvas, "Joystick", UiRect.Fill(), 330f, SnakeArt.Cream.WithAlpha(0.14f), SnakeArt.Cream.WithAlpha(0.85f));
        var bar = BuildScoreBar(canvas, snake, manager, click);
        snake.ReadyHint = BuildReadyHint(canvas);
        var start = StartCard.Create(canvas, Cards, new StartCardContent
        {
            Title = "SNAKE",
            Icon = SnakeArt.Icon(),
            Best = () => snake.Highscore,
            Keys = "Steer with the arrows, W/A/S/D, or drag on the arena.\nEnter plays, P pauses, Esc leaves. Mind your tail.",
            PadKeys = "Pad: steer with the d-pad or the left stick",
            Links = CardLink.Pages(manager),
        }, snake.SnakeGameStart);
        var result = ResultCard.Create(canvas, Cards, new ResultCardContent { Score = () => snake.Score, Best = () => snake.Highscore },
            snake.SnakeGameStart, () =>
            {
                snake.HomeButtonClickFromRestart();
                manager.ExitGame();
            }, name: "RestartPanel");
        snake.RestartPanel = result.GameObject;
        foreach (var button in (ReadOnlySpan<Button>)[start.PlayButton, .. start.Links, result.PlayAgainButton, result.HomeButton!]) button.OnClick.AddListener(click.Play);

        void Leave()
        {
            // Time may stand still after a death; the fade to the menu needs it running.
            snake.HomeButtonClickFromRestart();
            manager.ExitGame();
        }
        var pause = PausePanel.Create(canvas, Cards, resume: null, Leave, new PausePanelContent { Keys = PauseKeys });
        pause.ResumeButton.OnClick.AddListener(click.Play);
        bar.AddPause(pause.Open, () => snake.IsRunning).OnClick.AddListener(click.Play);
        ShellUi.ExitPanel(canvas, "SnakeAnimObjects", "Leave the snake?", "Leave", Leave, SnakeArt.Ink);
    }

    private const string PauseKeys = "P, Enter or Esc: resume";

    /// <summary>"Steer to set off", over the arena above the snake's start cell, while a new game waits.</summary>
    private static GameObject BuildReadyHint(Canvas canvas)
    {
        var card = UiBuilder.RoundedPanel(canvas, "ReadyHint", SnakeArt.Ink.WithAlpha(0.82f), UiRect.Centered(new Vector2(0f, 330f), new Vector2(760f, 190f)), 40f);
        card.RaycastTarget = false;
        UiBuilder.Label(card, "Title", "Steer to set off", 64, SnakeArt.Cream, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -22f), new Vector2(700f, 84f))).RaycastTarget = false;
        UiBuilder.Label(card, "Keys", "an arrow, W/A/S/D, or drag on the arena", 38, SnakeArt.Cream.WithAlpha(0.75f),
            rect: UiRect.At(UiAnchor.Bottom, new Vector2(0f, 24f), new Vector2(700f, 56f)), bold: false).RaycastTarget = false;
        card.GameObject.SetActive(false);
        return card.GameObject;
    }

    /// <summary>The camera's half height: the arena's width fills the view, but never less than the arena's height.</summary>
    public static float CameraSizeFor(Screen screen) =>
        MathF.Max(ArenaMinHalfHeight, ArenaHalfWidth * screen.Height / screen.Width);

    private static void BuildCamera(Engine engine)
    {
        // On 1080 × 1920 the size is max(14, 8 × 1920 / 1080), about 14.22: the centre lies at y
        // 1.78 and the view ends near −12.44. A square screen gives max(14, 8) = 14, centre 2 and
        // bottom −12, with spare room at the sides. Subtracting the size from ArenaTop keeps the
        // top edge at 16 in both cases, so extra height goes to the bottom.
        var size = CameraSizeFor(engine.Screen);
        ShellUi.MainCamera(engine, SnakeArt.Ground, size, new Vector3(0f, ArenaTop - size, -10f));
    }

    private static SnakeController BuildHead(Engine engine, GameObject snakeRoot, AudioSource click)
    {
        var head = engine.CreateObject("Head", snakeRoot.Transform);
        head.Transform.LocalPosition = StartPosition;
        var renderer = head.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 2;
        head.AddComponent<BoxCollider2D>().Size = CellCollider;
        head.AddComponent<MoveAndGrowController>();
        var part = head.AddComponent<BodyPartController>();
        SnakeArt.DressBodyPart(part);
        // Reads a sprite from the part, so it must stay below DressBodyPart, which prepares that
        // part.
        renderer.Sprite = part.HeadUpSprite;

        var snake = head.AddComponent<SnakeController>();
        snake.MoveTime = MoveTime;
        snake.StartPosition = StartPosition;
        // BuildBodyPart is handed over as a delegate and not called here; the template holds the
        // recipe for a segment.
        snake.BodyTemplate = new Template("Body", BuildBodyPart);
        snake.ButtonClickClip = click;
        return snake;
    }

    /// <summary>
    /// Fills an object given by the template, so whatever a new segment needs must be added here.
    /// Sorting order 1 lets the head, at 2, cover a segment where they overlap.
    /// </summary>
    private static void BuildBodyPart(GameObject body)
    {
        body.Tag = SnakeController.BodyTag;
        body.AddComponent<SpriteRenderer>().SortingOrder = 1;
        body.AddComponent<BoxCollider2D>().Size = CellCollider;
        body.AddComponent<MoveAndGrowController>();
        SnakeArt.DressBodyPart(body.AddComponent<BodyPartController>());
    }

    private static void BuildFruit(Engine engine)
    {
        var fruit = engine.CreateObject("Fruit");
        fruit.Tag = SnakeController.FruitTag;
        // The fruit pictures leave a margin round the fruit: drawn a little over a cell, the fruit itself fills about one.
        fruit.AddComponent<SpriteRenderer>().DrawSize = new Vector2(1.25f, 1.25f);
        var box = fruit.AddComponent<BoxCollider2D>();
        box.Size = CellCollider;
        // A trigger reports an overlap without acting as a solid body, so the fruit does not block
        // the head.
        box.IsTrigger = true;
        fruit.AddComponent<FruitScript>().Sprites = SnakeArt.Fruits();
    }

    /// <summary>Home, the score, the best and the sound button along the top; the arena stops under it. The pause button comes with its panel.</summary>
    private static ScoreBar BuildScoreBar(Canvas canvas, SnakeController snake, ScreenColliderManager manager, AudioSource click)
    {
        var bar = ScoreBar.Create(canvas, Cards);
        bar.AddHome(manager.ToggleExitPanelFromButton, "PlayHomeButton").OnClick.AddListener(click.Play);
        bar.AddSound(manager).OnClick.AddListener(click.Play);
        snake.ScoreText = bar.AddNumber("ScoreText", "SCORE");
        snake.HighscoreText = bar.AddNumber("HighscoreText", "BEST", SnakeArt.Amber);
        return bar;
    }
}
