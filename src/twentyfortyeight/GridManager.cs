using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight;

/// <summary>
/// The 4 × 4 board: swipes slide the tiles, equal tiles that meet merge into one of twice the
/// value, and each move that changed the board adds a tile on a free cell. Also the scene's
/// shell (banner, sound button, back key, exit).
/// Cell (x, y) is column x from the left and row y from the top. Tiles are physical: the board
/// finds tiles and walls with short and long ray tests, and tiles stand exactly on cell centres.
/// </summary>
public sealed class GridManager : GameShell<GridManager>
{
    public const int rows = 4;
    public const int cols = 4;
    public const int lowestNewTileValue = 2;
    public const int highestNewTileValue = 4;
    public const float borderOffset = 0.05f;
    public const float horizontalSpacingOffset = -1.65f;
    public const float verticalSpacingOffset = 1.65f;
    public const float borderSpacing = 0.1f;
    public const float halfTileWidth = 0.55f;
    public const float spaceBetweenTiles = 1.1f;

    /// <summary>The settings key of the best score, kept across runs.</summary>
    public const string BestScoreKey = "2048BestScore";

    public const string TileTag = "Tile";
    public const string BorderTag = "Border";

    /// <summary>How close two coordinates must be to count as the same place (ray hit points carry rounding).</summary>
    private const float SamePlace = 1e-3f;

    public enum State
    {
        Loaded = 0,
        WaitingForInput = 1,
        CheckingMatches = 2,
        GameOver = 3,
    }

    public int points;
    public List<GameObject> tiles = [];
    public Vector2 touchStartPosition;

    /// <summary>A tile of this value never merges.</summary>
    public int maxValue = 2048;

    public GameObject? gameOverPanel;

    /// <summary>What a probe of a cell without a tile returns; carries no <see cref="Tile"/>.</summary>
    public GameObject? noTile;

    public Text? scoreText;
    public Text? bestText;

    /// <summary>Asks before the restart button throws away a game in progress.</summary>
    public ConfirmationPanel? restartConfirmation;

    /// <summary>Entry k makes the tile of value 2^(k+1).</summary>
    public Template[] tileTemplates = [];

    /// <summary>Shorter touches (in pixels) are not swipes.</summary>
    public float minSwipeDistance = 10f;

    public State state = State.Loaded;

    private BestScore? _best;
    private bool _movedThisGame;

    protected override BackKeyPolling BackKeyPolling => BackKeyPolling.Frame;

    /// <summary>The best score, kept across runs.</summary>
    public int Best => _best?.Value ?? 0;

    /// <summary>A move has been made and the game is not over: a restart would lose it.</summary>
    public bool IsGameInProgress => _movedThisGame && state != State.GameOver;

    protected override void Awake()
    {
        base.Awake();
        tiles = [];
        state = State.Loaded;
        _best = new BestScore(Engine.Settings, BestScoreKey);
    }

    protected override void Start() => ShowBest();

    protected override void Update()
    {
        // Kept in every state, so a touch that begins while a move is being finished still starts from its own point.
        RememberTouchStart();
        switch (state)
        {
            case State.Loaded:
                state = State.WaitingForInput;
                GenerateRandomTile();
                GenerateRandomTile();
                break;
            case State.WaitingForInput:
                ReadKeys();
                if (state == State.WaitingForInput) ReadSwipe();
                break;
            case State.CheckingMatches:
                GenerateRandomTile();
                if (CheckForMovesLeft())
                {
                    ReadyTilesForUpgrading();
                    state = State.WaitingForInput;
                }
                else
                {
                    ShowInterstitialAd();
                    state = State.GameOver;
                    if (_best?.Offer(points) == true) ShowBest();
                }
                break;
            case State.GameOver:
                gameOverPanel?.SetActive(true);
                break;
        }
    }

    private void RememberTouchStart()
    {
        if (Input.TouchCount > 0 && Input.GetTouch(0).Phase == TouchPhase.Began) touchStartPosition = Input.GetTouch(0).Position;
    }

    private void ReadSwipe()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Ended) return;
        var delta = touch.Position - touchStartPosition;
        if (delta.Length() < minSwipeDistance) return;
        var d = Vector2.Normalize(delta);
        var moved = false;
        if (d.Y > 0f && d.X > -0.5f && d.X < 0.5f) moved = MoveTilesUp();
        else if (d.Y < 0f && d.X > -0.5f && d.X < 0.5f) moved = MoveTilesDown();
        else if (d.Y > -0.5f && d.Y < 0.5f && d.X > 0f) moved = MoveTilesRight();
        else if (d.Y > -0.5f && d.Y < 0.5f && d.X < 0f) moved = MoveTilesLeft();
        if (moved) Moved();
    }

    /// <summary>The arrows and W/A/S/D move as the swipes do.</summary>
    private void ReadKeys()
    {
        var moved = false;
        if (Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.W)) moved = MoveTilesUp();
        else if (Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.S)) moved = MoveTilesDown();
        else if (Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.A)) moved = MoveTilesLeft();
        else if (Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.D)) moved = MoveTilesRight();
        if (moved) Moved();
    }

    private void Moved()
    {
        _movedThisGame = true;
        state = State.CheckingMatches;
    }

    /// <summary>Puts one new tile (a 2, or a 4 about one time in eleven) on a random free cell.</summary>
    public void GenerateRandomTile()
    {
        if (tiles.Count >= rows * cols) throw new InvalidOperationException("Unable to create new tile - grid is already full");
        var value = Random.Range(0f, 0.99f) >= 0.9f ? highestNewTileValue : lowestNewTileValue;
        var x = Random.Range(0, cols);
        var y = Random.Range(0, rows);
        // From the drawn cell on in reading order, wrapping from the last cell to the first.
        var probes = 0;
        while (GetObjectAtGridPosition(x, y) != noTile)
        {
            if (++probes == rows * cols) throw new InvalidOperationException("Unable to create new tile - grid is already full");
            if (++x < cols) continue;
            x = 0;
            if (++y == rows) y = 0;
        }
        var template = tileTemplates[value == lowestNewTileValue ? 0 : 1];
        var obj = SimplePool.Spawn(Engine, template, GridToWorldPoint(x, y).ToVector3(), Transform.Rotation);
        tiles.Add(obj);
        obj.GetComponent<Tile>()!.upgradedThisTurn = false;
        obj.GetComponent<TileAnimationHandler>()?.AnimateEntry();
    }

    public bool MoveTilesUp() => MoveTiles(Vector2.UnitY);

    public bool MoveTilesDown() => MoveTiles(-Vector2.UnitY);

    public bool MoveTilesLeft() => MoveTiles(-Vector2.UnitX);

    public bool MoveTilesRight() => MoveTiles(Vector2.UnitX);

    /// <summary>
    /// Slides every tile towards the wall in <paramref name="towardsWall"/>, handling the lines
    /// nearest that wall first, so each tile meets its final neighbour. Up and Left skip the line
    /// at the wall; Down and Right visit it, where the tiles already stand against the wall.
    /// </summary>
    private bool MoveTiles(Vector2 towardsWall)
    {
        var vertical = towardsWall.X == 0f;
        var lineCount = vertical ? rows : cols;
        var cellsPerLine = vertical ? cols : rows;
        var fromFirstLine = towardsWall.Y > 0f || towardsWall.X < 0f;
        var first = fromFirstLine ? 1 : lineCount - 1;
        var step = fromFirstLine ? 1 : -1;
        var changed = false;
        for (var line = first; line >= 0 && line < lineCount; line += step)
        {
            for (var i = 0; i < cellsPerLine; i++)
            {
                var tile = vertical ? GetObjectAtGridPosition(i, line) : GetObjectAtGridPosition(line, i);
                if (tile != noTile && tile is not null) changed |= MoveTile(tile, towardsWall);
            }
        }
        return changed;
    }

    /// <summary>Merges the tile into the tile it meets, or slides it up to that tile or to the wall.</summary>
    private bool MoveTile(GameObject tile, Vector2 towardsWall)
    {
        var centre = tile.Transform.Position;
        var hit = Engine.Physics.Raycast(centre.XY() + towardsWall * halfTileWidth, towardsWall);
        if (!hit || hit.Collider!.GameObject == tile) return false;
        var met = hit.Collider.GameObject;
        if (met.CompareTag(TileTag))
        {
            var moving = tile.GetComponent<Tile>();
            var metTile = met.GetComponent<Tile>();
            if (moving is not null && metTile is not null && CanUpgrade(moving, metTile))
            {
                UpgradeTile(tile, moving, met, metTile);
                return true;
            }
            var beside = met.Transform.Position - (towardsWall * spaceBetweenTiles).ToVector3();
            return MoveAlong(tile, beside, towardsWall);
        }
        if (met.CompareTag(BorderTag))
        {
            var stop = hit.Point - towardsWall * (halfTileWidth + borderOffset);
            var target = towardsWall.X == 0f ? new Vector3(centre.X, stop.Y, centre.Z) : new Vector3(stop.X, centre.Y, centre.Z);
            return MoveAlong(tile, target, towardsWall);
        }
        return false;
    }

    private static bool MoveAlong(GameObject tile, Vector3 target, Vector2 towardsWall)
    {
        var position = tile.Transform.Position;
        var now = towardsWall.X == 0f ? position.Y : position.X;
        var then = towardsWall.X == 0f ? target.Y : target.X;
        if (MathF.Abs(now - then) < SamePlace) return false;
        tile.Transform.Position = target;
        // The board changes at once; only the picture follows.
        tile.GetComponent<TileAnimationHandler>()?.AnimateSlide(position);
        return true;
    }

    /// <summary>
    /// False when the board is full and no two neighbours could merge. Two tiles of
    /// <see cref="maxValue"/> do not count as a pair: they never merge, so a board whose only
    /// pair they are has no move left.
    /// </summary>
    public bool CheckForMovesLeft()
    {
        if (tiles.Count < rows * cols) return true;
        for (var x = 0; x < cols; x++)
        {
            for (var y = 0; y < rows; y++)
            {
                var tile = TileAt(x, y);
                if (tile is null) continue;
                if (x != cols - 1 && CanStillMerge(tile, TileAt(x + 1, y))) return true;
                if (y != rows - 1 && CanStillMerge(tile, TileAt(x, y + 1))) return true;
            }
        }
        return false;
    }

    private bool CanStillMerge(Tile tile, Tile? neighbour) => neighbour is not null && tile.value == neighbour.value && tile.value != maxValue;

    private Tile? TileAt(int x, int y) => GetObjectAtGridPosition(x, y)?.GetComponent<Tile>();

    public void ReadyTilesForUpgrading()
    {
        foreach (var tile in tiles) tile.GetComponent<Tile>()!.upgradedThisTurn = false;
    }

    public static Vector2 GridToWorldPoint(int x, int y) =>
        new(horizontalSpacingOffset + x + borderSpacing * x, verticalSpacingOffset - y - borderSpacing * y);

    public static Vector2 WorldToGridPoint(float x, float y) =>
        new((x - horizontalSpacingOffset) / spaceBetweenTiles, (y - verticalSpacingOffset) / -spaceBetweenTiles);

    /// <summary>The tile on the cell, or <see cref="noTile"/>; cells off the board have none.</summary>
    public GameObject? GetObjectAtGridPosition(int x, int y)
    {
        var hit = Engine.Physics.Raycast(GridToWorldPoint(x, y), Vector2.UnitX, borderSpacing);
        return hit && hit.Collider!.GameObject.GetComponent<Tile>() is not null ? hit.Collider.GameObject : noTile;
    }

    /// <summary>
    /// Whether the moving tile merges into the one it meets: the same power, neither merged in this
    /// move, the moving one below <see cref="maxValue"/>, and a template for the doubled value.
    /// </summary>
    public bool CanUpgrade(Tile thisTile, Tile thatTile) =>
        thisTile.value != maxValue
        && thisTile.power == thatTile.power
        && !thisTile.upgradedThisTurn
        && !thatTile.upgradedThisTurn
        && thatTile.power < tileTemplates.Length;

    /// <summary>Returns both tiles to the pool and puts the tile of twice the value where <paramref name="toUpgrade"/> stood.</summary>
    public void UpgradeTile(GameObject toDestroy, Tile destroyTile, GameObject toUpgrade, Tile upgradeTile)
    {
        var position = toUpgrade.Transform.Position;
        tiles.Remove(toDestroy);
        tiles.Remove(toUpgrade);
        SimplePool.Despawn(toDestroy);
        SimplePool.Despawn(toUpgrade);
        var merged = SimplePool.Spawn(Engine, tileTemplates[upgradeTile.power], position, Transform.Rotation);
        tiles.Add(merged);
        merged.GetComponent<Tile>()!.upgradedThisTurn = true;
        SetScore(points + upgradeTile.value * 2);
        merged.GetComponent<TileAnimationHandler>()?.AnimateUpgrade();
    }

    /// <summary>Shows the score, and raises the best with it.</summary>
    public void SetScore(int value)
    {
        points = value;
        if (scoreText is not null) scoreText.Value = NumberText.Of(points);
        if (_best?.Offer(points) == true) ShowBest();
    }

    private void ShowBest()
    {
        if (bestText is not null && _best is not null) bestText.Value = NumberText.Of(_best.Value);
    }

    /// <summary>The restart button: a game in progress is only thrown away once the player confirms.</summary>
    public void RestartFromButton()
    {
        if (IsGameInProgress && restartConfirmation is not null) restartConfirmation.Open();
        else Reset();
    }

    /// <summary>The confirmation's Restart: a new game, and the question goes.</summary>
    public void ConfirmRestart()
    {
        Reset();
        restartConfirmation?.Close();
    }

    /// <summary>A new game: the board is cleared now and two tiles are dealt on the next frame.</summary>
    public void Reset()
    {
        _movedThisGame = false;
        gameOverPanel?.SetActive(false);
        foreach (var tile in tiles) SimplePool.Despawn(tile);
        tiles.Clear();
        points = 0;
        if (scoreText is not null) scoreText.Value = "0";
        state = State.Loaded;
    }
}
