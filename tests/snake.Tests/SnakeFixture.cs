using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Snake.Tests;

/// <summary>The real snake scene, headless, with helpers to steer, place things on the grid and read the snake.</summary>
internal sealed class SnakeFixture
{
    private SnakeFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public SnakeController Snake => Engine.FindObjectOfType<SnakeController>()!;
    public Vector3 Head => Snake.Transform.LocalPosition;
    public static Vector3 Start => SnakeScene.StartPosition;

    /// <summary>Frames of 1/64 s and steps of 1/8 s are exact in binary, so every step takes exactly eight frames.</summary>
    public const float ExactFrame = 1f / 64f;
    public const float ExactMoveTime = 0.125f;
    public const int FramesPerTick = 8;

    /// <summary>A cell no test walks through, where the fruit waits until a test needs it.</summary>
    public static readonly Vector2 FruitParking = new(7.5f, -5.5f);

    /// <summary>
    /// Loads the scene (after the menu when <paramref name="throughMenu"/>) and runs its first frame.
    /// With <paramref name="exactClock"/> the frames and steps are set so ticks fall on known frames,
    /// and the fruit is parked out of the way.
    /// </summary>
    public static SnakeFixture Open(int width = 540, int height = 960, bool throughMenu = false, string? soundPreference = null, bool exactClock = true,
        SettingsStore? store = null)
    {
        var module = new SnakeModule();
        var settings = store ?? SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString(ShellNames.SoundPreferenceKey, soundPreference);
        var game = HeadlessGameStart.Open(module, new EngineOptions { Seed = 1, ViewWidth = width, ViewHeight = height, Settings = settings }, throughMenu: throughMenu);
        var fixture = new SnakeFixture(game);
        if (exactClock)
        {
            game.FrameTime = ExactFrame;
            fixture.Snake.MoveTime = ExactMoveTime;
            fixture.PlaceFruit(FruitParking);
        }
        return fixture;
    }

    public GameObject Find(string name) => Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public bool IsShown(string name) => Find(name).ActiveInHierarchy;

    /// <summary>Presses the start screen's play button and steers on the way the snake faces, so it sets off.</summary>
    public void Play()
    {
        Game.Click(Find("PlayButton"));
        SetOff();
    }

    /// <summary>Presses the game-over card's play again and sets off.</summary>
    public void PlayAgain()
    {
        Game.Click(Find("RestartButton"));
        SetOff();
    }

    /// <summary>A game waits for the first steer: one frame of the stick pushed up (the way the snake faces) sets it off.</summary>
    public void SetOff()
    {
        Steer(SnakeDirection.Up);
        Game.Step();
        Release();
    }

    /// <summary>Holds the stick the given way until <see cref="Release"/>.</summary>
    public void Steer(SnakeDirection direction)
    {
        var (h, v) = direction switch
        {
            SnakeDirection.Left => (-1f, 0f),
            SnakeDirection.Right => (1f, 0f),
            SnakeDirection.Up => (0f, 1f),
            _ => (0f, -1f),
        };
        Engine.Input.SetAxisOverride("Horizontal", h);
        Engine.Input.SetAxisOverride("Vertical", v);
    }

    public void Release()
    {
        Engine.Input.SetAxisOverride("Horizontal", null);
        Engine.Input.SetAxisOverride("Vertical", null);
    }

    /// <summary>Runs frames until the snake's step timer has ticked <paramref name="ticks"/> more times.</summary>
    public void Ticks(int ticks = 1) => Game.Step(ticks * FramesPerTick);

    /// <summary>Lets the timer tick until the game ends (at most <paramref name="limit"/> ticks); returns how many it took.</summary>
    public int TicksUntilGameOver(int limit = 60)
    {
        for (var i = 1; i <= limit; i++)
        {
            Ticks();
            if (Snake.IsGameOver) return i;
        }
        throw new InvalidOperationException($"The snake was still alive after {limit} steps.");
    }

    /// <summary>A cell relative to the start cell.</summary>
    public static Vector2 FromStart(float dx, float dy) => Start.XY() + new Vector2(dx, dy);

    /// <summary>Takes one step each way in turn, holding the stick until each step is done.</summary>
    public void Walk(params SnakeDirection[] steps)
    {
        foreach (var direction in steps)
        {
            Steer(direction);
            Ticks();
        }
        Release();
    }

    /// <summary>The segments from the head to the tail, as whole-cell positions.</summary>
    public List<Vector2> Chain()
    {
        var cells = new List<Vector2>();
        for (var part = Snake.MoveScript; part is not null; part = part.NextBodyPart) cells.Add(part.Transform.LocalPosition.XY());
        return cells;
    }

    public FruitScript Fruit => Engine.FindObjectOfType<FruitScript>()!;

    /// <summary>Puts the fruit on a cell and lets the physics world see it there.</summary>
    public void PlaceFruit(Vector2 cell) => Fruit.Transform.LocalPosition = new Vector3(cell, 0f);

    /// <summary>Lets the fruit jump away after being eaten, then parks it again.</summary>
    public void ParkFruitAfterMeal()
    {
        Game.Step(2);
        PlaceFruit(FruitParking);
    }

    /// <summary>An untagged solid box on a cell.</summary>
    public GameObject PlaceBlock(Vector2 cell)
    {
        var block = Engine.CreateObject("Block");
        block.Transform.Position = new Vector3(cell, 0f);
        block.AddComponent<BoxCollider2D>().Size = new Vector2(0.8f, 0.8f);
        return block;
    }

    public string ScoreLabel => Find("ScoreText").GetComponent<Text>()!.Value;
    public string BestLabel => Find("HighscoreText").GetComponent<Text>()!.Value;
}
