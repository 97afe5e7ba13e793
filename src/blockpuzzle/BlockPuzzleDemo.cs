/*
 * Drives a running game from its own Update so that it reaches a wanted state without a player.
 * Apply adds the component with a mode; Update then waits for the controller, view, board and
 * spawner, opens the Play tab once and acts one time on each new piece. In game-over mode pieces
 * are dropped where they appear, and in the other modes PlaceWell searches for a landing place
 * with Score. After the set number of pieces Finish stops the demo and, if the mode asks for it,
 * pauses the game or opens the settings.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// Plays the first pieces of a game by itself, for pictures: each piece is turned and moved to
/// the place where it lands lowest and leaves fewest holes without filling a row (so the well
/// fills up), then dropped.
/// </summary>
internal sealed class BlockPuzzleDemo : Component
{
    public enum Mode { Playing, GameOver, Settings, Paused }

    private const int PiecesBeforePicture = 16;
    private const int HolePenalty = 4;
    private const int FullRowPenalty = 100;

    public Mode mode;

    /// <summary>"playing" (a partly filled well), "game-over", and "settings" and "paused" (over a partly filled well).</summary>
    public static IReadOnlyList<string> Names { get; } = ["playing", "game-over", "settings", "paused"];

    public static void Apply(Engine engine, string name)
    {
        // "playing" has no arm of its own: it takes the default, as does an unknown name.
        var mode = name switch
        {
            "game-over" => Mode.GameOver,
            "settings" => Mode.Settings,
            "paused" => Mode.Paused,
            _ => Mode.Playing,
        };
        engine.CreateObject("BlockPuzzleDemo").AddComponent<BlockPuzzleDemo>().mode = mode;
    }

    private bool _started;
    private bool _done;
    /// <summary>
    /// The last piece acted on. It can stay the current one for several frames, and this keeps it
    /// from being placed and counted again.
    /// </summary>
    private Shape? _handled;
    private int _placed;
    private readonly List<Vector2> _cells = [];

    protected override void Update()
    {
        if (_done) return;
        var view = Controller.Instance?.view;
        var spawner = GameManager.Instance;
        var board = Controller.Instance?.model;
        if (view is null || spawner is null || board is null) return;
        if (!_started)
        {
            // Set before the tab is opened, so Play is pressed only once; pieces are looked for
            // from the next update on.
            _started = true;
            view.TabbarOnTab(View.PlayTab);
            return;
        }
        var piece = spawner.currentShape;
        if (piece is null || piece == _handled || piece.mIsPause) return;
        if (view.mIsGameOver) { _done = true; return; }
        // Checked before the new piece is touched, so at 16 placed pieces the seventeenth is still
        // in the air.
        if (mode != Mode.GameOver && _placed == PiecesBeforePicture)
        {
            Finish(view);
            return;
        }
        _handled = piece;
        _placed++;
        if (mode == Mode.GameOver) piece.Rocket();
        else PlaceWell(piece, board);
    }

    private void Finish(View view)
    {
        _done = true;
        if (mode is not (Mode.Settings or Mode.Paused)) return;
        // The pause comes first in both modes, so the settings open over a game that has been told
        // to stop.
        EventManager.Instance?.Fire(UIEvent.GAME_PAUSE);
        if (mode == Mode.Settings) view.TabbarOnTab(PanelType.Setting);
    }

    private void PlaceWell(Shape piece, Model board)
    {
        var transform = piece.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        // If no position is valid these zeros remain, and the piece is dropped unturned and
        // unshifted.
        var (bestTurns, bestShift, bestScore) = (0, 0, float.MaxValue);
        for (var turns = 0; turns < 4; turns++)
        {
            // With ten columns the shifts run from −5 to 5, so four turns give 44 candidates,
            // tried on the real piece's transform.
            for (var shift = -Model.kMaxColumns / 2; shift <= Model.kMaxColumns / 2; shift++)
            {
                transform.Position = position;
                transform.Rotation = rotation;
                for (var t = 0; t < turns; t++) Turn(piece);
                transform.Position += new Vector3(shift, 0f, 0f);
                if (!board.IsShapePositionValid(transform)) continue;
                // Lowers the piece until the board refuses it, then goes back up one row. The loop
                // relies on the board refusing positions below the floor.
                while (true)
                {
                    transform.Position += new Vector3(0f, -1f, 0f);
                    if (board.IsShapePositionValid(transform)) continue;
                    transform.Position += new Vector3(0f, 1f, 0f);
                    break;
                }
                // Rows and penalties are whole numbers, so a random part of at most a half varies
                // the choice among ties without overruling a better score, given a Random.Value
                // from 0 to 1.
                var score = Score(transform, board) + Random.Value * 0.5f;
                if (score < bestScore) (bestTurns, bestShift, bestScore) = (turns, shift, score);
            }
        }
        // The search has moved the piece, so it is put back before the chosen moves are replayed
        // through the piece's own methods, turns first as in the search.
        transform.Position = position;
        transform.Rotation = rotation;
        for (var t = 0; t < bestTurns; t++) piece.RotateShape();
        for (var s = 0; s < Math.Abs(bestShift); s++)
        {
            if (bestShift < 0) piece.StepLeft();
            else piece.StepRight();
        }
        piece.Rocket();
    }

    private static void Turn(Shape piece)
    {
        var pivot = piece.mPivot?.Transform.Position ?? piece.Transform.Position;
        var turn = Transform.FromAngle(-90f);
        piece.Transform.Position = pivot + Vector3.Transform(piece.Transform.Position - pivot, turn);
        piece.Transform.Rotation = Quaternion.Concatenate(piece.Transform.Rotation, turn);
    }

    /// <summary>Lower is better: the rows the blocks end in, the empty cells they cover and the rows they would fill.</summary>
    private float Score(Transform piece, Model board)
    {
        _cells.Clear();
        for (var i = 0; i < piece.ChildCount; i++)
        {
            var child = piece.GetChild(i);
            // The tag leaves out the pivot, which is a child of the piece as well.
            if (child.GameObject.CompareTag(Model.BlockTag)) _cells.Add(Model.Round(child.Position));
        }
        var score = 0f;
        foreach (var cell in _cells)
        {
            score += cell.Y;
            var below = cell with { Y = cell.Y - 1 };
            // The row range is tested before the map is read. Only the cell directly below counts,
            // and not if the piece itself fills it.
            if (below.Y >= 0 && below.Y < Model.kMaxRows && board.mMap[(int)below.X, (int)below.Y] is null && !_cells.Contains(below))
                score += HolePenalty;
            // A block above the map has no row to index, so it adds only its height.
            if (cell.Y >= Model.kMaxRows) continue;
            var filled = 0;
            for (var c = 0; c < Model.kMaxColumns; c++)
                if (board.mMap[c, (int)cell.Y] is not null || _cells.Contains(new Vector2(c, cell.Y))) filled++;
            if (filled == Model.kMaxColumns) score += FullRowPenalty;
        }
        return score;
    }
}
