using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle.Tests;

/// <summary>Starts the real block-puzzle scene headless and reaches into it.</summary>
internal sealed class PuzzleFixture
{
    /// <summary>1/64 s is exact in binary, so game time adds up without rounding.</summary>
    public const float FrameTime = 1f / 64f;

    private PuzzleFixture(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }
    public Engine Engine => Game.Engine;
    public Model Model => Controller.Instance!.model!;
    public View View => Controller.Instance!.view!;
    public GameManager Spawner => GameManager.Instance!;
    public AudioManager Sounds => AudioManager.Instance!;
    public EventManager Bus => EventManager.Instance!;
    public Shape? Current => Spawner.currentShape;

    /// <param name="settings">The settings to play with; a fresh in-memory store by default.</param>
    public static PuzzleFixture Start(string? soundPreference = null, int? storedBest = null, int seed = 1, SettingsStore? settings = null)
    {
        settings ??= SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString(ShellNames.SoundPreferenceKey, soundPreference);
        if (storedBest is { } best) settings.SetInt(Model.HighestScoreKey, best);
        var module = new BlockPuzzleModule();
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            Settings = settings,
        }, FrameTime);
        return new PuzzleFixture(game);
    }

    public GameObject Find(string name) =>
        Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public void Click(string name) => Game.Click(Find(name));

    public void ClickChild(Component parent, string child) =>
        Game.Click((parent.Transform.FindChild(child) ?? throw new InvalidOperationException($"{parent.Name} has no '{child}'.")).GameObject);

    /// <summary>Only the named piece (e.g. "Shape I") is made from now on; a preview already made stays.</summary>
    public void OnlyPiece(string templateName)
    {
        var template = Spawner.shapes.Single(t => t.Name == templateName);
        Spawner.shapes.Clear();
        Spawner.shapes.Add(template);
    }

    /// <summary>Starts play with only the named piece, and waits for it to spawn.</summary>
    public Shape PlayWith(string templateName)
    {
        OnlyPiece(templateName);
        Click("PlayTab");
        return Current ?? throw new InvalidOperationException("No piece spawned.");
    }

    /// <summary>A block recorded in the well at a cell, as if a piece had landed there.</summary>
    public GameObject Block(int column, int row)
    {
        var block = Engine.CreateObject("Block");
        block.Tag = Model.BlockTag;
        block.Transform.Position = new Vector3(column, row, 0f);
        Model.mMap[column, row] = block;
        return block;
    }

    /// <summary>Fills a row of the well except the given columns.</summary>
    public void FillRow(int row, params int[] except)
    {
        for (var c = 0; c < Model.kMaxColumns; c++)
            if (!except.Contains(c)) Block(c, row);
    }

    /// <summary>An object with a block child at each cell (not recorded), to test and place like a piece.</summary>
    public Transform LoosePiece(params (int Column, int Row)[] cells)
    {
        var piece = Engine.CreateObject("Loose piece");
        foreach (var (column, row) in cells)
        {
            var block = Engine.CreateObject("Block", piece.Transform);
            block.Tag = Model.BlockTag;
            block.Transform.Position = new Vector3(column, row, 0f);
        }
        return piece.Transform;
    }

    /// <summary>The cells of a piece's blocks, sorted.</summary>
    public static List<(int Column, int Row)> CellsOf(Component piece)
    {
        var cells = new List<(int, int)>();
        foreach (var child in piece.Transform.Children)
        {
            if (!child.GameObject.CompareTag(Model.BlockTag)) continue;
            var cell = Model.Round(child.Position);
            cells.Add(((int)cell.X, (int)cell.Y));
        }
        cells.Sort();
        return cells;
    }

    /// <summary>Counts how often an event fires from now on.</summary>
    public Func<int> Count(UIEvent eventName)
    {
        var count = 0;
        Bus.Listen(eventName, _ => count++);
        return () => count;
    }

    public void Tap(Key key) => Game.Tap(key);

    public List<string> PlayedClips => Game.Audio.Played.Select(p => p.Clip).ToList();
}
