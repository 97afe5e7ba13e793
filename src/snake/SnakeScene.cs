/*
 * Builds the whole snake scene in code: Build makes the objects in one pass, with a helper for
 * each larger group. The SnakeController on the head is the hub, since later helpers give it its
 * labels and restart panel and bind buttons to its methods, so the head has to exist before the
 * canvas is filled. The ScreenColliderManager and the click source are passed round in the same
 * way. What stays behind after Build is callbacks: button listeners, the exit panel's action and
 * the recipe for body segments.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake;

/// <summary>
/// The scene "Snake": the checkered arena seen by a camera pinned to the grid, the snake's head
/// and its body template, the fruit, the score bar, the stick, and the start, restart and exit
/// panels. World units are grid cells; canvas units are 1080 × 1920 reference pixels.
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

    /// <summary>
    /// Each style is a changed copy, so ButtonStyle.Default and ButtonStyle.Light keep their own
    /// values for other users.
    /// </summary>
    private static readonly ButtonStyle PlayStyle = ButtonStyle.Default with { Fill = SnakeArt.Amber, LabelColor = SnakeArt.Ink, CornerRadius = 70, FontSize = 68 };
    private static readonly ButtonStyle LinkStyle = ButtonStyle.Light with { LabelColor = SnakeArt.Ink, CornerRadius = 40, FontSize = 38, Shadow = false };
    private static readonly ButtonStyle RoundStyle = ButtonStyle.Default with { Fill = SnakeArt.Amber, LabelColor = SnakeArt.Ink };
    private static readonly ButtonStyle RoundLightStyle = ButtonStyle.Light with { LabelColor = SnakeArt.Ink };
    private static readonly Color Dim = SnakeArt.Ink.WithAlpha(0.6f);

    /// <summary>
    /// The order of the steps matters twice. References flow forwards: the manager, the click
    /// source and the snake are arguments of the panel helpers. And canvas children made later lie
    /// over earlier ones, so the score bar and the stick come before the start and restart panels.
    /// </summary>
    public static void Build(Engine engine)
    {
        BuildCamera(engine);

        var ground = engine.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, 3f, 0f);
        var groundRenderer = ground.AddComponent<SpriteRenderer>();
        groundRenderer.Sprite = SnakeArt.Checkerboard(16, 32);
        // Below the body segments at 1 and the head at 2, so the floor is drawn behind the snake.
        groundRenderer.SortingOrder = -10;

        var manager = engine.CreateObject("ScreenColliderManager").AddComponent<ScreenColliderManager>();
        // Has to be set before BuildSoundButton runs, which takes SoundOnImage as present and uses
        // it for the button's first picture.
        manager.SoundOnImage = Icons.SoundOn(96);
        manager.SoundOffImage = Icons.SoundOff(96);

        var click = engine.CreateObject("ButtonClick").AddComponent<AudioSource>();
        click.Clip = engine.Audio.Sounds.Get(SnakeSounds.ButtonClick);

        var snakeRoot = engine.CreateObject("Snake");
        var snake = BuildHead(engine, snakeRoot, click);
        BuildFruit(engine);

        var canvas = UiBuilder.Canvas(engine, "Canvas");
        BuildScoreBar(canvas, snake, manager, click);
        UiBuilder.Joystick(canvas, "Joystick", UiRect.At(UiAnchor.Bottom, new Vector2(0f, 200f), new Vector2(330f, 330f)),
            SnakeArt.Cream.WithAlpha(0.14f), SnakeArt.Cream.WithAlpha(0.85f));
        BuildStartPanel(canvas, snake, manager, click);
        // The panel comes back hidden and nothing in this class shows it, so the controller needs
        // the reference.
        snake.RestartPanel = BuildRestartPanel(canvas, snake, manager, click);
        BuildSoundButton(canvas, manager, click);

        ShellUi.ExitPanel(canvas, "SnakeAnimObjects", "Leave the snake?", "Leave", () =>
        {
            // Time may stand still after a death; the fade to the menu needs it running.
            snake.HomeButtonClickFromRestart();
            manager.ExitGame();
        }, SnakeArt.Ink);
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

    private static void BuildScoreBar(Canvas canvas, SnakeController snake, ScreenColliderManager manager, AudioSource click)
    {
        var bar = UiBuilder.Panel(canvas, "ScoreBar", SnakeArt.Ink.WithAlpha(0.92f), UiRect.At(UiAnchor.Top, Vector2.Zero, new Vector2(1080f, 190f)));
        bar.RaycastTarget = false;
        PlayAreaCover.Mark(bar.GameObject);
        var caption = SnakeArt.Cream.WithAlpha(0.7f);
        UiBuilder.Label(bar, "ScoreCaption", "SCORE", 34, caption, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.TopLeft, new Vector2(48f, -20f), new Vector2(300f, 50f)));
        // The controller gets the label itself, as with HighscoreText below; both read 0 until a
        // score is written to them.
        snake.ScoreText = UiBuilder.Label(bar, "ScoreText", "0", 84, SnakeArt.Cream, TextAnchor.MiddleLeft, UiRect.At(UiAnchor.TopLeft, new Vector2(48f, -66f), new Vector2(300f, 104f)));
        UiBuilder.Label(bar, "BestCaption", "BEST", 34, caption, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -20f), new Vector2(300f, 50f)));
        snake.HighscoreText = UiBuilder.Label(bar, "HighscoreText", "0", 84, SnakeArt.Amber, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -66f), new Vector2(300f, 104f)));
    }

    /// <summary>The sound button and the home button, made after the start and restart panels so they stay within reach over them.</summary>
    private static void BuildSoundButton(Canvas canvas, ScreenColliderManager manager, AudioSource click)
    {
        var sound = ShellUi.SoundButton(canvas, UiRect.At(UiAnchor.TopRight, new Vector2(-36f, -30f), new Vector2(130f, 130f)), manager.SoundOnImage!, SnakeArt.Ink, manager.ToggleSoundFX);
        sound.OnClick.AddListener(click.Play);
        // Offsets of −186 and −36 put the two buttons 150 apart; at 130 wide, 20 units stay free
        // between them.
        var home = UiBuilder.IconButton(canvas, "PlayHomeButton", Icons.Home(96), UiRect.At(UiAnchor.TopRight, new Vector2(-186f, -30f), new Vector2(130f, 130f)),
            ButtonStyle.Light with { LabelColor = SnakeArt.Ink }, manager.ToggleExitPanelFromButton);
        home.OnClick.AddListener(click.Play);
    }

    /// <summary>
    /// The panel is left active, so the scene opens on it; the game begins when Play calls
    /// SnakeGameStart.
    /// </summary>
    private static void BuildStartPanel(Canvas canvas, SnakeController snake, ScreenColliderManager manager, AudioSource click)
    {
        var panel = UiBuilder.Panel(canvas, "StartPanel", Dim);
        var card = UiBuilder.RoundedPanel(panel, "Card", SnakeArt.Cream, UiRect.Centered(new Vector2(0f, 60f), new Vector2(860f, 960f)), 64f, shadow: true);
        UiBuilder.Label(card, "Title", "SNAKE", 150, SnakeArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(760f, 180f)));
        UiBuilder.Picture(card, "Picture", SnakeArt.Icon(), UiRect.At(UiAnchor.Top, new Vector2(0f, -250f), new Vector2(250f, 250f)));
        var hint = UiBuilder.Label(card, "Hint", "Steer with the arrows, W/A/S/D or the stick.\nEnter plays, Esc leaves. Mind your tail.", 40, SnakeArt.Ink.WithAlpha(0.8f),
            rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -520f), new Vector2(760f, 120f)), bold: false);
        GamepadHint.AddTo(hint.GameObject, "Pad: steer with the d-pad or the left stick");
        var play = UiBuilder.Button(card, "PlayButton", "Play", UiRect.At(UiAnchor.Bottom, new Vector2(0f, 170f), new Vector2(520f, 160f)), PlayStyle);
        play.OnClick.AddListener(click.Play);
        play.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        play.OnClick.AddListener(snake.SnakeGameStart);
        ButtonKeys.MarkMain(play);

        // Links 240 wide at a pitch of 260 leave 20 units between neighbours.
        var links = ShellUi.PageLinks(card, UiRect.At(UiAnchor.Bottom, new Vector2(0f, 44f), new Vector2(780f, 96f)), manager, LinkStyle, new Vector2(240f, 90f), pitch: 260f);
        foreach (var link in links) link.OnClick.AddListener(click.Play);
    }

    private static GameObject BuildRestartPanel(Canvas canvas, SnakeController snake, ScreenColliderManager manager, AudioSource click)
    {
        var panel = UiBuilder.Panel(canvas, "RestartPanel", Dim);
        var card = UiBuilder.RoundedPanel(panel, "Card", SnakeArt.Cream, UiRect.Centered(new Vector2(0f, 80f), new Vector2(820f, 580f)), 64f, shadow: true);
        UiBuilder.Label(card, "Title", "Game Over", 110, SnakeArt.Ink, rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -60f), new Vector2(740f, 150f)));
        UiBuilder.Label(card, "Hint", "Try again?", 44, SnakeArt.Ink.WithAlpha(0.7f), rect: UiRect.At(UiAnchor.Top, new Vector2(0f, -210f), new Vector2(740f, 70f)), bold: false);

        var restart = UiBuilder.IconButton(card, "RestartButton", Icons.Restart(), UiRect.At(UiAnchor.Bottom, new Vector2(-150f, 70f), new Vector2(210f, 210f)), RoundStyle);
        restart.OnClick.AddListener(click.Play);
        // The same entry point as the Play button, so a first game and a repeated one start
        // through one method.
        restart.OnClick.AddListener(snake.SnakeGameStart);
        ButtonKeys.MarkMain(restart);
        var home = UiBuilder.IconButton(card, "HomeButton", Icons.Home(), UiRect.At(UiAnchor.Bottom, new Vector2(150f, 70f), new Vector2(210f, 210f)), RoundLightStyle);
        home.OnClick.AddListener(click.Play);
        // Must come before ExitGame, as in the exit panel: the fade to the menu needs time running
        // again.
        home.OnClick.AddListener(snake.HomeButtonClickFromRestart);
        home.OnClick.AddListener(manager.ExitGame);

        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }
}
