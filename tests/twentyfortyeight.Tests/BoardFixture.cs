using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight.Tests;

public enum Direction { Up, Down, Left, Right }

/// <summary>Starts the real 2048 scene headless and plays it with scripted drags.</summary>
internal static class BoardFixture
{
    public static readonly Vector2 ScreenCentre = new(270, 480);

    public static HeadlessGame Start(int seed = 1, string? soundPreference = null, SettingsStore? store = null)
    {
        var settings = store ?? SettingsStore.InMemory();
        if (soundPreference is not null) settings.SetString(ShellNames.SoundPreferenceKey, soundPreference);
        var module = new TwentyFortyEightModule();
        var game = HeadlessGameStart.Open(module, new EngineOptions
        {
            Seed = seed,
            Settings = settings,
        });
        return game;
    }

    /// <summary>Starts the scene and replaces the two dealt tiles by the given board (values[y, x], 0 for empty).</summary>
    public static HeadlessGame StartWith(int[,] values, int seed = 1)
    {
        var game = Start(seed);
        BoardLayout.Set(game.Grid(), values);
        return game;
    }

    public static GridManager Grid(this HeadlessGame game) => GridManager.instance!;

    public static Vector2 Offset(Direction direction, float length = 200f) => direction switch
    {
        Direction.Up => new Vector2(0, length),
        Direction.Down => new Vector2(0, -length),
        Direction.Left => new Vector2(-length, 0),
        _ => new Vector2(length, 0),
    };

    /// <summary>Drags across the screen's centre; the move happens in the release frame, the new tile in the next one.</summary>
    public static void Swipe(this HeadlessGame game, Direction direction) => game.Swipe(Offset(direction));

    public static void Swipe(this HeadlessGame game, Vector2 offset) => game.Drag(ScreenCentre, ScreenCentre + offset);

    /// <summary>The value on every cell, [y, x], 0 where there is no tile.</summary>
    public static int[,] Values(this HeadlessGame game)
    {
        var grid = game.Grid();
        var values = new int[GridManager.rows, GridManager.cols];
        for (var y = 0; y < GridManager.rows; y++)
            for (var x = 0; x < GridManager.cols; x++)
                values[y, x] = grid.GetObjectAtGridPosition(x, y)?.GetComponent<Tile>()?.value ?? 0;
        return values;
    }

    /// <summary>The cell that is <paramref name="fromWall"/> cells away from the wall a move goes to, on line <paramref name="line"/>.</summary>
    public static (int X, int Y) Cell(Direction towards, int line, int fromWall) => towards switch
    {
        Direction.Up => (line, fromWall),
        Direction.Down => (line, GridManager.rows - 1 - fromWall),
        Direction.Left => (fromWall, line),
        _ => (GridManager.cols - 1 - fromWall, line),
    };

    /// <summary>A board holding one line, written from the wall of <paramref name="towards"/> outward.</summary>
    public static int[,] BoardWithLine(Direction towards, int line, int[] fromWall)
    {
        var values = new int[GridManager.rows, GridManager.cols];
        for (var i = 0; i < fromWall.Length; i++)
        {
            var (x, y) = Cell(towards, line, i);
            values[y, x] = fromWall[i];
        }
        return values;
    }

    public static int[] Line(this HeadlessGame game, Direction towards, int line)
    {
        var values = game.Values();
        var result = new int[GridManager.cols];
        for (var i = 0; i < result.Length; i++)
        {
            var (x, y) = Cell(towards, line, i);
            result[i] = values[y, x];
        }
        return result;
    }

    public static int CountTiles(int[,] values)
    {
        var count = 0;
        foreach (var v in values) if (v != 0) count++;
        return count;
    }

    /// <summary>The transform of the tile's picture, which its animations scale.</summary>
    public static Transform Face(this GameObject tile) => tile.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Transform;

    public static GameObject Find(this HeadlessGame game, string name) =>
        game.Engine.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}'.");
}
