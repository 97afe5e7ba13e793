using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle;

/// <summary>
/// The well: 10 columns by 22 rows, cell (c, r) centred at world (c, r). It tells whether a piece
/// fits, records landed blocks, flashes and removes full rows and drops the rows above, keeps the
/// score record and stores the best score (at game over, and a beaten one when the game is left or the app stops).
/// </summary>
public sealed class Model : Component
{
    public const int kMaxColumns = 10;
    public const int kMaxRows = 22;

    /// <summary>The playing height: a block in row 20 ends the game, and rows 20 and 21 never drop.</summary>
    public const int kNormalRows = 20;

    public const string HighestScoreKey = "HighestScore";
    public const string BlockTag = "Block";

    private const float FlashSeconds = 0.2f;
    private const int FlashTimes = 4;
    private const int PointsPerRow = 1000;
    private const int PointsPerPiece = 20;

    private static readonly Color MaskHidden = Color.White with { A = 0f };

    public int scoreStep = 5000;
    public GameObject? mapMaskRoot;

    internal readonly List<SpriteRenderer> mMapMask = [];
    internal GameObject?[,] mMap = new GameObject?[kMaxColumns, kMaxRows];

    private readonly List<int> _fullRows = [];
    private readonly List<int> _clearingRows = [];
    private readonly List<Tween> _flashes = [];
    private readonly int[] _scoreInfo = new int[4];
    private Action[] _rowFlashed = [];
    private int _rowsLeftToEmpty;

    public int Row { get; set; }
    public int Level { get; set; }
    public int Score { get; set; }
    public int HighScore { get; set; }

    /// <summary>True from the moment full rows start flashing until the rows above have dropped.</summary>
    public bool IsClearing => _rowsLeftToEmpty > 0;

    protected override void Awake()
    {
        LoadData();
        mapMaskRoot?.GetComponentsInChildren(mMapMask, includeInactive: true);
        if (mMapMask.Count < kMaxRows)
            Log.Error($"The board has {mMapMask.Count} row masks for {kMaxRows} rows; rows without one clear without flashing.");
        _rowFlashed = new Action[kMaxRows];
        for (var r = 0; r < kMaxRows; r++)
        {
            var row = r;
            _rowFlashed[r] = () => EmptyFlashedRow(row);
        }
    }

    public void LoadData() => HighScore = Engine.Settings.GetInt(HighestScoreKey, 0);

    /// <summary>Stores the best score; another instance's larger one stays.</summary>
    public void SaveData() => Engine.Settings.RaiseInt(HighestScoreKey, HighScore);

    /// <summary>
    /// Stores the best score if this game has beaten the stored one. The rules store it at game
    /// over; the player who leaves mid-game, closes the window or stops the app keeps it too.
    /// </summary>
    public void SaveBeatenBest()
    {
        if (HighScore > Engine.Settings.GetInt(HighestScoreKey, 0)) SaveData();
    }

    protected override void OnStopping() => SaveBeatenBest();

    /// <summary>The cell of a position: x and y each to the nearest integer, halves to the even one.</summary>
    public static Vector2 Round(Vector3 position) => new(MathF.Round(position.X), MathF.Round(position.Y));

    /// <summary>True when every block of the piece lies on a free cell inside the well; cells above the well count as free.</summary>
    public bool IsShapePositionValid(Transform shape)
    {
        for (var i = 0; i < shape.ChildCount; i++)
        {
            var child = shape.GetChild(i);
            if (!child.GameObject.CompareTag(BlockTag)) continue;
            var cell = Round(child.Position);
            var c = (int)cell.X;
            var r = (int)cell.Y;
            if (c < 0 || c >= kMaxColumns || r < 0) return false;
            if (r >= kMaxRows) continue;
            if (mMap[c, r] is not null) return false;
        }
        return true;
    }

    /// <summary>Records the piece's blocks in their cells (none above the well), then checks the rows.</summary>
    public void PlaceShape(Transform shape)
    {
        for (var i = 0; i < shape.ChildCount; i++)
        {
            var child = shape.GetChild(i);
            if (!child.GameObject.CompareTag(BlockTag)) continue;
            var cell = Round(child.Position);
            var c = (int)cell.X;
            var r = (int)cell.Y;
            if (c < 0 || c >= kMaxColumns || r < 0 || r >= kMaxRows) continue;
            mMap[c, r] = child.GameObject;
        }
        CheckMap();
    }

    public void CheckMap()
    {
        _fullRows.Clear();
        for (var r = 0; r < kMaxRows; r++)
        {
            if (!CheckIsRowFull(r)) continue;
            Row++;
            AudioManager.Instance?.PlayLineClear();
            _fullRows.Add(r);
        }
        var cleared = _fullRows.Count;
        if (cleared > 0)
        {
            GameManager.Instance?.PauseGame();
            ClearOneRow(_fullRows);
        }
        Score += cleared > 0 ? cleared * PointsPerRow : PointsPerPiece;
        if (Score > HighScore) HighScore = Score;
        if (cleared > 0) UpdateLevel();
        EventManager.Instance?.Fire(UIEvent.REFRESH_SCORE, PanelType.Play);
    }

    public bool CheckIsRowFull(int row)
    {
        if (row < 0 || row >= kMaxRows) return false;
        for (var c = 0; c < kMaxColumns; c++)
            if (mMap[c, row] is null) return false;
        return true;
    }

    /// <summary>
    /// Flashes the full rows 0.8 s, empties them, drops the rows above and lets the spawner go on.
    /// With the player's reduced motion a row brightens softly once over the same time instead of
    /// flashing four times.
    /// </summary>
    public void ClearOneRow(IReadOnlyList<int> fullRows)
    {
        _clearingRows.Clear();
        for (var i = 0; i < fullRows.Count; i++) _clearingRows.Add(fullRows[i]);
        _clearingRows.Sort();
        _rowsLeftToEmpty = _clearingRows.Count;
        var options = Engine.Services.PlayerOptions;
        var flashes = options.ReducedMotion ? 1 : FlashTimes;
        foreach (var row in _clearingRows)
        {
            // A row without a mask has nothing to flash; it still waits as long.
            Tween flash = row < mMapMask.Count
                ? mMapMask[row].FadeTo(options.FlashScale, FlashSeconds * FlashTimes / flashes).SetEase(Ease.Linear).SetLoops(flashes, LoopType.Restart).OnComplete(_rowFlashed[row])
                : Engine.Tweens.DelayedCall(FlashSeconds * FlashTimes, _rowFlashed[row]);
            _flashes.Add(flash);
        }
    }

    private void EmptyFlashedRow(int row)
    {
        if (row < mMapMask.Count) mMapMask[row].Color = MaskHidden;
        for (var c = 0; c < kMaxColumns; c++)
        {
            Engine.Destroy(mMap[c, row]);
            mMap[c, row] = null;
        }
        if (--_rowsLeftToEmpty > 0) return;
        _flashes.Clear();
        MoveLines();
        GameManager.Instance?.ResumeAfterClearing();
    }

    /// <summary>Moves every block above the cleared rows (up to row 19) down by the number of cleared rows below it.</summary>
    public void MoveLines()
    {
        if (_clearingRows.Count == 0) return;
        var drop = 0;
        var next = 0;
        for (var r = _clearingRows[0]; r < kNormalRows; r++)
        {
            if (next < _clearingRows.Count && _clearingRows[next] == r)
            {
                drop++;
                next++;
                continue;
            }
            for (var c = 0; c < kMaxColumns; c++)
            {
                var block = mMap[c, r];
                if (block is null) continue;
                mMap[c, r - drop] = block;
                mMap[c, r] = null;
                block.Transform.Position -= new Vector3(0f, drop, 0f);
            }
        }
        _clearingRows.Clear();
    }

    /// <summary>Raises the level to Score / scoreStep when that is higher, and tells the spawner once.</summary>
    public void UpdateLevel()
    {
        if (scoreStep <= 0) return;
        var level = Score / scoreStep;
        if (level <= Level) return;
        Level = level;
        GameManager.Instance?.UpgradeLevel();
    }

    /// <summary>True when a block sits in row 20; the best score is stored first.</summary>
    public bool IsGameOver()
    {
        for (var c = 0; c < kMaxColumns; c++)
        {
            if (mMap[c, kNormalRows] is null) continue;
            SaveData();
            return true;
        }
        return false;
    }

    /// <summary>A new game: an empty well, the spawner restarted, the score record at 0 but for the best score.</summary>
    public void RefreshGame()
    {
        CancelClearing();
        mMap = new GameObject?[kMaxColumns, kMaxRows];
        GameManager.Instance?.RestartGame();
        Score = 0;
        Row = 0;
        Level = 0;
        EventManager.Instance?.Fire(UIEvent.REFRESH_SCORE, PanelType.Play);
    }

    /// <summary>
    /// The score record: best score, score, rows, level. The array is the model's own and is
    /// refilled on every call, so read it before asking again.
    /// </summary>
    public int[] GetScoreInfo()
    {
        _scoreInfo[0] = HighScore;
        _scoreInfo[1] = Score;
        _scoreInfo[2] = Row;
        _scoreInfo[3] = Level;
        return _scoreInfo;
    }

    public void ClearData()
    {
        Row = 0;
        Level = 0;
        Score = 0;
        HighScore = 0;
        // Clearing is the one write that lowers the stored best.
        Engine.Settings.SetInt(HighestScoreKey, HighScore);
    }

    /// <summary>
    /// Stops a clearing of the old game, so its end cannot empty rows of, or drop blocks of, the
    /// game that replaces it.
    /// </summary>
    private void CancelClearing()
    {
        foreach (var flash in _flashes) flash.Kill();
        _flashes.Clear();
        if (_rowsLeftToEmpty > 0)
            foreach (var row in _clearingRows)
                if (row < mMapMask.Count) mMapMask[row].Color = MaskHidden;
        _clearingRows.Clear();
        _rowsLeftToEmpty = 0;
    }
}
